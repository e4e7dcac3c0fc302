namespace Brumbly.Game.Framework;

/// <summary>Sequence helpers: a random element with the engine's generator, and fixed-size chunks.</summary>
public static class LinqExt
{
    /// <summary>A uniformly chosen element (the engine's random generator), or default for an empty sequence.</summary>
    public static T? RandomAt<T>(this IEnumerable<T> sequence)
    {
        var list = sequence as IReadOnlyList<T> ?? sequence.ToList();
        if (list.Count == 0) return default;
        return list[Random.Range(0, list.Count)];
    }

    /// <summary>
    /// Consecutive chunks of <paramref name="Size"/> elements, produced as the sequence is read; the last one
    /// may be shorter and an empty sequence gives none.
    /// </summary>
    public static IEnumerable<T[]> Chunks<T>(this IEnumerable<T> sequence, int Size)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        ArgumentOutOfRangeException.ThrowIfLessThan(Size, 1);
        return ChunksIterator(sequence, Size);
    }

    private static IEnumerable<T[]> ChunksIterator<T>(IEnumerable<T> sequence, int size)
    {
        var chunk = new List<T>(size);
        foreach (var item in sequence)
        {
            chunk.Add(item);
            if (chunk.Count < size) continue;
            yield return chunk.ToArray();
            chunk.Clear();
        }
        if (chunk.Count > 0) yield return chunk.ToArray();
    }
}
