using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Level;

/// <summary>
/// The health upgrade at work: while free revives are left, a death does not end the run. When the runner falls,
/// this asks the end screen for its free revive and "SAVED!" pops up; hearts under the diamond counter show how many
/// are left.
/// </summary>
/// <remarks>
/// Runs just before the end screen, so the end screen sees the death and performs the revive in the same frame, before
/// any game-over card is drawn.
/// </remarks>
[FrameOrder(90)]
public sealed class FreeRevives : Component
{
    private const float PopSeconds = 0.15f;

    private bool sparksDue;

    public EndScreen? End { get; set; }

    /// <summary>The hearts belong to the HUD's row and go with it under the completed level's picture.</summary>
    public Hud? Hud { get; set; }

    /// <summary>Free revives left in this run: one per health level of the robot.</summary>
    public int Left { get; set; }

    /// <summary>Game clock of the last free revive.</summary>
    public float SavedTime { get; set; } = float.NegativeInfinity;

    /// <summary>How long "SAVED!" shows after a free revive, in seconds of game clock.</summary>
    public float BannerSeconds { get; set; } = 1.6f;

    public Picture? Banner { get; set; }

    public Picture? Heart { get; set; }

    /// <summary>Burst on the runner where it stands again.</summary>
    public ParticleEffect? Sparks { get; set; }

    /// <summary>
    /// Heart <paramref name="index"/> of those left: in a row under the HUD's diamond icon (which ends at W/15 + H/80 +
    /// W/9), each as large as that icon, so it reads at a glance.
    /// </summary>
    public static Rect HeartPlace(int W, int H, int index) =>
        new(W / 25 + index * (W / 9 + W / 60), W / 15 + H / 80 + W / 9 + H / 120, W / 9, W / 9);

    protected override void OnFrame()
    {
        var end = End!;
        var runner = end.Runner;
        if (runner is null)
        {
            return;
        }

        // The sparks wait for the frame after the revive: only then does the runner stand where it came back.
        if (sparksDue && runner.ActiveInHierarchy)
        {
            sparksDue = false;
            Sparks?.Play();
        }

        if (Left > 0 && !runner.ActiveInHierarchy && end.State == RunState.Alive && !end.FreeRevive)
        {
            Left--;
            end.FreeRevive = true;
            SavedTime = Engine.Clock.Time;
            sparksDue = true;
        }
    }

    protected override void OnGui()
    {
        var runner = End!.Runner;
        if (runner is null || !runner.ActiveInHierarchy || Hud!.Completion != LevelCompletion.Playing)
        {
            return;
        }

        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;

        for (var i = 0; i < Left; i++)
        {
            gui.DrawTexture(HeartPlace(W, H, i), Heart);
        }

        var shown = Engine.Clock.Time - SavedTime;
        if (shown >= 0 && shown < BannerSeconds)
        {
            var pop = 0.7f + 0.3f * MathF.Min(1f, shown / PopSeconds);
            var width = W * 0.8f * pop;
            var height = W * 0.32f * pop;
            gui.DrawTexture(new Rect((W - width) / 2, H * 0.3f - height / 2, width, height), Banner);
        }
    }
}
