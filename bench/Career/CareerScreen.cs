using System.Numerics;
using Voltrun.Game.Scenes;
using Voltrun.Platform;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Bench.Career;

/// <summary>
/// One visit of a career's player to a screen of the game: a headless host of its own on the career's store, as a
/// new launch of the game would be, with clicks on what the screen draws.
/// </summary>
public sealed class CareerScreen
{
    public const int Width = 1080;
    public const int Height = 2340;
    public const double FrameSeconds = 1.0 / 60;

    private static readonly GameSettings Settings = GameSettings.Load(new VoltrunGame().DefaultSettingsJson, null);

    public CareerScreen(string scene, IProgressStore store, int seed)
    {
        Engine = new Engine(store, new Display(Width, Height), Settings, Log.Silent, seed, new FixedFontMetrics(), false)
        {
            RethrowFaults = true,
        };
        new VoltrunGame().RegisterScenes(Engine.Scenes);
        Backend = new HeadlessBackend();
        Host = new GameHost(Engine, Backend);
        Host.Start(scene);
        Step();
    }

    public Engine Engine { get; }

    public HeadlessBackend Backend { get; }

    public GameHost Host { get; }

    public string SceneName => Host.Scene.Name;

    public void Step() => Host.Step(FrameSeconds);

    /// <summary>Presses on the middle of <paramref name="rect"/>, lets go in the next frame, and steps once more.</summary>
    public void Click(Rect rect)
    {
        var middle = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        Backend.Queue(input => input.Press(0, middle));
        Step();
        Backend.Queue(static input => input.Release(0));
        Step();
        Step();
    }

    /// <summary>The first button of the last repaint showing <paramref name="caption"/>, if any.</summary>
    public Rect? Button(string caption)
    {
        foreach (var c in Engine.Gui.LastRepaint.Commands)
        {
            if (c.Kind == GuiDrawKind.Button && c.Text == caption)
            {
                return c.Rect;
            }
        }

        return null;
    }

    /// <summary>Clicks the button showing <paramref name="caption"/>; false when there is none.</summary>
    public bool ClickButton(string caption)
    {
        if (Button(caption) is not { } rect)
        {
            return false;
        }

        Click(rect);
        return true;
    }
}
