using System.Runtime.InteropServices;

namespace Glintfall.Engine.Desktop.Window;

/// <summary>
/// Left-button presses and releases as the X server saw them, read on a connection of our own. A touchpad
/// tap (or a scripted click) can press and release between two polls; the window's button state then
/// shows nothing, but both still arrive here. Absent (null) off X11 or without the XInput2 library.
/// </summary>
internal sealed unsafe class RawClicks : IDisposable
{
    const string k_X11 = "libX11.so.6";
    const string k_Xi = "libXi.so.6";
    const int k_GenericEvent = 35;
    const int k_RawButtonPress = 15;
    const int k_RawButtonRelease = 16;
    const int k_AllMasterDevices = 1;
    const int k_LeftButton = 1;

    IntPtr _display;
    readonly int _opcode;
    // an XEvent is 24 longs
    readonly IntPtr _event = Marshal.AllocHGlobal(24 * 8);

    RawClicks(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    public static RawClicks TryOpen()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[3];
            bits[0] = 0;
            bits[1] = 1 << (k_RawButtonPress & 7);
            bits[2] = 1 << (k_RawButtonRelease & 7);
            var mask = new EventMask { deviceid = k_AllMasterDevices, mask_len = 3, mask = (IntPtr)bits };
            XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            XFlush(display);
            return new RawClicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Left presses and releases since the last call.</summary>
    public (int presses, int releases) Drain()
    {
        int presses = 0, releases = 0;
        if (_display == IntPtr.Zero) return (0, 0);
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            var p = (byte*)_event;
            if (*(int*)p != k_GenericEvent || *(int*)(p + 32) != _opcode) continue;
            if (!XGetEventData(_display, _event)) continue;
            int evtype = *(int*)(p + 36);
            var data = *(byte**)(p + 48);
            // XIRawEvent: the button number sits after type, serial, send_event, display, extension, evtype, time, deviceid, sourceid
            if (data != null && *(int*)(data + 56) == k_LeftButton)
            {
                if (evtype == k_RawButtonPress) presses++;
                else if (evtype == k_RawButtonRelease) releases++;
            }
            XFreeEventData(_display, _event);
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport(k_X11)] static extern IntPtr XOpenDisplay(string name);
    [DllImport(k_X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(k_X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(k_X11)] static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(k_X11)] static extern int XPending(IntPtr display);
    [DllImport(k_X11)] static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(k_X11)] static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(k_X11)] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(k_X11)] static extern int XFlush(IntPtr display);
    [DllImport(k_Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(k_Xi)] static extern int XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);
}
