/*
 * Places a field in the course and fills it with its contents. FieldCreater instantiates the
 * template, calls Init with the content row and position, and then asks for a speed-up item if the
 * row wants one. Init fixes the playable rectangle in world coordinates first, then shows or hides
 * the gates and scatters stones; without a content row only the rectangle is set. Gates are
 * already part of the template, while stones and the speed-up item are instantiated here under the
 * field.
 */
using Brumbly.Game.Data.Master;
using Brumbly.Game.Race;
using Brumbly.Game.Services;

namespace Brumbly.Game.Course;

/// <summary>One field of the course: its playable rectangle, gates, stone obstacles and speed-up item.</summary>
public class Field : Component
{
    private const float SideMargin = 2f;
    private const float ObstacleMargin = 4f;

#pragma warning disable IDE1006 // set on the template
    internal Transform? _speedUpSpawnPointRoot;
    internal Transform? _gateItemRoot;
    internal Transform? _fragmentObstacleRoot;
#pragma warning restore IDE1006

    public float Depth;
    public float Width;
    public bool IsComplexShape;

    public bool IsGoal { get; protected set; }

    /// <summary>
    /// World coordinates taken from the position given to Init; they do not follow the field if it
    /// is moved afterwards.
    /// </summary>
    public float MinX { get; private set; }
    public float MaxX { get; private set; }
    public float MinZ { get; private set; }
    public float MaxZ { get; private set; }

    public Transform? FragmentObstacleRoot => _fragmentObstacleRoot;

    public SpeedUpItem? SpeedUpItem { get; private set; }

    public virtual void Init(StageContentDTO? stageContent, Vector3 initPos)
    {
        transform.position = initPos;
        var p = transform.position;
        MinZ = p.Z;
        MaxZ = p.Z + Depth;
        // The side margin comes off both edges: a width of 10 centred on x = 0 gives -3 to 3,
        // while a width of 3 would give 0.5 to -0.5, which the next check collapses to 0.
        MaxX = p.X + Width * 0.5f - SideMargin;
        MinX = p.X - Width * 0.5f + SideMargin;
        // A field narrower than its margins has a one-line rectangle rather than an inverted one.
        if (MinX > MaxX) MinX = MaxX = p.X;
        if (stageContent is null) return;
        SetupGateItem(stageContent.GateItemShowId);
        CreateFragmentObstacles(Data.Check.MasterLimits.FragmentObstacles(stageContent.FragmentObstacleCount));
    }

    /// <summary>A random point (x, z) of the rectangle, z short of its far end by one.</summary>
    public Vector2 GetRandomPosition()
    {
        float x = Random.Range(MinX, MaxX);
        // The inner Max keeps the upper bound from dropping below MinZ on a field less than one
        // unit deep.
        float z = Random.Range(MinZ, MathF.Max(MinZ, MaxZ - 1f));
        return new Vector2(x, z);
    }

    private void SetupGateItem(int showId)
    {
        if (_gateItemRoot is null) return;
        for (int i = 0; i < _gateItemRoot.childCount; i++)
        {
            var child = _gateItemRoot.GetChild(i);
            var gate = child.GetComponent<GateItem>();
            if (gate is null) continue;
            // 1 shows both kinds, 2 only gates that add, 3 only gates that take, and any other id
            // hides them all. A gate whose value is exactly 0 appears only under 1.
            bool show = showId switch
            {
                1 => true,
                2 => gate.Value > 0,
                3 => gate.Value < 0,
                _ => false,
            };
            child.gameObject.SetActive(show);
        }
    }

    private void CreateFragmentObstacles(int cnt)
    {
        if (cnt <= 0 || _fragmentObstacleRoot is null) return;
        var first = Engine.Resources.Resources.Load<Template>("Obstacle/StoneObstacle_01");
        var second = Engine.Resources.Resources.Load<Template>("Obstacle/StoneObstacle_02");
        var p = ParameterService.I;
        float minScale = p.GetParam("fragment_obstacle_min_scale");
        float maxScale = p.GetParam("fragment_obstacle_max_scale");
        for (int i = 0; i < cnt; i++)
        {
            var template = Random.Range(0, 2) == 0 ? first : second;
            // A missing template skips this stone rather than trying the other one, so fewer than
            // cnt may appear.
            if (template is null) continue;
            var stone = Instantiate(template, _fragmentObstacleRoot);
            var t = stone.transform;
            // Local to the obstacle root, with x centred on it and z starting from it: a field 20
            // wide and 30 deep gets stones from -6 to 6 across and 4 to 26 along.
            t.localPosition = new Vector3(
                Random.Range(ObstacleMargin - Width / 2f, Width / 2f - ObstacleMargin),
                0f,
                Random.Range(ObstacleMargin, Depth - ObstacleMargin));
            float s = Random.Range(minScale, maxScale);
            t.localScale = new Vector3(s, s, s);
            t.localRotation = EulerMath.AngleAxis(Random.Range(0f, 360f), Vector3.UnitY);
        }
    }

    /// <summary>At most one speed-up item, on a random enabled spawn marker.</summary>
    public void CreateSpeedUpItem()
    {
        if (_speedUpSpawnPointRoot is null) return;
        var points = new List<ItemSpawnPoint>();
        for (int i = 0; i < _speedUpSpawnPointRoot.childCount; i++)
        {
            var point = _speedUpSpawnPointRoot.GetChild(i).GetComponent<ItemSpawnPoint>();
            if (point is not null && !point.IsSpawnDisabled) points.Add(point);
        }
        // With no enabled marker there is nothing to choose from, and SpeedUpItem stays null.
        if (points.Count == 0) return;
        var chosen = points[Random.Range(0, points.Count)];
        var template = Engine.Resources.Resources.Load<Template>("Item/SpeedUpItem");
        if (template is null) return;
        var item = Instantiate(template, transform);
        var local = chosen.SpawnLocalPosition;
        // Only x and z come from the marker; the item is put at the field's own height.
        item.transform.localPosition = new Vector3(local.X, 0f, local.Z);
        SpeedUpItem = item.GetComponent<SpeedUpItem>();
    }
}
