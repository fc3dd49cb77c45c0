using Voltrun.Game.Menus;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Scenes;
using Voltrun.Platform.Gui;

namespace Voltrun.Game.Tests.Menus;

public sealed class QuitPromptTests
{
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
        Assert.All(game.Gui.SkipWhile(c => c.WindowId != QuitPrompt.WindowId), c => Assert.Equal(QuitPrompt.WindowId, c.WindowId));
        Assert.True(game.Shows(QuitPrompt.Question));

        // The safe answer has the focus; the screen under the window takes no click.
        game.Tap("down");
        Assert.Equal("NO", game.Focused);
        game.Run.Click(GameRun.W / 2f, GameRun.H * 0.95f);
        Assert.Equal(scene, game.SceneName);
        Assert.True(Prompt(game).IsOpen);

        game.Play($"0 {back}");
        Assert.False(Prompt(game).IsOpen);
        Assert.False(game.Shows(QuitPrompt.Question));

        game.Play($"0 {back}");
        game.Run.Click(game.Button("NO"));
        Assert.False(Prompt(game).IsOpen);
        Assert.False(game.Engine.QuitRequested);
        Assert.Equal(scene, game.SceneName);
    }

    [Theory]
    [InlineData("key tap escape\n10 key tap down\n20 key tap left\n30 key tap enter")]
    [InlineData("pad tap b\n10 pad tap dpad-down\n20 pad tap dpad-left\n30 pad tap a")]
    public void YesClosesTheGame(string keys)
    {
        var game = GameRun.Open(SceneNames.LevelSelect);
        game.Play("0 " + keys);

        Assert.True(game.Engine.QuitRequested);
    }
}
