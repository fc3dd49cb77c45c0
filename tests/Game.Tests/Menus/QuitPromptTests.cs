/*
 * Opens the quit question from the main menu and the level select by keyboard or pad, and checks
 * its layer, its focus, the look of its answers and what each answer does. Input goes in as small
 * scripts played by the game run; results are read from the draw commands, the prompt component
 * and the engine's quit flag.
 */
using Voltrun.Game.Menus;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Scenes;
using Voltrun.Platform.Gui;

namespace Voltrun.Game.Tests.Menus;

public sealed class QuitPromptTests
{
    /// <summary>
    /// Looked up in the scene that is current at the time of the call. Single throws unless exactly
    /// one object bears the name.
    /// </summary>
    private static QuitPrompt Prompt(GameRun game) =>
        game.Run.Scene.Objects.Single(o => o.Name == "quit").GetComponent<QuitPrompt>()!;

    [Theory]
    [InlineData(SceneNames.MainMenu, "key tap escape")]
    [InlineData(SceneNames.MainMenu, "pad tap b")]
    [InlineData(SceneNames.LevelSelect, "key tap escape")]
    [InlineData(SceneNames.LevelSelect, "pad tap b")]
    public void EscOrBAskQuitInAWindowOverTheWholeScreenAboveEverythingAndEscOrNoCloseIt(string scene, string back)
    {
        // Enough skulls on the main menu for its rating window, which the question must lie above.
        var game = GameRun.Open(scene, keys: (Keys.Skulls, 8));
        game.Play($"0 {back}");

        var windows = game.Gui.Where(c => c.Kind == GuiDrawKind.Window).ToList();
        Assert.Equal(QuitPrompt.WindowId, windows[^1].WindowId);
        Assert.Equal(new Rect(0, 0, GameRun.W, GameRun.H), windows[^1].Rect);
        // Skips to the first command of the quit window and requires that one and all after it to
        // belong to the window, so nothing is drawn on top of it.
        Assert.All(game.Gui.SkipWhile(c => c.WindowId != QuitPrompt.WindowId), c => Assert.Equal(QuitPrompt.WindowId, c.WindowId));
        Assert.True(game.Shows(QuitPrompt.Question));

        // The safe answer has the focus; the screen under the window takes no click.
        game.Tap("down");
        Assert.Equal("NO", game.Focused);
        // Aims at the lower middle of the screen, outside the focused answer; an unchanged scene
        // and an open prompt show that the click went nowhere.
        game.Run.Click(GameRun.W / 2f, GameRun.H * 0.95f);
        Assert.Equal(scene, game.SceneName);
        Assert.True(Prompt(game).IsOpen);

        // The same input that opened the question closes it, so the question has to be opened once
        // more below before NO can be tried.
        game.Play($"0 {back}");
        Assert.False(Prompt(game).IsOpen);
        Assert.False(game.Shows(QuitPrompt.Question));

        game.Play($"0 {back}");
        game.Run.Click(game.Button("NO"));
        Assert.False(Prompt(game).IsOpen);
        Assert.False(game.Engine.QuitRequested);
        Assert.Equal(scene, game.SceneName);
    }

    /// <summary>NO, where the focus starts, wears a calm cool face; YES, which ends the game, a warm warning one.</summary>
    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.LevelSelect)]
    public void TheAnswersLookLikeWhatTheyDo(string scene)
    {
        var game = GameRun.Open(scene);
        game.Play("0 key tap escape");
        Assert.Equal("NO", game.Focused);

        var (yesRed, yesBlue) = MeanRedAndBlue(game.Gui.Single(c => c.Text == "YES").Picture!);
        var (noRed, noBlue) = MeanRedAndBlue(game.Gui.Single(c => c.Text == "NO").Picture!);
        Assert.True(yesRed > 1.5 * yesBlue, "YES is not a warning colour");
        Assert.True(noBlue > 1.5 * noRed, "NO is not a calm colour");
    }

    /// <summary>
    /// Adds up red and blue over four-byte pixels, red at offset 0 and blue at offset 2. The sums
    /// are not divided by the pixel count; the callers only compare the two colours of one picture,
    /// and that ratio is the same either way.
    /// </summary>
    private static (double Red, double Blue) MeanRedAndBlue(Platform.Rendering.Picture face)
    {
        var pixels = face.Pixels;
        double red = 0, blue = 0;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            red += pixels[i];
            blue += pixels[i + 2];
        }

        return (red, blue);
    }

    [Theory]
    [InlineData("key tap escape\n10 key tap down\n20 key tap left\n30 key tap enter")]
    [InlineData("pad tap b\n10 pad tap dpad-down\n20 pad tap dpad-left\n30 pad tap a")]
    public void YesClosesTheGame(string keys)
    {
        var game = GameRun.Open(SceneNames.LevelSelect);
        // The first script line comes without its leading number, which is added here. The steps
        // open the question, focus NO, move left to YES and confirm.
        game.Play("0 " + keys);

        Assert.True(game.Engine.QuitRequested);
    }
}
