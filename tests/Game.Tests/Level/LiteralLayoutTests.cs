using Voltrun.Game.State;
using Voltrun.Platform.Gui;

namespace Voltrun.Game.Tests.Level;

/// <summary>
/// The HUD and the game-over screen at an odd screen size, 723 x 1283, against rectangles and font sizes worked out by
/// hand from their formulas (integer divisions truncate), not by the formulas again.
/// </summary>
public sealed class LiteralLayoutTests
{
    [Fact]
    public void TheHudLiesWhereItsFormulasPutItOnAnOddScreen()
    {
        var level = LevelFixture.Playing(723, 1283, (Keys.LevelIndex, 2), (Keys.Diamonds, 3));
        var gui = level.Run.Gui;

        // W/25, W/15 + H/80, W/9: the diamond icon.
        Assert.Single(gui, c => c.Picture?.Name == "dija" && c.Rect == new Rect(28, 64, 80, 80));

        // W/8.5 + W/25, W/15 + H/85, W/2: the diamond count, at the skin's label size H/20.
        var count = gui.Single(c => c.Kind == GuiDrawKind.Label && c.Text == "3");
        Assert.Equal(new Rect(723 / 8.5f + 28, 63, 361, 361), count.Rect);
        Assert.Equal(64, count.FontSize);

        // W*7/8, W/15 + H/80, W/9: the pause button, at the skin's button size W/12.
        var pause = gui.Single(c => c.Kind == GuiDrawKind.Button);
        Assert.Equal(new Rect(632, 64, 80, 80), pause.Rect);
        Assert.Equal(60, pause.FontSize);
        Assert.Single(gui, c => c.Picture?.Name == "pauza" && c.Rect == new Rect(632, 64, 80, 80));

        // W/20, H/60, W*9/10, W/20: the bar's frame.
        Assert.Single(gui, c => c.Picture?.Name == "barpraz" && c.Rect == new Rect(36, 21, 650, 36));
    }

    [Fact]
    public void TheGameOverScreenLiesWhereItsFormulasPutItOnAnOddScreen()
    {
        var level = LevelFixture.Playing(723, 1283, (Keys.LevelIndex, 2), (Keys.Diamonds, 1));
        level.Kill();
        level.StepUntil(level.End.DeathTime + 1.1f);
        var gui = level.Run.Gui;

        // W/6, H/3, W*2/3, H/2: the panel.
        Assert.Single(gui, c => c.Picture?.Name == "kraj.poz" && c.Rect == new Rect(120, 427, 482, 641));

        // W/2 - W/4, H*5/7, W/2, H/12 and the same H/10 lower: continue and RETRY, at the button size H/26.
        var continuing = gui.Single(c => c.Kind == GuiDrawKind.Button && c.Text == "1");
        var retry = gui.Single(c => c.Kind == GuiDrawKind.Button && c.Text == "RETRY");
        Assert.Equal(new Rect(181, 916, 361, 106), continuing.Rect);
        Assert.Equal(new Rect(181, 1044, 361, 106), retry.Rect);
        Assert.Equal((49, 49), (continuing.FontSize, retry.FontSize));

        // W/2 - W/4, H*5/7, W/6: the diamond on the continue button.
        Assert.Single(gui, c => c.Picture?.Name == "dija" && c.Rect == new Rect(181, 916, 120, 120));
    }
}
