using System.Runtime.InteropServices;

namespace Voltrun.Desktop;

/// <summary>
/// The left mouse button's presses and releases as the X server's input extension reports them, every one and in
/// order, read on a connection of our own beside the window library's. Raw events are what any client may take
/// without stealing the window's own; they carry no position, which the window library's cursor gives.
/// </summary>
internal sealed unsafe partial class RawMouseButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int AllMasterDevices = 1;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int LeftButton = 1;

    private readonly nint display;
    private readonly int extension;
    private readonly byte* buffer;

    private RawMouseButtons(nint display, int extension)
    {
        this.display = display;
        this.extension = extension;
        buffer = (byte*)NativeMemory.AllocZeroed(192);
    }

    /// <summary>The reader, or null without an X server that has the input extension 2 (the polled state is then all there is).</summary>
    public static RawMouseButtons? Open()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }

            // From version 2.1 on, raw events come also while another client holds a grab, as the window does from a
            // press to its release.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var extension, out _, out _) == 0 ||
                XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new RawMouseButtons(display, extension);
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Hands every press and release that arrived since the last call to <paramref name="clicks"/>, in order.</summary>
    /// <param name="pressCounts">False while the cursor is away from the game: presses then belong to other windows.</param>
    public void Drain(SubFrameClicks clicks, bool pressCounts)
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, buffer);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48 (64-bit layout).
            if (*(int*)buffer != GenericEvent || *(int*)(buffer + 32) != extension || XGetEventData(display, buffer) == 0)
            {
                continue;
            }

            var kind = *(int*)(buffer + 36);
            var data = *(byte**)(buffer + 48);

            // XIRawEvent: detail (the button) at 56.
            if (*(int*)(data + 56) == LeftButton)
            {
                if (kind == RawButtonPress && pressCounts)
                {
                    clicks.Pressed();
                }
                else if (kind == RawButtonRelease)
                {
                    clicks.Released();
                }
            }

            XFreeEventData(display, buffer);
        }
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        NativeMemory.Free(buffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
