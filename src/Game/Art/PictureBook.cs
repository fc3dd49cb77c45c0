using SkiaSharp;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Art;

/// <summary>
/// Every picture of the game by the field it fills, with its size and how it is painted. Full-screen pictures are
/// drawn for the default portrait screen (756 x 1638) and stretched to others; icons are square and drawn larger than
/// they show so they stay crisp.
/// </summary>
public static class PictureBook
{
    public const int ScreenWidth = 756;
    public const int ScreenHeight = 1638;

    private static readonly Dictionary<string, (int Width, int Height, Action<SKCanvas, float, float> Draw)> Book =
        new(StringComparer.Ordinal)
        {
            // Run: hint, HUD and completion.
            ["strelica.tex"] = (ScreenWidth, ScreenHeight, ScreenPictures.Hint),
            ["nivo.tex"] = (ScreenWidth, ScreenHeight, ScreenPictures.LevelComplete),
            ["dija"] = (128, 128, (c, w, h) => Icons.Diamond(c, new SKRect(0, 0, w, h))),
            ["barpraz"] = (680, 40, HudPictures.BarFrame),
            ["bar"] = (680, 40, HudPictures.BarFill),
            ["pauza"] = (128, 128, HudPictures.Pause),
            ["play"] = (128, 128, HudPictures.Resume),

            // Our own over the run: the pause menu, the free revive, the hearts left, the summary's icons.
            ["pause.dim"] = (64, 256, OverlayPictures.PauseDim),
            ["pause.poz"] = (567, 786, OverlayPictures.PausePanel),
            ["saved"] = (600, 240, OverlayPictures.Saved),
            ["heart"] = (96, 96, (c, w, h) => Icons.Heart(c, new SKRect(0, 0, w, h))),
            ["star"] = (96, 96, (c, w, h) => Icons.Star(c, new SKRect(0, 0, w, h))),
            ["stopwatch"] = (96, 96, (c, w, h) => Icons.Stopwatch(c, new SKRect(0, 0, w, h))),
            ["flag"] = (96, 96, (c, w, h) => Icons.Flag(c, new SKRect(0, 0, w, h))),

            // The chaser cue, from faint to strong.
            ["cue.0"] = (256, 128, (c, w, h) => OverlayPictures.ChaserCue(c, w, h, 0f)),
            ["cue.1"] = (256, 128, (c, w, h) => OverlayPictures.ChaserCue(c, w, h, 0.25f)),
            ["cue.2"] = (256, 128, (c, w, h) => OverlayPictures.ChaserCue(c, w, h, 0.5f)),
            ["cue.3"] = (256, 128, (c, w, h) => OverlayPictures.ChaserCue(c, w, h, 0.75f)),
            ["cue.4"] = (256, 128, (c, w, h) => OverlayPictures.ChaserCue(c, w, h, 1f)),

            // The goals: what each counts, done, and the toast of one done in a run.
            ["battery"] = (96, 96, (c, w, h) => Icons.Battery(c, new SKRect(0, 0, w, h), 1f)),
            ["crate"] = (96, 96, (c, w, h) => Icons.Crate(c, new SKRect(0, 0, w, h))),
            ["trophy"] = (96, 96, (c, w, h) => Icons.Trophy(c, new SKRect(0, 0, w, h))),
            ["check"] = (96, 96, (c, w, h) => Icons.Check(c, new SKRect(0, 0, w, h))),
            ["goal.toast"] = (640, 160, OverlayPictures.GoalToast),
            ["goal.kept"] = (680, 40, HudPictures.KeptFill),
            ["skull"] = (96, 96, (c, w, h) => Icons.Skull(c, new SKRect(0, 0, w, h))),
            ["badge"] = (64, 64, OverlayPictures.Badge),

            // A death's flash: warm white, fading out over five steps.
            ["flash.0"] = (4, 4, (c, w, h) => c.Clear(Palette.Cream.WithAlpha(0.85f))),
            ["flash.1"] = (4, 4, (c, w, h) => c.Clear(Palette.Cream.WithAlpha(0.6f))),
            ["flash.2"] = (4, 4, (c, w, h) => c.Clear(Palette.Cream.WithAlpha(0.4f))),
            ["flash.3"] = (4, 4, (c, w, h) => c.Clear(Palette.Cream.WithAlpha(0.22f))),
            ["flash.4"] = (4, 4, (c, w, h) => c.Clear(Palette.Cream.WithAlpha(0.1f))),

            // End screen.
            ["kraj.tex"] = (ScreenWidth / 2, ScreenHeight / 2, ScreenPictures.GameOverDim),
            ["save"] = (ScreenWidth, ScreenHeight, ScreenPictures.ContinueOffer),
            ["kraj.poz"] = (504, 819, ScreenPictures.GameOverPanel),
            ["collect"] = (ScreenWidth, ScreenHeight, ScreenPictures.Collect),

            // Main menu.
            ["pocetak.poz"] = (ScreenWidth, ScreenHeight, MenuPictures.Background),
            ["wiki"] = (128, 128, (c, w, h) => MenuPictures.RoundButton(c, w, h, Palette.Violet, Icons.Globe)),
            ["dugl"] = (128, 128, (c, w, h) => MenuPictures.Arrow(c, w, h, right: false)),
            ["dugd"] = (128, 128, (c, w, h) => MenuPictures.Arrow(c, w, h, right: true)),
            ["dugp"] = (96, 96, MenuPictures.PipFrame),
            ["dugz"] = (96, 96, MenuPictures.PipFilled),
            ["shop"] = (128, 128, (c, w, h) => MenuPictures.RoundButton(c, w, h, Palette.Orange, Icons.Cart)),
            ["setings"] = (128, 128, (c, w, h) => MenuPictures.RoundButton(c, w, h, Palette.Grey, Icons.Gear)),
            ["skul"] = (160, 160, MenuPictures.SkullCounterIcon),
            ["koske"] = (192, 128, (c, w, h) => Icons.Bone(c, new SKRect(0, 0, w, h))),
            ["poluprovidna"] = (16, 64, MenuPictures.Shade),
            ["dugme"] = (252, 198, MenuPictures.PlayButton),
            ["speedt"] = (96, 96, (c, w, h) => MenuPictures.RowTile(c, w, h, Palette.Blue, Icons.Speed)),
            ["healtht"] = (96, 96, (c, w, h) => MenuPictures.RowTile(c, w, h, Palette.Blue, Icons.Heart)),
            ["grabt"] = (96, 96, (c, w, h) => MenuPictures.RowTile(c, w, h, Palette.Blue, Icons.Magnet)),
            ["volume"] = (128, 128, (c, w, h) => MenuPictures.RoundButton(c, w, h, Palette.Sky, Icons.Speaker)),
            ["iks"] = (128, 128, (c, w, h) => Icons.Cross(c, new SKRect(0, 0, w, h), Palette.Red, 0.13f)),
            ["obja"] = (378, 700, MenuPictures.PromptWindow),
            ["panel"] = (378, 700, MenuPictures.Panel),
            ["zeleno"] = (128, 128, MenuPictures.Highlight),
            ["crna"] = (ScreenWidth, ScreenHeight, ScreenPictures.Splash),

            // Level select.
            ["gipoc.tex"] = (ScreenWidth, ScreenHeight, ScreenPictures.LevelSelect),
            ["tex1"] = (ScreenWidth, ScreenHeight, ScreenPictures.LevelBadge),
            ["rating"] = (ScreenWidth, ScreenHeight * 5 / 6, ScreenPictures.Rating),
            ["crno"] = (ScreenWidth, ScreenHeight, ScreenPictures.Loading),
            ["video"] = (ScreenWidth, ScreenHeight, ScreenPictures.VideoPrompt),

            // The shop.
            ["shop.row"] = (640, 120, OverlayPictures.ShopRow),

            // The house advertisement.
            ["adcard"] = (ScreenWidth, ScreenHeight, ScreenPictures.HouseCard),

            // The game's own icon: the window's, and the desktop entry's.
            ["icon"] = (GameIcon.Size, GameIcon.Size, GameIcon.Draw),
        };

    /// <summary>
    /// The pictures that let nothing through: a control drawn before one of them, under it, is out of sight, and the
    /// keys' focus passes it by (a pointer click still reaches it).
    /// </summary>
    private static readonly HashSet<string> OpaqueNames = new(StringComparer.Ordinal) { "crna", "crno", "gipoc.tex", "adcard" };

    /// <summary>Other names scenes know some pictures by ("component.field" where a field name alone is ambiguous).</summary>
    private static readonly Dictionary<string, string> Aliases = new(StringComparer.Ordinal)
    {
        ["vido.video"] = "video",
        ["gipoc.crno"] = "crno",
        ["nivo.dija"] = "dija",
        ["kraj.dija"] = "dija",
    };

    /// <summary>Every picture name, in the order the contact sheet shows them.</summary>
    public static IReadOnlyCollection<string> Names => Book.Keys;

    public static bool Has(string name) => Book.ContainsKey(name) || Aliases.ContainsKey(name);

    /// <summary>A new, unpainted picture; it paints itself the first time its pixels are read.</summary>
    public static Picture Create(string name)
    {
        if (!Book.TryGetValue(Aliases.GetValueOrDefault(name, name), out var entry))
        {
            return Missing(name);
        }

        var (width, height, draw) = entry;
        return new Picture(name, width, height, () => Painter.Paint(width, height, canvas => draw(canvas, width, height)))
        {
            Opaque = OpaqueNames.Contains(Aliases.GetValueOrDefault(name, name)),
        };
    }

    /// <summary>A loud stand-in for a name nobody drew, so a wrong name shows on screen instead of vanishing.</summary>
    private static Picture Missing(string name) => new(name, 128, 128, () => Painter.Paint(128, 128, canvas =>
    {
        using var magenta = Painter.Fill(new SKColor(0xFF, 0x00, 0xC8, 0xC0));
        canvas.DrawRect(0, 0, 128, 128, magenta);
        Painter.TextIn(canvas, name, new SKRect(4, 40, 124, 88), 22, SKColors.White);
    }));
}
