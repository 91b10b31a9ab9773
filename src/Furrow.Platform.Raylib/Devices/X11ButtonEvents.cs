using System.Runtime.InteropServices;

namespace Furrow.Platform.Raylib.Devices;

/// <summary>
/// The left button's presses and releases as the X server sent them, one by one. The window
/// library keeps only the button's state at each of its polls, so a touchpad tap (press and
/// release delivered together) never shows there; the server's raw button events carry both.
/// Only where an X display answers and has the input extension, in a process whose C pointers
/// and longs are 8 bytes (the layout the event offsets below are read in); elsewhere
/// <see cref="TryOpen()"/> gives null and the window library's state is all there is.
/// </summary>
internal sealed unsafe class X11ButtonEvents : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15, RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int XEventBytes = 24 * 8;

    // Offsets in the 64-bit layouts (8-byte pointers and longs) of the generic event cookie and
    // the raw event it points to; anywhere else they would read the wrong fields.
    private const int CookieExtension = 32, CookieEventType = 36, CookieData = 48;
    private const int RawDetail = 56;

    private readonly int opcode;
    private readonly byte[] buttonMap = new byte[256];
    private readonly int mappedButtons;
    private nint display;

    private X11ButtonEvents(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        fixed (byte* map = buttonMap) mappedButtons = XGetPointerMapping(display, map, buttonMap.Length);
    }

    /// <summary>A connection of our own that listens to the server's raw button events, or null.</summary>
    public static X11ButtonEvents? TryOpen() => TryOpen(IntPtr.Size, sizeof(CLong));

    /// <summary>True if a process with C pointers and longs of these sizes lays the events out as read here.</summary>
    public static bool LayoutFits(int pointerBytes, int longBytes) => pointerBytes == 8 && longBytes == 8;

    /// <summary>As <see cref="TryOpen()"/>, for a process whose C pointers and longs have these sizes.</summary>
    internal static X11ButtonEvents? TryOpen(int pointerBytes, int longBytes)
    {
        if (!OperatingSystem.IsLinux() || !LayoutFits(pointerBytes, longBytes)) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            int major = 2, minor = 1;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[3];
            bits[0] = bits[1] = bits[2] = 0;
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Hands over every left-button press (true) and release (false) since the last call, oldest first.</summary>
    public void Take(List<bool> into)
    {
        if (display == 0) return;
        byte* ev = stackalloc byte[XEventBytes];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode) continue;
            int type = *(int*)(ev + CookieEventType);
            if (type is not (RawButtonPress or RawButtonRelease) || XGetEventData(display, ev) == 0) continue;
            nint raw = *(nint*)(ev + CookieData);
            int detail = raw == 0 ? 0 : *(int*)(raw + RawDetail);
            XFreeEventData(display, ev);
            // Raw events name the physical button; a left-handed mapping makes another one the left.
            int logical = detail >= 1 && detail <= mappedButtons ? buttonMap[detail - 1] : detail;
            if (logical == 1) into.Add(type == RawButtonPress);
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XFlush(nint display);
    [DllImport(X11)] private static extern int XPending(nint display);
    [DllImport(X11)] private static extern int XNextEvent(nint display, byte* ev);
    [DllImport(X11)] private static extern int XGetEventData(nint display, byte* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(nint display, byte* cookie);
    [DllImport(X11)] private static extern int XGetPointerMapping(nint display, byte* map, int count);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
