/*
 * Plays the menu, level select and run scenes for 30 steps without a window, then checks that the
 * pictures in the run's GUI commands are still unpainted.
 */
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Services;

namespace Voltrun.Game.Tests.Art;

public sealed class LazyPaintingTests
{
    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.LevelSelect)]
    [InlineData(SceneNames.Run)]
    public void AHeadlessRunShowsPicturesWithoutPaintingThem(string scene)
    {
        var game = new VoltrunGame();
        var run = HeadlessRun.Create(game.RegisterScenes, scene, settings: GameSettings.Load(game.DefaultSettingsJson, null));

        run.Step(30);

        // Counted so that a scene drawing no picture fails instead of passing on an empty loop.
        var shown = 0;
        foreach (var command in run.Gui)
        {
            if (command.Picture is { } picture)
            {
                shown++;
                Assert.False(picture.IsPainted, $"{picture.Name} was painted by a run without a window");
            }
        }

        Assert.True(shown > 0, "the scene draws pictures");
    }
}
