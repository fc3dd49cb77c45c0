namespace Voltrun.Platform.Store;

/// <summary>A store that keeps its values in memory only (tests, or when no file can be used).</summary>
public sealed class MemoryProgressStore(ProgressNotice? notice = null) : IProgressStore
{
    // Capacity enough that a key written for the first time in a run never makes the table grow.
    private readonly Dictionary<string, int> values = new(512, StringComparer.Ordinal);
    private ProgressNotice? untold = notice;

    public bool IsPersistent => false;

    public int Read(string key) => values.TryGetValue(key, out var value) ? value : 0;

    public void Write(string key, int value) => values[key] = value;

    public void WriteTogether(params ReadOnlySpan<(string Key, int Value)> writes)
    {
        foreach (var (key, value) in writes)
        {
            Write(key, value);
        }
    }

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot() =>
        values.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();

    public ulong ContentHash() => ProgressHash.Of(values);

    public ProgressNotice? TakeNotice()
    {
        var notice = untold;
        untold = null;
        return notice;
    }

    public void Dispose()
    {
    }
}
