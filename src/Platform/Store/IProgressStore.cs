namespace Voltrun.Platform.Store;

/// <summary>Persistent integers by case-sensitive text key; a key never written reads 0.</summary>
public interface IProgressStore : IDisposable
{
    int Read(string key);

    void Write(string key, int value);

    /// <summary>
    /// Writes values that belong together, such as the currency a purchase takes and what it gives: on the file they
    /// land all at once or not at all, whatever happens to the game meanwhile.
    /// </summary>
    void WriteTogether(params ReadOnlySpan<(string Key, int Value)> writes);

    /// <summary>Every key written so far, with its value, ordered by key.</summary>
    IReadOnlyList<KeyValuePair<string, int>> Snapshot();

    /// <summary>
    /// A hash of every key and value (<see cref="ProgressHash"/>), checked by replays; the stores of the game work it
    /// out without allocating, as it is asked for during a run.
    /// </summary>
    ulong ContentHash() => ProgressHash.Of(Snapshot());

    /// <summary>False when writes only live in memory (the file could not be opened or written).</summary>
    bool IsPersistent { get; }

    /// <summary>The oldest thing about the player's progress they have not been told yet (each is told once), or null.</summary>
    ProgressNotice? TakeNotice();

    /// <summary>Called after each scene load, a long frame already: the moment for work on the file a frame must not wait for.</summary>
    void OnSceneLoaded()
    {
    }
}
