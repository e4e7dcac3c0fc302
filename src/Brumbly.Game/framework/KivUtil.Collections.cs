using System.Text.Json;

namespace Brumbly.Game.Framework;

public static partial class KivUtil
{
    // Records of the game keep their data in public fields, so the copy must include them.
    private static readonly JsonSerializerOptions CloneOptions = new() { IncludeFields = true };

    public static bool IsContainNum(int Num, IEnumerable<int>? Numbers) => Numbers is not null && Numbers.Contains(Num);

    public static bool IsContainStr(string Key, IEnumerable<string>? Keys) => Keys is not null && Keys.Contains(Key);

    /// <summary>True when any number of A is among B.</summary>
    public static bool IsContainNumbers(IEnumerable<int>? NumbersA, IEnumerable<int>? NumbersB)
    {
        if (NumbersA is null || NumbersB is null) return false;
        var b = NumbersB as ICollection<int> ?? NumbersB.ToHashSet();
        return NumbersA.Any(b.Contains);
    }

    /// <summary>True when the value is a defined member of its enumeration.</summary>
    public static bool IsContainEnum<T>(T value) where T : struct, Enum => Enum.IsDefined(value);

    /// <summary>The elements of every array, in order, in one array.</summary>
    public static T[] GetUnionList<T>(IEnumerable<T[]?> ArrayList)
        => ArrayList.Where(a => a is not null).SelectMany(a => a!).ToArray();

    /// <summary>
    /// The child of <paramref name="parent"/> nearest to <paramref name="self"/> (squared world distance), skipping
    /// <paramref name="self"/> unless <paramref name="IsTargetContainSelf"/>; the first of equally near ones; null without candidates.
    /// </summary>
    public static Transform? GetNearObject(Transform parent, Transform self, bool IsTargetContainSelf)
    {
        var children = new Transform[parent.childCount];
        for (int i = 0; i < children.Length; i++) children[i] = parent.GetChild(i);
        return GetNearObject(children, self, IsTargetContainSelf);
    }

    /// <summary>The element of the list nearest to <paramref name="self"/>, as for a parent's children.</summary>
    public static Transform? GetNearObject(IEnumerable<Transform> list, Transform self, bool IsTargetContainSelf)
    {
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        var origin = self.position;
        foreach (var t in list)
        {
            if (t is null || (!IsTargetContainSelf && ReferenceEquals(t, self))) continue;
            float d = Vector3.DistanceSquared(t.position, origin);
            if (d < bestDistance)
            {
                best = t;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>A deep copy made by writing the value out as JSON and reading it back.</summary>
    public static T? CloneDeep<T>(T target)
    {
        if (target is null) return default;
        var json = JsonSerializer.Serialize(target, CloneOptions);
        return JsonSerializer.Deserialize<T>(json, CloneOptions);
    }
}
