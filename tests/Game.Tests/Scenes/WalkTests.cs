using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Services;

namespace Voltrun.Game.Tests.Scenes;

/// <summary>
/// The README's walks: from start-up through the main menu, the shop, the settings, level select, a run, its pause and
/// its end screen, with keys alone and with a gamepad alone, as <c>--input</c> scripts through the real launcher.
/// </summary>
public sealed class WalkTests : IDisposable
{
    /// <summary>The flags the README gives the walks: a level where the run ends soon enough, and a fixed chance.</summary>
    public static readonly string[] Flags = ["--headless", "--seed", "5", "--set", "nivo=29", "--set", "nivo1=29"];

    /// <summary>How long the walk scripts take, the run to its end screen and RETRY included.</summary>
    public const string Frames = "3700";

    private readonly string folder = Directory.CreateTempSubdirectory("voltrun-walk-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("walk-keys.txt")]
    [InlineData("walk-gamepad.txt")]
    public void TheWalkVisitsEveryScreenPausesShowsTheFocusOnEachAndEndsRetryingTheLevel(string script)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "scripts", script);
        var options = LaunchOptions.Parse([.. Flags, "--frames", Frames, "--input", path, "--data-dir", folder]);
        var host = Launcher.Create(options, new VoltrunGame(), new HeadlessBackend(), Log.Silent);
        host.Engine.RethrowFaults = true;

        // Each visit of a screen, and whether the focus ring showed during it; the run's visits note the pause menu
        // (RESUME on screen, with the ring) and the end screen (RETRY without RESUME).
        var visits = new List<(string Scene, bool Ring, bool Paused, bool EndScreen)> { (host.Scene.Name, false, false, false) };
        for (var frame = 0; frame < options.Frames; frame++)
        {
            host.Step(1.0 / 60);
            var ring = host.Engine.Gui.FocusRing is not null;
            var buttons = host.Engine.Gui.LastRepaint.Commands.Where(c => c.Kind == GuiDrawKind.Button).Select(c => c.Text).ToList();
            var paused = ring && buttons.Contains("RESUME");
            var endScreen = buttons.Contains("RETRY") && !buttons.Contains("RESUME");
            var (scene, sawRing, sawPause, sawEnd) = visits[^1];
            visits[^1] = (scene, sawRing || ring, sawPause || paused, sawEnd || endScreen);
            if (host.LoadedSceneThisFrame)
            {
                visits.Add((host.Scene.Name, false, false, false));
            }
        }

        Assert.Equal(
            [SceneNames.Startup, SceneNames.MainMenu, SceneNames.Shop, SceneNames.MainMenu, SceneNames.Settings, SceneNames.MainMenu, SceneNames.LevelSelect, SceneNames.Run, SceneNames.Run],
            visits.Select(v => v.Scene));
        Assert.All(visits.Skip(1).SkipLast(1), v => Assert.True(v.Ring, $"no focus ring on {v.Scene}"));
        Assert.True(visits[^2].Paused, "the run was not paused with the focus on its menu");
        Assert.True(visits[^2].EndScreen, "the run did not reach its end screen");
        Assert.Equal(30, host.Engine.Store.Read(Keys.MusicTurnedDown));
        Assert.Equal(0.7f, host.Engine.Audio.MusicVolume, 3);
        Assert.Equal(1, host.Engine.Store.Read(Keys.RetriedAfterDeath));
    }
}
