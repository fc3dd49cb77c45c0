using System.Numerics;
using Raylib_cs;

namespace Voltrun.Desktop;

/// <summary>
/// The portrait window and the render target the game draws into. The target has the game's screen size; the window
/// shows it scaled, letterboxed and smoothly filtered, at any window size.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Voltrun";

    private RenderTexture2D target;
    private bool hasTarget;
    private WindowPlacement windowed;

    private GameWindow(int displayWidth, int displayHeight, bool startsFullScreen)
    {
        DisplayWidth = displayWidth;
        DisplayHeight = displayHeight;
        StartsFullScreen = startsFullScreen;
        windowed = CurrentPlacement();
    }

    /// <summary>True when the player left the game in full screen: it starts so again.</summary>
    public bool StartsFullScreen { get; }

    /// <summary>The window as it should open next time: its last place and size as a window, and whether it is full screen.</summary>
    public WindowPlacement Placement =>
        windowed with { FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) };

    public int DisplayWidth { get; }

    public int DisplayHeight { get; }

    public int TargetWidth => hasTarget ? target.Texture.Width : 0;

    public int TargetHeight => hasTarget ? target.Texture.Height : 0;

    public Letterbox Letterbox => Letterbox.Fit(TargetWidth, TargetHeight, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>
    /// True when a display server is there to open a window on. raylib crashes when its window library cannot reach
    /// the X server, so the X server is asked first (and kept from resetting until the window is open).
    /// </summary>
    public static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        // raylib's window library is built for X11 here; a Wayland desktop serves it through its X server (DISPLAY).
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && XServer.Connect();
    }

    /// <summary>
    /// Opens the window where the player left it (<paramref name="saved"/>, fitted to the monitors there are now), or
    /// else at about 85% of the monitor's height with the display's aspect, centred; null if it cannot open.
    /// </summary>
    public static GameWindow? Open(int displayWidth, int displayHeight, bool vsync, WindowPlacement? saved = null)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        var aspect = displayWidth / (float)displayHeight;

        // Opened at its final size, where it was left or where the X screen tells the monitor's: a window resized after
        // it opens has its buffers made twice, which the player waits for before the first frame.
        var (width, height) = saved is { } last ? (last.Width, last.Height)
            : XServer.ScreenSize() is { } screen ? Fit(screen.Width, screen.Height, aspect) : (Math.Max(1, (int)(720 * aspect)), 720);
        Raylib.InitWindow(width, height, Title);
        XServer.Release();
        if (!Raylib.IsWindowReady())
        {
            return null;
        }

        var minHeight = 320;
        var minWidth = Math.Max(1, (int)(minHeight * aspect));
        var monitor = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (saved is { } placement && Monitors() is { Count: > 0 } monitors)
        {
            var kept = placement.FitTo(monitors, minWidth, minHeight);
            if ((kept.Width, kept.Height) != (width, height))
            {
                Raylib.SetWindowSize(kept.Width, kept.Height);
            }

            Raylib.SetWindowPosition(kept.X, kept.Y);
        }
        else if (monitorHeight > 0 && Fit(monitorWidth, monitorHeight, aspect) is var fitted && fitted != (width, height))
        {
            (width, height) = fitted;
            Raylib.SetWindowSize(width, height);
            var position = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)position.X + (monitorWidth - width) / 2, (int)position.Y + (monitorHeight - height) / 2);
        }

        Raylib.SetWindowMinSize(minWidth, minHeight);

        // Esc belongs to the game (it means "back"); closing the window is the way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new GameWindow(displayWidth, displayHeight, saved?.FullScreen == true);
    }

    /// <summary>The monitors there are now, as the desktop places them.</summary>
    public static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        var count = Raylib.GetMonitorCount();
        for (var i = 0; i < count; i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            var width = Raylib.GetMonitorWidth(i);
            var height = Raylib.GetMonitorHeight(i);
            if (width > 0 && height > 0)
            {
                monitors.Add(new MonitorArea((int)position.X, (int)position.Y, width, height));
            }
        }

        return monitors;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The window on a monitor: 85% of its height with the display's aspect, at most 95% of its width.</summary>
    private static (int Width, int Height) Fit(int monitorWidth, int monitorHeight, float aspect)
    {
        var height = (int)(monitorHeight * 0.85f);
        var width = Math.Max(1, (int)(height * aspect));
        if (monitorWidth > 0 && width > monitorWidth * 0.95f)
        {
            width = (int)(monitorWidth * 0.95f);
            height = Math.Max(1, (int)(width / aspect));
        }

        return (width, height);
    }

    /// <summary>Makes the render target the game's screen size; a zero side keeps the current one.</summary>
    public void EnsureTarget(int width, int height)
    {
        if (width <= 0 || height <= 0 || (hasTarget && width == TargetWidth && height == TargetHeight))
        {
            return;
        }

        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        hasTarget = true;
    }

    public void BeginTarget() => Raylib.BeginTextureMode(target);

    public void EndTarget() => Raylib.EndTextureMode();

    /// <summary>Starts the window's frame: black bars, then the render target scaled into its place.</summary>
    public void BeginShow()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (!hasTarget)
        {
            return;
        }

        var box = Letterbox;

        // Render targets are stored bottom up, hence the negative source height.
        var source = new Rectangle(0, 0, TargetWidth, -TargetHeight);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    public void EndShow() => Raylib.EndDrawing();

    /// <summary>Writes what the window shows now as a PNG (the full path is kept, unlike raylib's screenshot call).</summary>
    public bool SaveScreenshot(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // What was drawn this frame is still queued in raylib's batch until it is flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Gives the window its icon: straight (not premultiplied) RGBA pixels, <paramref name="size"/> square.</summary>
    public unsafe void SetIcon(byte[] pixels, int size)
    {
        fixed (byte* data = pixels)
        {
            // The window system copies the pixels; the image only borrows them for the call.
            Raylib.SetWindowIcon(new Image
            {
                Data = data,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>
    /// Follows the game's wish for full screen: a borderless window over the whole monitor, letterboxed. While it is a
    /// window, its place and size are noted, so the next start can open it there.
    /// </summary>
    public void FollowFullScreen(bool fullScreen)
    {
        var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (borderless != fullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        else if (!borderless)
        {
            windowed = CurrentPlacement();
        }
    }

    private static WindowPlacement CurrentPlacement()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    public void Dispose()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }

        Raylib.CloseWindow();
    }
}
