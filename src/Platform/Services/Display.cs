namespace Voltrun.Platform.Services;

public enum ScreenOrientation
{
    Portrait,
    Landscape,
}

/// <summary>
/// The display and device settings. The screen (W x H) is the render target the game draws into; a resolution request
/// sets it from the next frame on. A request with a side of 0 or less is ignored, and so is one with a side beyond the
/// display's own or below a tenth of it: the sizes come from stored progress, which can hold anything, and a screen
/// too big to draw or too small to read would lock the player out on every launch.
/// </summary>
public sealed class Display
{
    private (int Width, int Height)? pending;

    public Display(int displayWidth, int displayHeight)
    {
        DisplayWidth = displayWidth;
        DisplayHeight = displayHeight;
        Width = displayWidth;
        Height = displayHeight;
    }

    /// <summary>The (virtual phone) display's own resolution.</summary>
    public int DisplayWidth { get; }

    public int DisplayHeight { get; }

    /// <summary>Screen width W in whole pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Screen height H in whole pixels.</summary>
    public int Height { get; private set; }

    public bool FullScreenRequested { get; private set; }

    public int RequestCount { get; private set; }

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    /// <summary>True once something asked that the screen never dims or sleeps.</summary>
    public bool NeverSleep { get; set; }

    public int QualityLevel { get; private set; } = 2;

    public bool PointerLocked { get; set; }

    /// <summary>The player's window mode (settings screen, F11): the desktop window follows it.</summary>
    public bool WindowFullScreen { get; set; }

    public void SetQualityLevel(int level, bool applyExpensiveChanges) => QualityLevel = level;

    public void RequestResolution(int width, int height, bool fullScreen)
    {
        RequestCount++;
        if (!Fits(width, DisplayWidth) || !Fits(height, DisplayHeight))
        {
            return;
        }

        pending = (width, height);
        FullScreenRequested = fullScreen;
    }

    private static bool Fits(int side, int displaySide) => side > 0 && side <= displaySide && side >= displaySide / 10;

    /// <summary>A replay gives each frame the screen size its recording had.</summary>
    internal void SetScreenSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>Applies the last request; the host calls it when a frame begins.</summary>
    internal bool ApplyPending()
    {
        if (pending is not { } size)
        {
            return false;
        }

        pending = null;
        if (size.Width == Width && size.Height == Height)
        {
            return false;
        }

        Width = size.Width;
        Height = size.Height;
        return true;
    }
}
