using System.Runtime.InteropServices;

namespace Voltrun.Desktop;

/// <summary>Asks the X server named by DISPLAY whether it takes connections.</summary>
internal static partial class XServer
{
    public static bool CanConnect()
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

            XCloseDisplay(display);
            return true;
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
