/*
 * Shows an advertisement card over a game GUI whose button fills the screen, and checks that
 * pointer and key input stops at the card. LoadedInterstitial creates an ad and steps until it is
 * loaded, which comes before Show; ShowCard does both and steps once more so that the card is up.
 * The game's buttons add to a list of clicks, so input that got past the card would appear there.
 * The card cannot be closed at first, so tests step 60 frames before closing it.
 */
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Services;

namespace Voltrun.Platform.Tests.Gui;

/// <summary>The advertisement card is drawn through the GUI on top of the game's, and only it reacts while it shows.</summary>
public sealed class InterstitialCardTests
{
    // The card's close button on a 400-pixel-wide screen: W/6 square, W/30 from the top-right corner.
    private const float CloseX = 353;
    /// <summary>
    /// The button's centre is W/30 + W/12 from both edges, about 46.7 for a width of 400, which
    /// gives roughly 353 across and 46 down.
    /// </summary>
    private const float CloseY = 46;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhileTheCardShowsTheGameGetsNoClickAndTheCloseButtonWorksOverItsWindows(bool windowOverClose)
    {
        var clicks = new List<string>();
        var run = GuiProbe.Run(gui =>
        {
            if (gui.Button(new Rect(0, 0, gui.ScreenWidth, gui.ScreenHeight), "game"))
            {
                clicks.Add("game");
            }

            // This window covers the top 200 pixels and so lies over the close button's place.
            if (windowOverClose)
            {
                gui.Window(0, new Rect(0, 0, gui.ScreenWidth, 200), _ =>
                {
                    if (gui.Button(new Rect(0, 0, gui.ScreenWidth, 200), "window"))
                    {
                        clicks.Add("window");
                    }
                }, string.Empty);
            }
        });
        var ads = run.Engine.Ads;
        ShowCard(run);

        // Before the close delay the card has no close button; clicks anywhere do nothing.
        run.Click(CloseX, CloseY);
        run.Click(200, 600);
        Assert.True(ads.IsShowing);
        Assert.Empty(clicks);

        // The game's GUI still draws under the card, whose elements come last, after the game's windows.
        Assert.Equal("game", run.Gui[0].Text);
        Assert.Null(run.Gui[^1].WindowId);
        Assert.Equal(GuiDrawKind.Label, run.Gui[^1].Kind);

        // Takes the card past its close delay; the close button is then the last element drawn.
        run.Step(60);
        Assert.Equal("X", run.Gui[^1].Text);
        run.Click(CloseX, CloseY);

        Assert.False(ads.IsShowing);
        Assert.Empty(clicks);
        // The same point now reaches the game, which shows that the card was what kept the earlier
        // clicks out.
        run.Click(CloseX, CloseY);
        Assert.Equal([windowOverClose ? "window" : "game"], clicks);
    }

    [Fact]
    public void APressMadeBeforeTheCardShowedIsNoClickWhenReleasedUnderIt()
    {
        var clicks = new List<string>();
        var run = GuiProbe.Run(gui =>
        {
            if (gui.Button(new Rect(0, 0, gui.ScreenWidth, gui.ScreenHeight), "game"))
            {
                clicks.Add("game");
            }
        });
        var interstitial = LoadedInterstitial(run);

        run.Press(200, 600);
        // The step lets the game see the press before the card exists; only the release comes
        // after Show.
        run.Step();
        interstitial.Show();
        run.Release();
        run.Step();
        Assert.True(run.Engine.Ads.IsShowing);
        Assert.Empty(clicks);
    }

    [Fact]
    public void UnderTheCardNoGameButtonLooksHoveredOrHeld()
    {
        var run = GuiProbe.Run(gui => gui.Button(new Rect(0, 0, gui.ScreenWidth, gui.ScreenHeight), "game"));
        ShowCard(run);

        run.Press(200, 600);
        run.Step();

        // The pointer is held down over this button, which without the card would make it Active.
        Assert.Equal(ButtonState.Normal, run.Gui[0].State);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("enter")]
    [InlineData("pad b")]
    [InlineData("pad a")]
    public void EscEnterAndThePadsBAndACloseTheCardOnceItMayCloseAndReachNothingElse(string key)
    {
        var clicks = new List<string>();
        var run = GuiProbe.Run(gui =>
        {
            if (gui.Button(new Rect(0, 0, gui.ScreenWidth, gui.ScreenHeight), "game"))
            {
                clicks.Add("game");
            }
        });
        // Counts the presses also reported as Back, which must stay at 0 because the card uses up
        // the key.
        var backs = 0;
        void Press()
        {
            run.Backend.Queue(input =>
            {
                switch (key)
                {
                    case "escape":
                        input.PressKey(GameKey.Escape);
                        break;
                    case "enter":
                        input.PressKey(GameKey.Enter);
                        break;
                    case "pad b":
                        input.PressPadButton(PadButton.B);
                        break;
                    default:
                        input.PressPadButton(PadButton.A);
                        break;
                }
            });
            run.Step();
            // Read between the two steps, while the key is still down from the first.
            backs += run.Engine.Input.BackPressed ? 1 : 0;
            // Releases all four whichever was pressed, so the next call starts with a new press.
            run.Backend.Queue(input =>
            {
                input.ReleaseKey(GameKey.Escape);
                input.ReleaseKey(GameKey.Enter);
                input.ReleasePadButton(PadButton.B);
                input.ReleasePadButton(PadButton.A);
            });
            run.Step();
        }

        ShowCard(run);
        // Too early: the card ignores the key until its delay is over.
        Press();
        Assert.True(run.Engine.Ads.IsShowing);

        run.Step(60);
        Press();
        Assert.False(run.Engine.Ads.IsShowing);
        Assert.Equal(0, backs);
        Assert.Empty(clicks);
    }

    private static void ShowCard(HeadlessRun run)
    {
        LoadedInterstitial(run).Show();
        run.Step();
        Assert.True(run.Engine.Ads.IsShowing);
    }

    private static Interstitial LoadedInterstitial(HeadlessRun run)
    {
        var interstitial = run.Engine.Ads.Create("test");
        interstitial.Load(new AdRequest());
        run.Step(100);
        // Stops the test here if 100 frames were not enough to load the ad.
        Assert.True(interstitial.IsLoaded);
        return interstitial;
    }
}
