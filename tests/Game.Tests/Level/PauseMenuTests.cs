/*
 * Drives the pause menu of the run scene through a RunScreen: each test opens a fresh one, sends
 * input, then reads the HUD's state, the engine's clock and volume, and the draw commands of the
 * last repaint. Pausing is checked through six inputs that must all end in the same state, and
 * resuming through keys and buttons. The remaining tests cover the focus ring, the menu's RETRY
 * and QUIT, and a runner that is already dead. Input takes effect in the frame RunScreen steps
 * after queuing it, so asserts can follow a press directly.
 */
using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Input;

namespace Voltrun.Game.Tests.Level;

public sealed class PauseMenuTests
{
    /// <summary>
    /// The inputs that can pause, as theory data. A value added here also needs a case in Pause,
    /// whose switch has no default: without one the input is never sent and the test fails at its
    /// first assert.
    /// </summary>
    public enum Way
    {
        Escape,
        P,
        BackButton,
        PauseButton,
        FocusLost,
        HudButton,
    }

    private static void Pause(RunScreen run, Way way)
    {
        switch (way)
        {
            case Way.Escape:
                run.PressKey(GameKey.Escape);
                break;
            case Way.P:
                run.PressKey(GameKey.P);
                break;
            case Way.BackButton:
                run.Press(input => input.PressBack());
                break;
            case Way.PauseButton:
                run.Press(input => input.PressPause());
                break;
            case Way.FocusLost:
                run.Press(input => input.LoseFocus());
                break;
            case Way.HudButton:
                // The HUD's button is clicked by its computed rectangle rather than by caption,
                // because its caption is empty.
                run.Run.Click(run.Toggle);
                break;
        }
    }

    /// <summary>
    /// Both mute values occur among the rows, so the paused volume of 0 is checked with the sound
    /// on and off.
    /// </summary>
    [Theory]
    [InlineData(Way.Escape, 0)]
    [InlineData(Way.P, 1)]
    [InlineData(Way.BackButton, 0)]
    [InlineData(Way.PauseButton, 0)]
    [InlineData(Way.FocusLost, 0)]
    [InlineData(Way.HudButton, 1)]
    public void EveryWayToPauseIsTheHudsPauseAndHoldsTheWorldStill(Way way, int mute)
    {
        var run = RunScreen.Open(keys: (Keys.Mute, mute));
        run.Run.Step(30);

        Pause(run, way);

        Assert.True(run.Hud.Paused);
        // Time is slowed to a thousandth, not stopped, so the asserts after the 120 frames allow a
        // little drift instead of demanding equality.
        Assert.Equal((0.001f, 0f), (run.Engine.Clock.TimeScale, run.Engine.Audio.MasterVolume));
        Assert.True(run.Drawn("play"), "the HUD shows its resume button");
        Assert.True(run.Drawn("pause.poz"));
        Assert.Equal(["RESUME", "RETRY", "QUIT"], run.Run.Gui.Where(c => c.Kind == GuiDrawKind.Button && c.Text != "").Select(c => c.Text));

        var clock = run.Engine.Clock.Time;
        var runnerAt = run.Runner.Transform.Position;
        run.Run.Step(120);
        // At a scale of 0.001, the 0.01 s allowed here corresponds to 10 s of unscaled time.
        Assert.InRange(run.Engine.Clock.Time - clock, 0, 0.01f);
        Assert.InRange((run.Runner.Transform.Position - runnerAt).Length(), 0, 0.05f);
        Assert.Equal(0.001f, run.Engine.Clock.TimeScale);
    }

    /// <summary>
    /// The last column is the volume after resuming. It follows the stored mute key: a muted game
    /// resumes at 0, not at 1.
    /// </summary>
    [Theory]
    [InlineData(GameKey.Escape, 0, 1f)]
    [InlineData(GameKey.P, 0, 1f)]
    [InlineData(GameKey.Escape, 1, 0f)]
    public void TheKeysResumeAsTheResumeButtonDoes(GameKey key, int mute, float volume)
    {
        // Two runs with equal keys are paused alike and resumed differently, one by key and one by
        // click, then held to the same asserts.
        var byKey = RunScreen.Open(keys: (Keys.Mute, mute));
        var byButton = RunScreen.Open(keys: (Keys.Mute, mute));
        foreach (var run in new[] { byKey, byButton })
        {
            run.PressKey(GameKey.P);
        }

        byKey.PressKey(key);
        byButton.Run.Click(byButton.Toggle);

        foreach (var run in new[] { byKey, byButton })
        {
            Assert.False(run.Hud.Paused);
            Assert.Equal((1f, volume), (run.Engine.Clock.TimeScale, run.Engine.Audio.MasterVolume));
            Assert.False(run.Drawn("pause.poz"));
        }
    }

    [Fact]
    public void TheMenusResumeIsTheResumeButtonAndAFocusLossNeverResumes()
    {
        var run = RunScreen.Open();
        run.PressKey(GameKey.P);
        // The game is already paused here, so a focus loss handled as a toggle would resume it and
        // fail the next assert.
        run.Press(input => input.LoseFocus());
        Assert.True(run.Hud.Paused);

        run.Run.Click(run.Button("RESUME"));

        Assert.False(run.Hud.Paused);
        Assert.Equal((1f, 1f), (run.Engine.Clock.TimeScale, run.Engine.Audio.MasterVolume));
        Assert.False(run.Drawn("pause.poz"));

        // The button lies over the road: its click is not also a jump.
        run.Run.Step(3);
        Assert.False(run.Runner.GetComponent<Jump>()!.Jumping);
    }

    [Fact]
    public void PausedFromTheKeysTheRingWaitsOnResumeAndEnterResumes()
    {
        var run = RunScreen.Open();
        run.PressKey(GameKey.P);

        // The keys move the focus from the frame after the pause on, once the runner no longer steers by them.
        run.Run.Step(2);
        // The ring is compared by rectangle: it must lie exactly on the RESUME button, which is
        // what lets Enter press it.
        Assert.Equal(run.Button("RESUME"), run.Engine.Gui.FocusRing);
        Assert.True(run.Hud.Paused);

        run.PressKey(GameKey.Enter);
        Assert.False(run.Hud.Paused);
    }

    [Fact]
    public void PausedByThePointerTheRingStaysHiddenUntilAKey()
    {
        var run = RunScreen.Open();
        // The empty caption finds the HUD's button. It has to be looked up before the pause menu
        // opens, and it must be the only button drawn without a caption.
        run.Run.Click(run.Button(string.Empty));
        Assert.True(run.Hud.Paused);
        Assert.Null(run.Engine.Gui.FocusRing);
    }

    [Fact]
    public void RetryFromThePauseStartsTheLevelAgainAndWritesNothing()
    {
        var run = RunScreen.Open(keys: [(Keys.LevelIndex, 3), (Keys.Diamonds, 2)]);
        run.PressKey(GameKey.Escape);
        // Taken after the pause, so the comparison covers only what the retry itself writes.
        var before = run.Store.Snapshot();

        run.Run.Click(run.Button("RETRY"));

        Assert.Equal(SceneNames.Run, run.SceneName);
        Assert.Equal(before, run.Store.Snapshot());
        Assert.Equal(0, run.Store.Read(Keys.RetriedAfterDeath));
        // The reloaded scene gets one frame before its HUD is read. run.Hud looks the runner up
        // again, so this is the new scene's HUD.
        run.Run.Step();
        Assert.False(run.Hud.Paused);
        Assert.Equal(1f, run.Engine.Clock.TimeScale);
        Assert.Equal(1f, run.Engine.Audio.MasterVolume);
    }

    [Fact]
    public void QuitAsksTheGameToClose()
    {
        var run = RunScreen.Open();
        run.PressKey(GameKey.P);
        // Shows that pausing alone requests nothing, so the request asserted below comes from the
        // click.
        Assert.False(run.Engine.QuitRequested);

        run.Run.Click(run.Button("QUIT"));

        Assert.True(run.Engine.QuitRequested);
    }

    [Fact]
    public void TheKeysLeaveADeadRunnersGameOverCardAlone()
    {
        var run = RunScreen.Open(keys: (Keys.LevelIndex, 2));
        run.Kill();

        // Three pausing inputs in a row, none of which may open the menu or take the game-over
        // panel away.
        run.PressKey(GameKey.Escape);
        run.PressKey(GameKey.P);
        run.Press(input => input.LoseFocus());

        Assert.False(run.Hud.Paused);
        Assert.False(run.Drawn("pause.poz"));
        Assert.True(run.Drawn("kraj.poz"));
    }
}
