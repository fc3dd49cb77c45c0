/*
 * Plays keyboard, gamepad and pointer input into the game's run scene and checks who gets it: the
 * runner while it runs, the menus once the run is paused or over. A test opens a GameRun at a
 * chosen level index, feeds it input, and reads the HUD, the focused button, the stored progress
 * or the drawn labels. Index 3 keeps the first-level hint away, and index 0 is for the captions
 * that go with it. Changes such as a pause reach the steering flag and the focus only after
 * further frames, hence the steps between input and check.
 */
using Voltrun.Game.Level;
using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Scenes;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Run;

public sealed class RunControlsTests
{
    private static SceneObject Runner(GameRun game) => game.Run.Scene.FindWithTag(Tags.Player)!;

    private static Hud Hud(GameRun game) => Runner(game).GetComponent<Hud>()!;

    /// <summary>
    /// Worked out from the screen size, not read from the HUD, so a change to the button's place
    /// there has to be repeated here or the click misses.
    /// </summary>
    private static Rect PauseButton => new(GameRun.W * 7 / 8, GameRun.W / 15 + GameRun.H / 80, GameRun.W / 9, GameRun.W / 9);

    [Fact]
    public void WhileTheRunnerRunsTheKeysSteerItAndWhilePausedTheyReachTheResumeButton()
    {
        var game = GameRun.Open(SceneNames.Run, keys: (Keys.LevelIndex, 3));
        game.Run.Step(30);
        Assert.True(game.Engine.Input.Steering);

        // Tab and Enter are tapped during the run to show that they neither bring up a focus ring
        // nor pause.
        game.Play("0 key down left\n30 key up left\n31 key tap tab\n32 key tap enter");
        var forward = Runner(game).Transform.Forward;
        // An X part of 0.2 is a turn of about 12 degrees from straight ahead.
        Assert.True(Math.Abs(forward.X) > 0.2f, $"the runner did not turn: {forward}");
        Assert.Null(game.Ring);
        Assert.False(Hud(game).Paused);

        game.Run.Click(PauseButton);
        game.Run.Step();
        Assert.False(game.Engine.Input.Steering);
        // Held for twenty frames while paused, the key must leave the heading exactly as it was.
        game.Play("0 key down right\n20 key up right");
        Assert.Equal(forward, Runner(game).Transform.Forward);

        // The keys show the focus, on the pause menu's RESUME; Enter presses it.
        Assert.Equal("RESUME", game.Focused);
        game.Tap("enter");
        Assert.False(Hud(game).Paused);
        game.Run.Step();
        Assert.True(game.Engine.Input.Steering);
        Assert.Null(game.Ring);
    }

    /// <summary>
    /// In the last row the pad has to be connected first, so that there is one in use to lose. With
    /// it gone, the keyboard does the resuming.
    /// </summary>
    [Theory]
    [InlineData("0 pad tap start", "0 pad tap start")]
    [InlineData("0 pad tap b", "0 pad tap b")]
    [InlineData("0 pad connect\n5 pad disconnect", "0 key tap enter")]
    public void StartAndBPauseAndResumeAndUnpluggingThePadInUsePauses(string pause, string resume)
    {
        var game = GameRun.Open(SceneNames.Run, keys: (Keys.LevelIndex, 3));
        game.Run.Step(10);

        game.Play(pause);
        Assert.True(Hud(game).Paused);
        game.Run.Step(2);
        Assert.Equal("RESUME", game.Focused);

        game.Play(resume);
        Assert.False(Hud(game).Paused);
    }

    [Fact]
    public void AfterADeathThePadReachesRetry()
    {
        var game = GameRun.Open(SceneNames.Run, keys: (Keys.LevelIndex, 3));
        game.Run.Step(10);
        // Switching the runner off is the state a hazard leaves it in, so the run takes it for a
        // death. The 90 frames give the menu time to come up.
        Runner(game).SetActive(false);
        game.Run.Step(90);
        Assert.False(game.Engine.Input.Steering);

        game.Pad("dpad-down");
        Assert.Equal("RETRY", game.Focused);
        game.Pad("a");
        game.Run.Step();

        Assert.Equal(1, game.Engine.Store.Read(Keys.RetriedAfterDeath));
        // The runner is looked up afresh after the retry, so the check does not depend on the old
        // object.
        Assert.True(Runner(game).ActiveInHierarchy);
    }

    /// <summary>
    /// Without any input the keyboard captions are shown. In the last row a pointer tap follows the
    /// pad, and the later device wins: no captions at all.
    /// </summary>
    [Theory]
    [InlineData("", KeyHintCaption.KeyboardCaption, KeyHintCaption.KeyboardJumpCaption)]
    [InlineData("0 key tap enter", KeyHintCaption.KeyboardCaption, KeyHintCaption.KeyboardJumpCaption)]
    [InlineData("0 pad tap a", KeyHintCaption.GamepadCaption, KeyHintCaption.GamepadJumpCaption)]
    [InlineData("0 pad tap a\n2 tap 10 10", null, null)]
    public void OverTheFirstLevelHintPlayersWhoHaveNotUsedAPointerAreToldTheirKeys(string before, string? caption, string? jump)
    {
        var game = GameRun.Open(SceneNames.Run, keys: (Keys.LevelIndex, 0));
        if (before.Length > 0)
        {
            game.Play(before);
        }

        var hint = Runner(game).GetComponent<FirstLevelHint>()!;

        // Held on: its own frame routine only looks ahead on level index 0.
        hint.LevelIndex = 1;
        hint.State = HintState.Showing;
        game.Run.Step();

        var label = game.Gui.LastOrDefault(c => c.Kind == GuiDrawKind.Label && c.Text!.Contains("steer", StringComparison.Ordinal));
        // When no label matches, LastOrDefault gives a default command whose Text is null, which
        // is what the pointer row expects.
        Assert.Equal(caption, label.Text);
        Assert.Equal(jump, game.Gui.LastOrDefault(c => c.Kind == GuiDrawKind.Label && c.Text!.Contains("hop", StringComparison.Ordinal)).Text);
        if (caption is not null)
        {
            // Commands are drawn in list order, so a higher index means on top of the hint's
            // picture.
            var hintAt = game.Gui.Select((c, i) => (c, i)).Last(p => p.c.Picture?.Name == "strelica.tex").i;
            Assert.True(game.Gui.ToList().IndexOf(label) > hintAt, "the caption is drawn under the hint");
        }

        // The caption depends on the hint's state and has to vanish one frame after it is done.
        hint.State = HintState.Done;
        game.Run.Step();
        Assert.DoesNotContain(game.Gui, c => c.Kind == GuiDrawKind.Label && c.Text!.Contains("steer", StringComparison.Ordinal));
    }
}
