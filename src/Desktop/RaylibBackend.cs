using Raylib_cs;
using Voltrun.Platform;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;

namespace Voltrun.Desktop;

/// <summary>
/// The game in a window: the frame's input from mouse, touch and keys; the 3D view and the GUI drawn into the render
/// target; sounds played; then the target shown letterboxed in the window.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly GameWindow window;
    private readonly FontCache fonts;
    private readonly PictureTextures textures = new();
    private readonly SceneRenderer renderer;
    private readonly SceneViews views;
    private readonly GuiRenderer gui;
    private readonly SoundPlayer sound;
    private readonly DesktopInput input = new();
    private readonly OpaqueCover cover = new();
    private readonly DebugOverlay? overlay;
    private readonly Log log;
    private readonly string? placementDirectory;
    private Engine? engine;
    private bool fullScreenRestored;
    private bool drewFrame;
    private Scene? lastDrawnScene;

    private RaylibBackend(GameWindow window, bool debug, Log log, string? placementDirectory)
    {
        this.window = window;
        this.log = log;
        this.placementDirectory = placementDirectory;
        fonts = new FontCache(FontFiles.BoldSans, log);
        renderer = new SceneRenderer(textures);
        if (!renderer.ShaderValid)
        {
            log.Warning("the lighting shader did not compile; the 3D view is drawn unlit");
        }

        views = new SceneViews(renderer);
        gui = new GuiRenderer(fonts, textures, views);
        sound = SilencingStandardError(() => SoundPlayer.Open(log));
        overlay = debug ? new DebugOverlay() : null;
    }

    public IFontMetrics FontMetrics => fonts;

    public bool QuitRequested => window.CloseRequested;

    public SceneRenderer Renderer => renderer;

    /// <summary>
    /// Opens the window for a display of the given size; null when no window can be opened. With a
    /// <paramref name="placementDirectory"/> the window opens where the player left it and is kept there at the end.
    /// </summary>
    public static RaylibBackend? Open(int displayWidth, int displayHeight, bool debug, bool vsync, Log log, string? placementDirectory = null)
    {
        var saved = WindowPlacement.Load(placementDirectory, log);

        // Fitted before the window opens: the window library dies on a size far past the screen's.
        if (saved is { } last && XServer.ScreenSize() is { } screen && (last.Width > screen.Width || last.Height > screen.Height))
        {
            log.Warning($"the window's last size, {last.Width} x {last.Height}, is larger than the screen ({screen.Width} x {screen.Height}); it opens as on a first start");
            saved = null;
        }

        var window = GameWindow.Open(displayWidth, displayHeight, vsync, saved);
        return window is null ? null : new RaylibBackend(window, debug, log, placementDirectory);
    }

    public void ReadInput(Engine engine)
    {
        this.engine = engine;
        var display = engine.Display;
        if (!fullScreenRestored)
        {
            display.WindowFullScreen = window.StartsFullScreen;
            fullScreenRestored = true;
        }

        // F11 is one of the game's keys (scripts press it too); Alt+Enter is the window's own.
        var altEnter = Raylib.IsKeyPressed(KeyboardKey.Enter) &&
                       (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        if (altEnter)
        {
            display.WindowFullScreen = !display.WindowFullScreen;
        }

        var box = Letterbox.Fit(display.Width, display.Height, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.Read(engine.Input, box);
    }

    public void Present(Engine engine, Scene scene, GuiDrawList gui)
    {
        this.engine = engine;
        engine.Audio.DeviceAvailable = sound.DeviceReady;
        window.FollowFullScreen(engine.Display.WindowFullScreen);

        // The start-up scene lasts one frame and shows the player nothing. Drawing it would make the render target at
        // the display's full size only to remake it at the size its start routine asks for, before the main menu.
        drewFrame = scene.Name != engine.Scenes.StartupSceneName;
        if (!drewFrame)
        {
            return;
        }

        // A scene's first frame is the one the player waits for: when a picture hides the whole screen in it (the main
        // menu's cover), what lies under it is not drawn, the same pixels sooner. Later frames draw everything, so its
        // meshes and pictures reach the GPU while the cover still stands, not in the frame it goes.
        var width = engine.Display.Width;
        var height = engine.Display.Height;
        var from = ReferenceEquals(scene, lastDrawnScene) ? -1 : cover.Find(gui, width, height);
        lastDrawnScene = scene;

        // A view over the whole screen (a replay watched) hides the scene and the GUI under it in every frame.
        from = Math.Max(from, SceneViews.Covering(gui, width, height));
        fonts.Prepare(gui);
        views.Render(gui);
        window.EnsureTarget(width, height);
        window.BeginTarget();
        if (from < 0)
        {
            renderer.Draw(scene, overlay is null ? null : engine.Debug);
        }

        this.gui.Draw(gui, engine.Gui.FocusRing, width, height, Math.Max(from, 0));
        window.EndTarget();
        textures.EndFrame();
        sound.Update(scene, engine.Audio);
    }

    public void SetWindowIcon(byte[] pixels, int size) => window.SetIcon(pixels, size);

    /// <summary>
    /// Shows the frame in the window, with the overlay, and saves the screenshots asked for at this frame; false when
    /// the frame had nothing to show.
    /// </summary>
    public bool Show(IReadOnlyList<(string File, long Frame)> screenshots, long frame)
    {
        if (!drewFrame && !HasScreenshotAt(screenshots, frame))
        {
            return false;
        }

        window.BeginShow();
        overlay?.Draw(renderer, engine?.Debug.Rays.Count ?? 0, engine?.Recorder?.CurrentFile);
        for (var i = 0; i < screenshots.Count; i++)
        {
            if (screenshots[i].Frame == frame)
            {
                SaveScreenshot(screenshots[i].File);
            }
        }

        window.EndShow();
        return true;
    }

    private static bool HasScreenshotAt(IReadOnlyList<(string File, long Frame)> screenshots, long frame)
    {
        for (var i = 0; i < screenshots.Count; i++)
        {
            if (screenshots[i].Frame == frame)
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        window.Placement.Save(placementDirectory, log);
        sound.Dispose();
        views.Dispose();
        renderer.Dispose();
        fonts.Dispose();
        textures.Dispose();
        window.Dispose();
    }

    private void SaveScreenshot(string file)
    {
        try
        {
            if (window.SaveScreenshot(file))
            {
                log.Info($"screenshot {file}");
            }
            else
            {
                log.Error($"the screenshot could not be written to {file}");
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"the screenshot could not be written to {file}: {fault.Message}");
        }
    }

    /// <summary>
    /// The sound library complains on standard error when there is no sound card; that is normal here and already
    /// reported once in our own words, so its lines are kept off the console.
    /// </summary>
    private static T SilencingStandardError<T>(Func<T> action)
    {
        if (!OperatingSystem.IsLinux())
        {
            return action();
        }

        Console.Error.Flush();
        var saved = StandardError.Dup();
        try
        {
            StandardError.RedirectToNull();
            return action();
        }
        finally
        {
            StandardError.Restore(saved);
        }
    }
}
