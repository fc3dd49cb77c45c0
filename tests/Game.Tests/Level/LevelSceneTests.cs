/*
 * Plays the game's run scene without a window and checks what it sets up, how a finished level
 * ends, and what continue and retry do after a death. Each test seeds a progress store through
 * Open, gets back a run already one frame old, and acts on it with trigger objects laid on the
 * runner, by switching the runner off, or with clicks at computed rectangles. Results are read
 * from components, the last drawn GUI and the store. Runner and End search the current scene on
 * each call, so they must be called again after a scene load.
 */
using System.Numerics;
using Voltrun.Game.Level;
using Voltrun.Game.Run;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Level;

/// <summary>The level as the game's own run scene carries it.</summary>
public sealed class LevelSceneTests
{
    private static readonly GameSettings Settings = GameSettings.Load(new VoltrunGame().DefaultSettingsJson, null);

    private static HeadlessRun Open(params (string Key, int Value)[] keys)
    {
        var store = new MemoryProgressStore();
        // The run scene starts on this store, so progress has to be written before it is created
        // to shape the level.
        foreach (var (key, value) in keys)
        {
            store.Write(key, value);
        }

        var run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, SceneNames.Run, store, 1, 756, 1638, Settings);
        // Tests read components and the drawn GUI straight away, so one frame is played here
        // first.
        run.Step();
        return run;
    }

    private static SceneObject Runner(HeadlessRun run) => run.Scene.FindWithTag(Tags.Player)!;

    private static EndScreen End(HeadlessRun run) => run.Scene.Find("end-screen")!.GetComponent<EndScreen>()!;

    /// <summary>
    /// Makes all the triggers before the first step, so they share one spot 0.6 above the runner's
    /// origin, then steps until each Witness has Met. The wait lasts at most 1000 frames, and the
    /// caller's own assertions tell whether the touch had its effect. A count of zero steps
    /// nothing.
    /// </summary>
    private static void Touch(HeadlessRun run, string tag, int count)
    {
        var made = new List<Witness>();
        for (var i = 0; i < count; i++)
        {
            var thing = run.Scene.CreateObject("touched", tag);
            thing.Transform.Position = Runner(run).Transform.Position + new Vector3(0, 0.6f, 0);
            thing.AddComponent<BoxCollider>().IsTrigger = true;
            made.Add(thing.AddComponent<Witness>());
        }

        for (var frame = 0; frame < 1000 && !made.TrueForAll(static w => w.Met); frame++)
        {
            run.Step();
        }
    }

    [Fact]
    public void TheRunnerCarriesTheHudAndTheEndScreenGivesTheLevelOneOfAtLeastSixThemes()
    {
        var run = Open((Keys.LevelIndex, 1), (Keys.Diamonds, 3));
        var runner = Runner(run);
        var hud = runner.GetComponent<Hud>()!;
        var end = End(run);

        Assert.Equal(22, hud.StarsNeeded);
        Assert.Same(end.SceneObject, hud.EndScreenObject);
        Assert.Same(runner, end.Runner);
        Assert.True(end.FogColors!.Length >= 6);
        // One theme index picks from all three arrays, so sky and ground need at least as many
        // entries as fog for the lookups below to stay in range.
        Assert.True(end.SkyColors!.Length >= end.FogColors.Length && end.GroundMaterials!.Length >= end.FogColors.Length);
        var ac = end.ThemeIndex;
        Assert.Equal(end.FogColors[ac], run.Scene.RenderSettings.FogColor);
        Assert.Equal(end.SkyColors[ac], run.Scene.RenderSettings.AmbientColor);
        Assert.Equal(end.SkyColors[ac], end.Light!.Color);
        Assert.Equal(end.FogColors[ac], end.PickupSparks!.StartColor);
        Assert.Same(end.GroundMaterials[ac], end.Ground!.Material);
        Assert.True(end.Music!.IsPlaying);
        Assert.NotNull(runner.GetComponent<SoundSource>());

        var drawn = run.Gui.Where(c => c.Kind == GuiDrawKind.Picture).Select(c => c.Picture!.Name).ToHashSet();
        // The first set is what must be drawn; other pictures may appear as well.
        Assert.Superset(new HashSet<string> { "dija", "pauza", "bar", "barpraz" }, drawn);
        Assert.Contains(run.Gui, c => c.Kind == GuiDrawKind.Label && c.Text == "3");
    }

    [Fact]
    public void AFullLevelEndsInTheMainMenuWithTheNextLevelUnlockedAndTheMusicStopped()
    {
        var run = Open((Keys.LevelIndex, 1), (Keys.HighestLevel, 1), (Keys.KeepTheme, 1));
        var runLoop = Runner(run).GetComponent<RunnerMovement>()!.RunSound!;
        var music = End(run).Music!;
        // Both sounds are seen playing first, so the later check proves that they stopped and not
        // that they never began.
        Assert.True(runLoop.IsPlaying && music.IsPlaying);

        // At level index 1 the HUD asks for 22 stars, so this completes the level.
        Touch(run, Tags.Star, 22);
        Assert.Contains(run.Gui, c => c.Picture?.Name == "nivo.tex");
        run.Step();
        Assert.False(runLoop.IsPlaying || music.IsPlaying);

        // The cap of 400 frames turns a level that never leaves the run scene into a failed
        // assertion instead of an endless loop.
        for (var frame = 0; frame < 400 && run.Engine.Scenes.Current!.Name == SceneNames.Run; frame++)
        {
            run.Step();
        }

        Assert.Equal(SceneNames.MainMenu, run.Engine.Scenes.Current!.Name);
        var store = run.Engine.Store;
        Assert.Equal((2, 2, 0, 0), (store.Read(Keys.LevelIndex), store.Read(Keys.HighestLevel), store.Read(Keys.KeepTheme), store.Read(Keys.RetriedAfterDeath)));
    }

    [Fact]
    public void AContinueSetsTheRunnerDownClearOfWhatCaughtIt()
    {
        var run = Open((Keys.LevelIndex, 2), (Keys.Diamonds, 1));
        var end = End(run);
        var runner = Runner(run);
        var (w, h) = (run.Engine.Gui.ScreenWidth, run.Engine.Gui.ScreenHeight);
        runner.SetActive(false);
        // This frame lets the end screen notice the death, so the loop below measures from this
        // death's DeathTime.
        run.Step();
        while (run.Engine.Clock.Time <= end.DeathTime + 1.1f)
        {
            run.Step();
        }

        var died = runner.Transform.Position;
        // Worked out before the click, because continuing moves the runner away from where it
        // died.
        var ahead = died + runner.Transform.Forward * LevelContent.ReviveAhead;
        // On 756 x 1638 this is (189, 1170, 378, 136); 1638 / 12 truncates to 136.
        run.Click(new Rect(w / 2 - w / 4, h * 5 / 7, w / 2, h / 12));

        Assert.True(runner.ActiveSelf);
        Assert.Equal(0, run.Engine.Store.Read(Keys.Diamonds));
        Assert.InRange(Vector3.Distance(ahead, runner.Transform.Position), 0, 0.2f);
    }

    [Fact]
    public void ADeathOffersTheContinueAndRetryBringsTheSameThemeBack()
    {
        var run = Open((Keys.LevelIndex, 2), (Keys.Diamonds, 2));
        var end = End(run);
        var theme = end.ThemeIndex;
        var (w, h) = (run.Engine.Gui.ScreenWidth, run.Engine.Gui.ScreenHeight);

        Runner(run).SetActive(false);
        // No frame is played between the death and this loop, so the State test keeps it stepping
        // until the end screen has left state 0, whatever DeathTime held before.
        while (run.Engine.Clock.Time <= end.DeathTime + 1.1f || end.State == 0)
        {
            run.Step();
        }

        // Two diamonds are held but the caption is "1": the button shows the price, not the
        // balance.
        Assert.Contains(run.Gui, c => c.Kind == GuiDrawKind.Button && c.Text == "1");
        // The same rectangle as continue, moved down by 1638 / 10 = 163 to y = 1333.
        run.Click(new Rect(w / 2 - w / 4, h / 10 + h * 5 / 7, w / 2, h / 12));

        Assert.Equal(SceneNames.Run, run.Engine.Scenes.Current!.Name);
        // Retry loads the same scene again, so the name alone would not show that it happened;
        // this key does.
        Assert.Equal(1, run.Engine.Store.Read(Keys.RetriedAfterDeath));
        run.Step();
        // Looked up anew, since the earlier end variable belongs to the scene that retry replaced.
        Assert.Equal(theme, End(run).ThemeIndex);
        Assert.Equal(End(run).FogColors![theme], run.Scene.RenderSettings.FogColor);
    }
}
