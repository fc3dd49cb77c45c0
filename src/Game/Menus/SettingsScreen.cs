using System.Globalization;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;

namespace Voltrun.Game.Menus;

/// <summary>
/// The settings screen: sound on or off (the same "mute" key the menus use), the music and effects volumes, reduced
/// motion, window or full screen, the display resolution the main menu asks for, the way to the page of controls
/// (<see cref="ControlsPage"/>, which draws and goes back by itself while it shows), and the way back to the main menu
/// (the back button or Esc).
/// </summary>
public sealed class SettingsScreen : BackScreen
{
    /// <summary>Resolution choices as tenths of the display's own size; seven tenths is what start-up asks for.</summary>
    public static readonly int[] Tenths = [10, 7, 5];

    /// <summary>Every row takes the font this caption fits in, so the rows keep one size whichever way the switches stand.</summary>
    private const string LongestCaption = "DISPLAY: FULL SCREEN";

    private readonly List<(int Width, int Height)> sizes = new();
    private readonly List<string> captions = new();
    private readonly List<string> chosenCaptions = new();
    private GuiSkin? rowLabel;

    /// <summary>The resolution buttons' sizes, best first, as the screen offers them.</summary>
    public IReadOnlyList<(int Width, int Height)> Sizes => sizes;

    /// <summary>True while the page of controls shows instead of the settings.</summary>
    public bool ShowingControls { get; set; }

    /// <summary>The rectangle of a settings row, from the top: sound, music, effects, motion, display, ...</summary>
    public static Rect Row(int W, int H, int row) => new(W / 6, H * (215 + 60 * row) / 1000, W * 2 / 3, H / 20);

    /// <summary>A volume slider's rectangle in its row, right of the row's name.</summary>
    public static Rect SliderIn(Rect row) => new(row.X + row.Width * 3 / 8, row.Y, row.Width * 5 / 8, row.Height);

    protected override void OnStart()
    {
        base.OnStart();
        var skin = Skin!;
        rowLabel = new GuiSkin(skin.Name + ".row") { Button = skin.Button, Label = skin.Label.Clone(), Window = skin.Window };
        rowLabel.Label.Alignment = TextAnchor.MiddleLeft;
        rowLabel.Label.WordWrap = false;
        var display = Engine.Display;
        foreach (var tenths in Tenths)
        {
            var size = (display.DisplayWidth * tenths / 10, display.DisplayHeight * tenths / 10);
            sizes.Add(size);
            var text = string.Create(CultureInfo.InvariantCulture, $"{size.Item1} x {size.Item2}");
            captions.Add(text);
            chosenCaptions.Add("> " + text + " <");
        }
    }

    protected override void OnFrame()
    {
        if (!ShowingControls)
        {
            base.OnFrame();
        }
    }

    protected override void OnGui()
    {
        if (!ShowingControls)
        {
            DrawSettings();
        }
    }

    private void DrawSettings()
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var display = Engine.Display;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = Skin!;
        var title = Heading;

        DrawBackdrop("SETTINGS");
        var rowFont = RowFontSize(gui, Row(W, H, 0), TextScale.Size(store, H / 40));
        skin.Button.FontSize = rowFont;
        if (gui.Button(Row(W, H, 0), store.Read(Keys.Mute) == 1 ? "SOUND: OFF" : "SOUND: ON"))
        {
            store.Write(Keys.Mute, store.Read(Keys.Mute) == 1 ? 0 : 1);
        }

        VolumeRow(Row(W, H, 1), "MUSIC", Keys.MusicTurnedDown, PlayerVolumes.Music(Engine));
        VolumeRow(Row(W, H, 2), "EFFECTS", Keys.EffectsTurnedDown, PlayerVolumes.Effects(Engine));

        gui.Skin = skin;
        skin.Button.FontSize = rowFont;
        var reduced = store.Read(Keys.ReduceMotion) == 1;
        if (gui.Button(Row(W, H, 3), reduced ? "MOTION: REDUCED" : "MOTION: FULL"))
        {
            store.Write(Keys.ReduceMotion, reduced ? 0 : 1);
        }

        if (gui.Button(Row(W, H, 4), display.WindowFullScreen ? "DISPLAY: FULL SCREEN" : "DISPLAY: WINDOW"))
        {
            display.WindowFullScreen = !display.WindowFullScreen;
        }

        gui.Skin = title;
        title.Label.FontSize = TextScale.Size(store, H / 40);
        var heading = Row(W, H, 5);
        gui.Label(heading with { Height = heading.Height * 3 / 4 }, "RESOLUTION");

        gui.Skin = skin;

        // The stored choice is marked; with none stored (or one not offered here), the size the screen has now.
        var marked = sizes.IndexOf((store.Read(Keys.ResolutionWidth), store.Read(Keys.ResolutionHeight)));
        if (marked < 0)
        {
            marked = sizes.IndexOf((W, H));
        }

        for (var i = 0; i < sizes.Count; i++)
        {
            var (width, height) = sizes[i];
            var chosen = i == marked;
            var button = Row(W, H, 5).Offset(0, H * 3 / 4 / 20 + i * (H * 6 / 100));
            if (gui.Button(button, chosen ? chosenCaptions[i] : captions[i]))
            {
                store.WriteTogether((Keys.ResolutionWidth, width), (Keys.ResolutionHeight, height));

                // Shown at once here; the main menu keeps asking for the stored size while it shows.
                display.RequestResolution(width, height, true);
            }
        }

        if (gui.Button(Row(W, H, 5).Offset(0, H * 3 / 4 / 20 + sizes.Count * (H * 6 / 100)), "CONTROLS"))
        {
            ShowingControls = true;
        }

        DrawBack();
    }

    /// <summary>The rows' font: the given size, or less where the longest caption would spill past its button's face.</summary>
    private static int RowFontSize(ImmediateGui gui, Rect row, int size)
    {
        var room = row.Width * 0.8f;
        var width = gui.Metrics.Measure(LongestCaption, size).X;
        return width <= room ? size : (int)(size * room / width);
    }

    /// <summary>A volume's name and its slider; a change is stored and heard at once.</summary>
    private void VolumeRow(Rect row, string name, string key, float volume)
    {
        var gui = Engine.Gui;
        var label = rowLabel!;
        gui.Skin = label;
        var place = row with { Width = row.Width * 3 / 8 };
        var size = TextScale.Size(Engine.Store, gui.ScreenHeight / 40);
        var width = gui.Metrics.Measure(name, size).X + 2 * label.Label.Padding;
        label.Label.FontSize = width <= place.Width ? size : (int)(size * place.Width / width);
        gui.Label(place, name);
        gui.Skin = Skin!;
        var changed = gui.Slider(SliderIn(row), volume);
        if (MathF.Round(changed * 100) != MathF.Round(volume * 100))
        {
            PlayerVolumes.Set(Engine, key, changed);
        }
    }
}
