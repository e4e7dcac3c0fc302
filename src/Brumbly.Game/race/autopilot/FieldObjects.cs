using Brumbly.Game.Course;

namespace Brumbly.Game.Race.Autopilot;

/// <summary>
/// The stones and gates of the field the autopilot runs on, with their components found once for the field
/// (again only if a root's children change) rather than looked up on every child every frame. Whether each
/// one still stands is read as the autopilot looks.
/// </summary>
public sealed class FieldObjects
{
    // More than a field holds, so looking at a new field does not grow the lists.
    private const int Capacity = 16;

    private readonly List<(Transform Transform, FragmentObstacle Stone)> _stones = new(Capacity);
    private readonly List<(Transform Transform, GateItem Gate)> _gates = new(Capacity);
    private Field? _field;
    private int _stoneChildren = -1;
    private int _gateChildren = -1;

    /// <summary>The stones of the field, in the order of their root's children.</summary>
    public IReadOnlyList<(Transform Transform, FragmentObstacle Stone)> Stones => _stones;

    /// <summary>The gates of the field, in the order of their root's children.</summary>
    public IReadOnlyList<(Transform Transform, GateItem Gate)> Gates => _gates;

    /// <summary>Brings the lists up to <paramref name="field"/>.</summary>
    public void Look(Field field)
    {
        if (!ReferenceEquals(field, _field))
        {
            _field = field;
            _stoneChildren = -1;
            _gateChildren = -1;
        }
        Collect(field.FragmentObstacleRoot, _stones, ref _stoneChildren);
        Collect(field._gateItemRoot, _gates, ref _gateChildren);
    }

    private static void Collect<T>(Transform? root, List<(Transform, T)> into, ref int children) where T : Component
    {
        int count = root?.childCount ?? 0;
        if (count == children) return;
        children = count;
        into.Clear();
        for (int i = 0; i < count; i++)
        {
            var child = root!.GetChild(i);
            if (child.GetComponent<T>() is { } found) into.Add((child, found));
        }
    }
}
