using Voltrun.Platform.Services;
using Voltrun.Platform.Time;

namespace Voltrun.Platform.Replays;

/// <summary>
/// Everything a run's load started from, taken as the previous scene had gone and before the run's scene was built:
/// what a second engine needs to build the same scene and play the same frames. Nothing else outlives a scene load.
/// </summary>
/// <param name="SceneName">The run's scene.</param>
/// <param name="HostFrame">The host's number of the run's first frame.</param>
/// <param name="OpenedByLoad">True when a frame's end loaded the run (the host then resets what a load resets); false when the game started in it.</param>
/// <param name="Clock">The game clock, exactly: components read its time as a float, so its absolute value counts.</param>
/// <param name="RandomSeed">The seed of the engine's random source.</param>
/// <param name="RandomDraws">How many samples it had drawn since: the run goes on from that point of its sequence.</param>
/// <param name="DisplayWidth">The (virtual phone) display: resolution requests are checked against it.</param>
/// <param name="ScreenWidth">The screen (render target) as the run found it.</param>
/// <param name="WindowFullScreen">The player's window mode.</param>
/// <param name="Ads">The advertisements' options, and how many had been shown and whether one covered the screen, since when.</param>
/// <param name="LinksOpened">Links asked for before the run (the dump lists them).</param>
/// <param name="Store">Every key of the progress store with its value, ours included.</param>
/// <param name="InputCarryOver">The input carried into the run: fingers held, keys down, the pointer, what was touched last.</param>
public sealed record ReplayStart(
    string SceneName,
    long HostFrame,
    bool OpenedByLoad,
    ClockReading Clock,
    int RandomSeed,
    long RandomDraws,
    int DisplayWidth,
    int DisplayHeight,
    int ScreenWidth,
    int ScreenHeight,
    bool WindowFullScreen,
    float MasterVolume,
    float MusicVolume,
    float EffectsVolume,
    AdOptions Ads,
    int AdsShown,
    double? AdShowingSince,
    IReadOnlyList<string> LinksOpened,
    IReadOnlyList<KeyValuePair<string, int>> Store,
    byte[] InputCarryOver);
