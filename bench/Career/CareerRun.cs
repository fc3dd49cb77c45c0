using Voltrun.Bench.Balance;
using Voltrun.Game.Level;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Store;

namespace Voltrun.Bench.Career;

/// <summary>
/// One run of a career, played by the balance benchmark's <see cref="Autopilot"/> on the career's store: to the
/// completed level and back to the main menu, or to a death it does not buy a continue for, then RETRY. It buys a
/// continue as a careful new player does: once a run, while it holds a diamond.
/// </summary>
public static class CareerRun
{
    /// <summary>Continues bought in one run at most.</summary>
    public const int ContinuesPerRun = 1;

    /// <summary>Game clock a run may take before the benchmark stops it.</summary>
    public const float TimeLimitSeconds = 300f;

    /// <summary>From a button showing to the player's click.</summary>
    public const float ReactionSeconds = 0.4f;

    public static RunOutcome Play(IProgressStore store, int seed)
    {
        var level = store.Read(Keys.LevelIndex);
        var screen = new CareerScreen(SceneNames.Run, store, seed);
        var scene = screen.Host.Scene;
        var runner = scene.FindWithTag(Tags.Player)!;
        var hud = runner.GetComponent<Hud>()!;
        var end = scene.Find("end-screen")!.GetComponent<EndScreen>()!;
        var sight = new Sight(scene.MainCamera!);
        var pilot = new Autopilot(scene, screen.Backend, sight, new CueView(scene, runner), runner);
        var tally = runner.GetComponent<RunnerTally>()!;
        var recorder = scene.Find("overlays")!.GetComponent<RunRecorder>()!;
        RunOutcome Outcome(bool completed, int continues) => new(
            level, completed, continues, hud.RunStars, tally.Diamonds, tally.Batteries, tally.Crates, (int)recorder.SecondsAlive, (int)recorder.Distance);
        var frames = 0;
        var continues = 0;
        float? deadSince = null;
        while (true)
        {
            var real = frames / 60f;
            var alive = runner.ActiveSelf;
            pilot.BeforeFrame(real, alive && end.Intro == IntroState.Over);
            if (!alive)
            {
                deadSince ??= real;
                if (real - deadSince.Value >= 1f + ReactionSeconds)
                {
                    var buys = continues < ContinuesPerRun && store.Read(Keys.Diamonds) >= end.ContinuePrice;
                    if (buys && ContinueButton(screen) is { } button)
                    {
                        screen.Click(button);
                        continues++;
                        deadSince = null;
                        frames += 3;
                        continue;
                    }

                    screen.ClickButton("RETRY");
                    return Outcome(false, continues);
                }
            }

            screen.Step();
            sight.Update();
            frames++;
            if (hud.Completion != LevelCompletion.Playing)
            {
                // The level is recorded in the next frame, and the main menu follows a moment later.
                for (var i = 0; i < 1000 && screen.SceneName == SceneNames.Run; i++)
                {
                    screen.Step();
                }

                return Outcome(true, continues);
            }

            if (end.Intro == IntroState.Over && scene.Engine.Clock.Time > TimeLimitSeconds + 10f)
            {
                return Outcome(false, continues);
            }
        }
    }

    /// <summary>The end screen's continue button, known by its caption: the price, a number.</summary>
    private static Rect? ContinueButton(CareerScreen screen)
    {
        foreach (var c in screen.Engine.Gui.LastRepaint.Commands)
        {
            if (c.Kind == GuiDrawKind.Button && c.Text is { Length: > 0 } text && int.TryParse(text, out _))
            {
                return c.Rect;
            }
        }

        return null;
    }
}
