using System.Globalization;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Menus;

/// <summary>
/// The settings screen: sound on or off (the same "mute" key the menus use), window or full screen, the display
/// resolution the main menu asks for, and the way back to the main menu (the back button or Esc).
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

    /// <summary>The resolution buttons' sizes, best first, as the screen offers them.</summary>
    public IReadOnlyList<(int Width, int Height)> Sizes => sizes;

    protected override void OnStart()
    {
        base.OnStart();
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

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var display = Engine.Display;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = Skin!;
        var title = Heading;

        DrawBackdrop("SETTINGS");
        var row = new Rect(W / 6, H / 4, W * 2 / 3, H / 13);
        skin.Button.FontSize = RowFontSize(gui, row, H / 34);
        if (gui.Button(row, store.Read(Keys.Mute) == 1 ? "SOUND: OFF" : "SOUND: ON"))
        {
            store.Write(Keys.Mute, store.Read(Keys.Mute) == 1 ? 0 : 1);
        }

        row = row.Offset(0, H / 10);
        if (gui.Button(row, display.WindowFullScreen ? "DISPLAY: FULL SCREEN" : "DISPLAY: WINDOW"))
        {
            display.WindowFullScreen = !display.WindowFullScreen;
        }

        gui.Skin = title;
        title.Label.FontSize = H / 28;
        gui.Label(new Rect(W / 8, H * 9 / 20, W * 3 / 4, H / 16), "RESOLUTION");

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
            var button = new Rect(W / 6, H / 2 + i * (H / 11), W * 2 / 3, H / 13);
            if (gui.Button(button, chosen ? chosenCaptions[i] : captions[i]))
            {
                store.WriteTogether((Keys.ResolutionWidth, width), (Keys.ResolutionHeight, height));

                // Shown at once here; the main menu keeps asking for the stored size while it shows.
                display.RequestResolution(width, height, true);
            }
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
}
