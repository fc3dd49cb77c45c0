/*
 * Exercises the settings screen by pointer, keys and pad captions, and follows each change to
 * where it takes effect: the store, the mixer, the drawn texts or the current scene. Volumes are
 * stored as the percentage turned down, not as the volume itself, and the game's preparation step
 * turns them back into mixer levels. The file also keeps the titles of the settings, controls and
 * shop screens within their panels.
 */
using Voltrun.Game.Menus;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Scenes;
using Voltrun.Platform;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Menus;

public sealed class SettingsControlsTests
{
    private const int W = GameRun.W;
    private const int H = GameRun.H;

    /// <summary>
    /// Row 1 holds the music slider and row 2 the effects slider. The rectangle comes from the
    /// screen's own layout code, so the presses follow if the layout moves.
    /// </summary>
    private static Rect MusicSlider => SettingsScreen.SliderIn(SettingsScreen.Row(W, H, 1));

    /// <summary>Where to press on a slider for a value: its knob travels between half a height in from either end.</summary>
    private static float At(Rect slider, float value) => slider.X + slider.Height / 2 + value * (slider.Width - slider.Height);

    /// <summary>Every title of our own screens keeps the margin to its panel's edges that the others have.</summary>
    [Theory]
    [InlineData(SceneNames.Settings, "SETTINGS", false)]
    [InlineData(SceneNames.Settings, "CONTROLS", true)]
    [InlineData(SceneNames.Shop, "SHOP", false)]
    public void EachTitleKeepsClearOfItsPanelsEdges(string scene, string title, bool controls)
    {
        var game = GameRun.Open(scene);
        // The controls page is not a scene of its own; it is reached by a click within the
        // settings scene.
        if (controls)
        {
            game.Run.Click(game.Button("CONTROLS"));
            game.Run.Step();
        }

        var label = game.Gui.Single(c => c.Kind == GuiDrawKind.Label && c.Text == title);
        var width = game.Engine.Gui.Metrics.Measure(title, label.FontSize).X;
        // A title may shrink to fit its panel, but not below a twentieth of the screen height.
        Assert.InRange(label.FontSize, H / 20, H / 16);
        Assert.True(width <= W * 5 / 8f, $"{title} is {width} wide of {W}");
    }

    [Fact]
    public void TheSlidersSetTheVolumesEverySourceIsPlayedAtAndNeverTheMasterVolume()
    {
        var game = GameRun.Open(SceneNames.Settings);
        var mixer = game.Engine.Audio;

        // Music by the pointer, dragged from 80% down to 30%.
        game.Run.Press(At(MusicSlider, 0.8f), MusicSlider.Y + 10);
        game.Run.Step();
        game.Run.Move(At(MusicSlider, 0.3f), MusicSlider.Y + 10);
        game.Run.Step();
        game.Run.Release();
        game.Run.Step();
        // The key holds the distance from full volume: 30% is stored as 100 - 30 = 70.
        Assert.Equal(70, game.Engine.Store.Read(Keys.MusicTurnedDown));
        Assert.Equal(0.3f, mixer.MusicVolume, 3);

        // Effects by the keys: Tab to the effects slider, five steps left.
        game.Play("0 key tap tab\n2 key tap tab\n4 key tap tab\n6 key tap tab\n8 key tap left\n10 key tap left\n12 key tap left\n14 key tap left\n16 key tap left");
        // The ring confirms that four Tabs ended on the effects slider. Each step left takes 10
        // points, so five steps store 50 and give a volume of 0.5.
        Assert.Equal(SettingsScreen.SliderIn(SettingsScreen.Row(W, H, 2)), game.Ring);
        Assert.Equal(50, game.Engine.Store.Read(Keys.EffectsTurnedDown));
        Assert.Equal(0.5f, mixer.EffectsVolume, 3);
        Assert.Equal(1f, mixer.MasterVolume);

        // In the run every source plays at its own volume times the player's for its kind.
        game.Engine.Scenes.LoadScene(SceneNames.Run);
        game.Run.Step(2);
        var sources = game.Run.Scene.SoundSources;
        var music = sources.Single(s => s.Kind == SoundKind.Music);
        // Expects the source's own volume times the player's 0.3, equal to three decimals because
        // the product is a float.
        Assert.Equal(music.Volume * 0.3f, mixer.VolumeOf(music), 3);
        Assert.All(sources.Where(s => s.Kind == SoundKind.Effect), s => Assert.Equal(s.Volume * 0.5f, mixer.VolumeOf(s), 3));
        Assert.Equal(1f, mixer.MasterVolume);
    }

    [Fact]
    public void TheStoredVolumesAreHeardFromTheStartAndAPlayerWhoNeverTouchedThemHearsEverything()
    {
        var store = new MemoryProgressStore();
        // The engine is built by hand so that preparation can run twice on one store, first empty
        // and then with values.
        var engine = new Engine(store, new Display(1080, 2340), GameSettings.Empty, Log.Silent, 1, new FixedFontMetrics(), openLinks: false);
        new VoltrunGame().Prepare(engine);
        // Missing keys read as 0, which means nothing turned down, so both volumes start at 1.
        Assert.Equal((1f, 1f), (engine.Audio.MusicVolume, engine.Audio.EffectsVolume));

        store.Write(Keys.MusicTurnedDown, 100);
        // 250 lies outside the 0 to 100 scale. Taken literally it would give 1 - 2.5 = -1.5; the
        // expected volume is 0, so the value has to be limited.
        store.Write(Keys.EffectsTurnedDown, 250);
        new VoltrunGame().Prepare(engine);
        Assert.Equal((0f, 0f), (engine.Audio.MusicVolume, engine.Audio.EffectsVolume));
    }

    [Fact]
    public void TheMotionSwitchWritesTheReducedMotionKey()
    {
        var game = GameRun.Open(SceneNames.Settings);

        // The caption names the present state, so clicking FULL stores 1 for reduced. Finding the
        // button by its new caption next also proves that the text changed.
        game.Run.Click(game.Button("MOTION: FULL"));
        Assert.Equal(1, game.Engine.Store.Read(Keys.ReduceMotion));
        game.Run.Click(game.Button("MOTION: REDUCED"));
        Assert.Equal(0, game.Engine.Store.Read(Keys.ReduceMotion));
    }

    [Fact]
    public void TheControlsPageShowsTheBindingsInForceAndEscLeadsBackToTheSettingsThenTheMainMenu()
    {
        var game = GameRun.Open(SceneNames.Settings);

        game.Run.Click(game.Button("CONTROLS"));
        foreach (var caption in new[] { "LEFT / A", "RIGHT / D", "SPACE", "P", "D-LEFT", "D-RIGHT", "A", "START" })
        {
            Assert.True(game.Shows(caption), caption);
        }

        Assert.True(game.Shows(ControlsPage.FixedControls));

        Assert.All(game.Gui, c => Assert.True(c.Rect.X >= 0 && c.Rect.Right <= W && c.Rect.Bottom <= H, c.Text));
        // The first Esc only leaves the page, so the scene stays the settings; the one at the end,
        // pressed on the settings themselves, leads to the main menu.
        game.Tap("escape");
        Assert.Equal(SceneNames.Settings, game.SceneName);
        Assert.True(game.Shows("CONTROLS"));

        game.Run.Click(game.Button("CONTROLS"));
        game.Run.Click(game.Button("BACK"));
        // This caption belongs to the settings, so it shows that BACK really left the controls
        // page.
        Assert.True(game.Shows("SOUND: ON"));
        game.Tap("escape");
        Assert.Equal(SceneNames.MainMenu, game.SceneName);
    }
}
