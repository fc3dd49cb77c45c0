using Voltrun.Platform.Hosting;

namespace Voltrun.Platform.Replays;

/// <summary>The build of the game that recorded a replay: its release version, its commit and how its code ran.</summary>
public sealed record ReplayBuild(string Version, string Commit, BuildFlavour Flavour)
{
    public static ReplayBuild Running { get; } = new(BuildInfo.Version, BuildInfo.Commit, BuildInfo.Flavour);

    /// <summary>
    /// Why this build will not play a replay <paramref name="recorded"/> by another, or null when it will. Another
    /// release is refused: its course, its pieces or its rules may differ, and a replay played on them would show a run
    /// that never happened. Another commit of the same release plays (a developer replays a player's report on a build
    /// with a fix), and so does the other flavour: the checkpoints say whether it played the same.
    /// </summary>
    public string? RefusalToPlay(ReplayBuild recorded) => recorded.Version == Version
        ? null
        : $"this replay was recorded by voltrun {recorded.Version} (build {recorded.Commit}); this is voltrun {Version}, which would not play it the same";

    /// <summary>A line for a replay of another commit or flavour of this release (it plays; its checkpoints tell), or null.</summary>
    public string? Difference(ReplayBuild recorded) => recorded == this
        ? null
        : $"this replay was recorded by {recorded}; this is {this}: it plays, and its checkpoints say whether it plays the same";

    public override string ToString() =>
        $"voltrun {Version}, build {Commit} ({(Flavour == BuildFlavour.Native ? "native" : "jit")})";
}
