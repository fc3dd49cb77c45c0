using System.Runtime.Intrinsics;
using Voltrun.Platform.Hosting;

namespace Voltrun.Platform.Replays;

/// <summary>
/// The build of the game that recorded a replay: its release version, its commit and how its code ran, native or
/// compiled as it ran, with 256-bit vector instructions or without. The last counts: code that finds them takes
/// other paths through its arithmetic (the physics among it), whose last bits differ, so a run recorded with them does
/// not play back exactly without them (the release's native code is built for every x64 processor, without them).
/// </summary>
public sealed record ReplayBuild(string Version, string Commit, BuildFlavour Flavour, bool WideVectors)
{
    public static ReplayBuild Running { get; } =
        new(BuildInfo.Version, BuildInfo.Commit, BuildInfo.Flavour, Vector256.IsHardwareAccelerated);

    /// <summary>
    /// Why this build will not play a replay <paramref name="recorded"/> by another, or null when it will. Another
    /// release is refused: its course, its pieces or its rules may differ, and a replay played on them would show a run
    /// that never happened. Another commit of the same release plays (a developer replays a player's report on a build
    /// with a fix), and so does the other flavour: the checkpoints say whether it played the same.
    /// </summary>
    public string? RefusalToPlay(ReplayBuild recorded) => recorded.Version == Version
        ? null
        : $"this replay was recorded by voltrun {recorded.Version} (build {recorded.Commit}); this is voltrun {Version}, which would not play it the same";

    /// <summary>A line for a replay of another commit, flavour or vector width of this release (it plays; its checkpoints tell), or null.</summary>
    public string? Difference(ReplayBuild recorded)
    {
        if (recorded == this)
        {
            return null;
        }

        var line = $"this replay was recorded by {recorded}; this is {this}: it plays";
        return recorded.WideVectors == WideVectors
            ? $"{line}, and its checkpoints say whether it plays the same"
            : $"{line}, but not exactly the same: arithmetic {(WideVectors ? "with" : "without")} 256-bit vectors ends in other last bits";
    }

    public override string ToString() =>
        $"voltrun {Version}, build {Commit} ({(Flavour == BuildFlavour.Native ? "native" : "jit")}, {(WideVectors ? "256" : "128")}-bit vectors)";
}
