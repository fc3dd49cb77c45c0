namespace Voltrun.Platform.Store;

/// <summary>Persistent integers by case-sensitive text key; a key never written reads 0.</summary>
public interface IProgressStore
{
    int Read(string key);

    void Write(string key, int value);

    /// <summary>Every key written so far, with its value, ordered by key.</summary>
    IReadOnlyList<KeyValuePair<string, int>> Snapshot();

    /// <summary>False when writes only live in memory (the file could not be opened or written).</summary>
    bool IsPersistent { get; }
}
