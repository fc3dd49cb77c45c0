namespace Voltrun.Platform.Store;

/// <summary>
/// A hash of every key and value of the progress, the same in every process and for every kind of store: the order in
/// which keys came in does not count (each pair is hashed alone and the results added), and text is hashed by its
/// characters, never by the runtime's per-process string hash. It allocates nothing.
/// </summary>
public static class ProgressHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(Dictionary<string, int> values)
    {
        var sum = (ulong)values.Count;
        foreach (var (key, value) in values)
        {
            sum += Pair(key, value);
        }

        return sum;
    }

    /// <summary>The same hash of a list of pairs (a store's snapshot).</summary>
    public static ulong Of(IReadOnlyList<KeyValuePair<string, int>> values)
    {
        var sum = (ulong)values.Count;
        for (var i = 0; i < values.Count; i++)
        {
            sum += Pair(values[i].Key, values[i].Value);
        }

        return sum;
    }

    private static ulong Pair(string key, int value)
    {
        var hash = Offset;
        foreach (var c in key)
        {
            hash = (hash ^ c) * Prime;
        }

        hash = (hash ^ (uint)value) * Prime;

        // The final mix spreads every bit, so that adding the pairs' hashes does not let two changes cancel out easily.
        hash ^= hash >> 33;
        hash *= 0xff51afd7ed558ccdUL;
        hash ^= hash >> 33;
        return hash;
    }
}
