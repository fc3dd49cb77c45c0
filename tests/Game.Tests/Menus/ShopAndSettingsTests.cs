/*
 * Opens the shop or the settings headless on a chosen screen size, clicks buttons found by their
 * caption and checks the drawn texts, the stored keys, the display and the scene. The helpers at
 * the top build the run and look up draw commands; the one at the end measures captions against
 * their buttons. Captions show the current state, so a test has to ask for the new caption after
 * each click.
 */
using Voltrun.Game.Menus;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Menus;

public sealed class ShopAndSettingsTests
{
    /// <summary>
    /// Starts a scene with the given keys already in the store, so it finds them from its first
    /// frame. The closing step draws that frame; callers read the draw commands straight after.
    /// </summary>
    private static HeadlessRun Open(string scene, int w, int h, params (string Key, int Value)[] keys)
    {
        var store = new MemoryProgressStore();
        foreach (var (key, value) in keys)
        {
            store.Write(key, value);
        }

        var run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, scene, store, 1, w, h, MenuScreen.Settings);
        run.Engine.Display.RequestResolution(w, h, true);
        run.Step();
        return run;
    }

    /// <summary>
    /// Needs an exact caption and exactly one such button; Single throws otherwise, so the lookup
    /// is itself a check.
    /// </summary>
    private static Rect Button(HeadlessRun run, string caption) =>
        run.Gui.Single(c => c.Kind == GuiDrawKind.Button && c.Text == caption).Rect;

    /// <summary>
    /// Leaves pictures out and matches the whole text, so a marked size such as "&gt; 756 x 1638
    /// &lt;" does not count as the plain one.
    /// </summary>
    private static bool Shows(HeadlessRun run, string text) => run.Gui.Any(c => c.Kind != GuiDrawKind.Picture && c.Text == text);

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(750, 1334)]
    public void The_shop_shows_the_counters_and_that_nothing_is_on_sale(int w, int h)
    {
        var run = Open(SceneNames.Shop, w, h, (Keys.Skulls, 12), (Keys.Loot, 3400));

        Assert.True(Shows(run, "12"));
        Assert.True(Shows(run, "3400"));
        Assert.True(Shows(run, ShopScreen.Note));
        Assert.Contains(run.Gui, c => c.Picture?.Name == "skul");
        Assert.Contains(run.Gui, c => c.Picture?.Name == "koske");
        // Pictures have no text, so the failure message falls back on the picture's name.
        Assert.All(run.Gui, c => Assert.True(c.Rect.X >= 0 && c.Rect.Right <= w && c.Rect.Bottom <= h, c.Text ?? c.Picture?.Name));

        run.Click(Button(run, "BACK"));
        Assert.Equal(SceneNames.MainMenu, run.Engine.Scenes.Current!.Name);
    }

    [Theory]
    [InlineData(SceneNames.Shop)]
    [InlineData(SceneNames.Settings)]
    public void Esc_goes_back_to_the_main_menu(string scene)
    {
        var run = Open(scene, 1080, 2340);

        // The press is queued as input and only acts in the step that follows.
        run.Backend.Queue(input => input.PressBack());
        run.Step();

        Assert.Equal(SceneNames.MainMenu, run.Engine.Scenes.Current!.Name);
    }

    [Fact]
    public void The_settings_switch_the_sound_through_the_menus_key()
    {
        var run = Open(SceneNames.Settings, 1080, 2340);

        run.Click(Button(run, "SOUND: ON"));
        Assert.Equal(1, run.Engine.Store.Read(Keys.Mute));
        Assert.True(Shows(run, "SOUND: OFF"));

        run.Click(Button(run, "SOUND: OFF"));
        Assert.Equal(0, run.Engine.Store.Read(Keys.Mute));
    }

    [Fact]
    public void The_settings_switch_between_window_and_full_screen()
    {
        var run = Open(SceneNames.Settings, 1080, 2340);
        Assert.False(run.Engine.Display.WindowFullScreen);

        run.Click(Button(run, "DISPLAY: WINDOW"));
        Assert.True(run.Engine.Display.WindowFullScreen);

        run.Click(Button(run, "DISPLAY: FULL SCREEN"));
        Assert.False(run.Engine.Display.WindowFullScreen);
    }

    /// <summary>
    /// The choices are the display's own size, 70% of it and half of it: 1080 * 0.7 = 756 and 2340
    /// * 0.7 = 1638.
    /// </summary>
    [Theory]
    [InlineData(0, 1080, 2340)]
    [InlineData(1, 756, 1638)]
    [InlineData(2, 540, 1170)]
    public void A_resolution_choice_is_stored_and_the_main_menu_keeps_it(int choice, int width, int height)
    {
        var run = Open(SceneNames.Settings, 1080, 2340);
        var screen = run.Scene.Objects.Single(o => o.Name == "kontrole").GetComponent<SettingsScreen>()!;
        // Ties the row's index to its size before anything is clicked, so a changed order of sizes
        // fails here and not further down.
        Assert.Equal((width, height), screen.Sizes[choice]);
        var caption = $"{width} x {height}";

        // The size in use (the display's own here) is marked from the start.
        run.Click(run.Gui.Single(c => c.Kind == GuiDrawKind.Button && c.Text!.Contains(caption, StringComparison.Ordinal)).Rect);

        Assert.Equal(width, run.Engine.Store.Read(Keys.ResolutionWidth));
        Assert.Equal(height, run.Engine.Store.Read(Keys.ResolutionHeight));
        Assert.True(Shows(run, $"> {caption} <"));

        // The store already holds the choice, but the display changes size only with another step.
        run.Step();
        Assert.Equal((width, height), (run.Engine.Display.Width, run.Engine.Display.Height));

        // Something else asks for another size; the main menu puts the stored one back within 0.6 s.
        run.Click(Button(run, "BACK"));
        Assert.Equal(SceneNames.MainMenu, run.Engine.Scenes.Current!.Name);
        // This size matches none of the choices, so the size expected below can only come back
        // from the stored keys.
        run.Engine.Display.RequestResolution(333, 777, true);
        run.Step(60);

        Assert.Equal((width, height), (run.Engine.Display.Width, run.Engine.Display.Height));
    }

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(750, 1334)]
    [InlineData(1280, 1600)]
    public void Every_settings_caption_fits_its_button_whichever_way_the_switches_stand(int w, int h)
    {
        // Checked twice because the switches change their captions: "DISPLAY: FULL SCREEN" and
        // "SOUND: OFF" are longer than the texts shown at the start.
        var run = Open(SceneNames.Settings, w, h);
        AssertCaptionsFit(run);

        run.Click(Button(run, "DISPLAY: WINDOW"));
        run.Click(Button(run, "SOUND: ON"));

        Assert.True(Shows(run, "DISPLAY: FULL SCREEN"));
        AssertCaptionsFit(run);
    }

    [Fact]
    public void With_no_resolution_chosen_yet_the_size_in_use_is_marked()
    {
        // Built without the Open helper, which would request the same size the run starts with.
        // Here the display moves to 756 x 1638 while no resolution is stored, so the mark must
        // follow the display.
        var run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, SceneNames.Settings, new MemoryProgressStore(), 1, 1080, 2340, MenuScreen.Settings);
        run.Engine.Display.RequestResolution(756, 1638, true);
        run.Step(2);

        Assert.True(Shows(run, "> 756 x 1638 <"));
        // The match is exact, so this also proves that the starting size carries no mark.
        Assert.True(Shows(run, "1080 x 2340"));
    }

    /// <summary>
    /// A caption may fill at most 80% of its button's width, for example 400 on a button 500 wide,
    /// measured at the font size it is drawn with.
    /// </summary>
    private static void AssertCaptionsFit(HeadlessRun run)
    {
        var metrics = new FixedFontMetrics();
        foreach (var button in run.Gui.Where(c => c.Kind == GuiDrawKind.Button))
        {
            var width = metrics.Measure(button.Text!, button.FontSize).X;
            Assert.True(width <= button.Rect.Width * 0.8f, $"\"{button.Text}\" is {width} wide on a button of {button.Rect.Width}");
        }
    }
}
