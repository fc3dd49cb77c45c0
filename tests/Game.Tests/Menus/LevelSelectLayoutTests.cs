/*
 * Pins down the level-select screen's layout and drawing order by comparing its last repaint with
 * tables of text lines. The first test opens the registered scene through LevelSelectScreen, with
 * a seed and stored keys chosen so that the optional elements all appear, and compares the lines
 * Drawn makes. The second builds a small scene of its own, with the two components created in
 * reverse order, to show that creation order doesn't decide which is on top.
 */
using Voltrun.Game.Menus;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using GameArt = Voltrun.Game.Art.GameArt;

namespace Voltrun.Game.Tests.Menus;

/// <summary>
/// Everything on the screen at once (level 5 of 7, sound off, rating and video prompts on, still loading), element by
/// element in drawing order. The expected figures are worked out by hand, so integer division, the order it is done in
/// and the real constants all show: on 723 wide, W/2 − W/4 is 181 where a real division would give 180.75.
/// </summary>
[Collection(LevelSelectScreen.Collection)]
public sealed class LevelSelectLayoutTests
{
    /// <summary>
    /// Each line gives kind, name or quoted text, x,y, width x height and, where there is text, the
    /// font size. Whole-number and real arithmetic are mixed: at 750x1334 PLAY starts at 375 − 187
    /// = 188 and at 1334 * 7 / 8 = 1167, both cut to whole numbers, while the step buttons' top,
    /// 1334 * 7.1 / 8, keeps its fraction and prints as 1183.93. Changing a constant or the order
    /// of a division in the screen means working out the rows for all three sizes again.
    /// </summary>
    public static TheoryData<int, int, string[]> Screens => new()
    {
        {
            1080, 2340,
            [
                "Picture gipoc.tex 0,0 1080x2340",
                "Picture tex1 0,0 1080x2340",
                "Label '5' 0,819 1080x780 f270",
                "Button '<' 72,2076.75 180x156 f167",
                "Button '>' 828,2076.75 180x156 f167",
                "Button 'PLAY' 270,2047 540x234 f167",
                "Picture rating 0,0 1080x1950",
                "Button 'YES' 596,1404 216x137 f90",
                "Button 'NO' 268,1404 216x137 f90",
                "Button '' 900,48 154x154",
                "Picture volume 900,48 120x120",
                "Picture iks 900,48 120x120",
                "Picture crno 0,0 1080x2340",
                "Label 'LOADING...' 360,1170 360x780 f93",
                "Picture video 0,0 1080x2340",
                "Button 'YES' 596,1667.25 216x167 f90",
            ]
        },
        {
            723, 1280,
            [
                "Picture gipoc.tex 0,0 723x1280",
                "Picture tex1 0,0 723x1280",
                "Label '5' 0,448 723x426 f180",
                "Button '<' 48,1136 120x85 f91",
                "Button '>' 555,1136 120x85 f91",
                "Button 'PLAY' 181,1120 361x128 f91",
                "Picture rating 0,0 723x1066",
                "Button 'YES' 399,768 144x75 f49",
                "Button 'NO' 179,768 144x75 f49",
                "Button '' 602,26 103x103",
                "Picture volume 602,26 80x80",
                "Picture iks 602,26 80x80",
                "Picture crno 0,0 723x1280",
                "Label 'LOADING...' 241,640 241x426 f51",
                "Picture video 0,0 723x1280",
                "Button 'YES' 399,912 144x91 f49",
            ]
        },
        {
            750, 1334,
            [
                "Picture gipoc.tex 0,0 750x1334",
                "Picture tex1 0,0 750x1334",
                "Label '5' 0,466.9 750x444 f187",
                "Button '<' 50,1183.93 125x88 f95",
                "Button '>' 575,1183.93 125x88 f95",
                "Button 'PLAY' 188,1167 375x133 f95",
                "Picture rating 0,0 750x1111",
                "Button 'YES' 414,800.4 150x78 f51",
                "Button 'NO' 186,800.4 150x78 f51",
                "Button '' 625,27 107x107",
                "Picture volume 625,27 83x83",
                "Picture iks 625,27 83x83",
                "Picture crno 0,0 750x1334",
                "Label 'LOADING...' 250,667 250x444 f53",
                "Picture video 0,0 750x1334",
                "Button 'YES' 414,950.48 150x95 f51",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryElementIsWhereTheTablesPutItInDrawingOrder(int w, int h, string[] expected)
    {
        // The seed is searched for, not fixed, because both prompts depend on draws from one
        // random source: 75 brings up the rating prompt and 80 the video prompt.
        var seed = LevelSelectScreen.SeedFor(ran: 75, videoA: 80);
        // Index 4 shows as level 5, and a highest index of 6 leaves room to step both ways, so "<"
        // and ">" are both drawn.
        var screen = LevelSelectScreen.Open(w, h, seed, null, (Keys.LevelIndex, 4), (Keys.HighestLevel, 6), (Keys.Mute, 1));
        screen.Run.Step();

        // The arrays are compared element by element, so a missing, extra or reordered element
        // fails as well as a moved one.
        Assert.Equal(expected, screen.Drawn());
    }

    [Fact]
    public void TheVideoPromptIsDrawnOverTheLevelPickerWhicheverObjectComesFirst()
    {
        VideoPrompt? prompt = null;
        var run = HeadlessRun.Create(
            scenes => scenes.Register("reversed", scene =>
            {
                // The prompt's object is created before the picker's, so drawing in creation order
                // would leave the picker's elements on top.
                prompt = scene.CreateObject("vido").AddComponent<VideoPrompt>();
                prompt.Picture = GameArt.Picture("video");
                prompt.Skin = GameArt.Skin("vido.skin");
                var picker = scene.CreateObject("gipoc").AddComponent<LevelSelect>();
                picker.Skin = GameArt.Skin("gipoc.skin");
                picker.MuteSkin = GameArt.Skin("gipoc.skin1");
            }),
            "reversed",
            settings: LevelSelectScreen.Settings);
        run.Step();
        // Set after the first frame, so that a chance drawn while the scene starts can't replace
        // it; 99 brings the prompt up without searching for a seed.
        prompt!.Roll = 99;
        run.Step();

        // The end of the list is what was drawn last, so the picture and then its YES button must
        // close it.
        Assert.Equal("video", run.Gui[^2].Picture?.Name);
        Assert.Equal((GuiDrawKind.Button, "YES"), (run.Gui[^1].Kind, run.Gui[^1].Text));
    }
}
