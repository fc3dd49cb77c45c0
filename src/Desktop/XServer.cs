using System.Runtime.InteropServices;

namespace Voltrun.Desktop;

/// <summary>
/// Asks the X server named by DISPLAY whether it takes connections, and holds that connection until the window has
/// its own: an X server whose last client leaves resets itself, and a window opened during the reset fails.
/// </summary>
internal static partial class XServer
{
    private static nint held;

    public static bool Connect()
    {
        try
        {
            // The window library uses Xlib from several threads; thread support has to come before any Xlib call.
            XInitThreads();
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return false;
            }

            Release();
            held = display;
            return true;
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The size of the held connection's screen (on one monitor, the monitor's), or null without one.</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (held == 0)
        {
            return null;
        }

        var screen = XDefaultScreen(held);
        var width = XDisplayWidth(held, screen);
        var height = XDisplayHeight(held, screen);
        return width > 0 && height > 0 ? (width, height) : null;
    }

    public static void Release()
    {
        if (held != 0)
        {
            XCloseDisplay(held);
            held = 0;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(nint display, int screen);
}
