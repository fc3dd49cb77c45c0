using Raylib_cs;

namespace Voltrun.Desktop;

/// <summary>
/// How often the window's loop runs: at the monitor's refresh rate while the player looks at it (vsync paces a real
/// display; raylib's frame cap paces a virtual one), ten frames a second while it is unfocused or minimised. A window
/// in the background keeps the game going, but does not spend cores of software GL on frames nobody watches.
/// </summary>
public sealed class FramePacer
{
    public const int BackgroundFps = 10;

    private int paced;

    public FramePacer()
    {
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        ForegroundFps = refresh is >= 30 and <= 360 ? refresh : 60;
    }

    public int ForegroundFps { get; }

    /// <summary>Called once per frame, before it is shown.</summary>
    public void Update()
    {
        var fps = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized() ? ForegroundFps : BackgroundFps;
        if (fps != paced)
        {
            Raylib.SetTargetFPS(fps);
            paced = fps;
        }
    }
}
