using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brumbly.Desktop.Input;

/// <summary>
/// Counts left-button presses straight from the X server (XInput2 raw events on a connection of our own), so a
/// click whose press and release reach the window library in one batch (a busy virtual display, a quick touchpad
/// tap, a synthetic 12 ms click) is not lost: the library only reports the button's state at each poll. Without
/// X or XInput2 it stays off and counts nothing.
/// </summary>
public sealed unsafe class XRawPointer : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIAllDevices = 0;
    private const int LeftButton = 1;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly byte[] _event = new byte[192];
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    private XRawPointer(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Presses seen, with when (seconds on <see cref="Now"/>) the newest one arrived.</summary>
    public long Presses { get; private set; }
    public double LastPressAt { get; private set; }
    public double Now => _clock.Elapsed.TotalSeconds;

    public static XRawPointer? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var dpy = XOpenDisplay(IntPtr.Zero);
            if (dpy == IntPtr.Zero) return null;
            if (XQueryExtension(dpy, "XInputExtension", out int opcode, out _, out _) == 0) return Fail(dpy);
            int major = 2, minor = 2;
            if (XIQueryVersion(dpy, ref major, ref minor) != 0) return Fail(dpy);
            byte* mask = stackalloc byte[4];
            mask[0] = mask[1] = mask[2] = mask[3] = 0;
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            var em = new XIEventMask { DeviceId = XIAllDevices, MaskLen = 4, Mask = mask };
            if (XISelectEvents(dpy, XDefaultRootWindow(dpy), ref em, 1) != 0) return Fail(dpy);
            XFlush(dpy);
            return new XRawPointer(dpy, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static XRawPointer? Fail(IntPtr dpy)
    {
        XCloseDisplay(dpy);
        return null;
    }

    /// <summary>Reads what the server has sent since the last call (never waits).</summary>
    public void Drain()
    {
        fixed (byte* ev = _event)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, ev);
                if (*(int*)ev != GenericEvent) continue;
                // XGenericEventCookie: type, serial, send_event, display, extension (32), evtype (36), cookie, data (48)
                if (*(int*)(ev + 32) != _opcode || XGetEventData(_display, ev) == 0) continue;
                try
                {
                    if (*(int*)(ev + 36) != XIRawButtonPress) continue;
                    var raw = *(byte**)(ev + 48);
                    // XIRawEvent: deviceid (48), sourceid (52), detail (56). Count the physical (slave) device only,
                    // as the same press may also come through its master.
                    int device = *(int*)(raw + 48), source = *(int*)(raw + 52), detail = *(int*)(raw + 56);
                    if (detail == LeftButton && device == source)
                    {
                        Presses++;
                        LastPressAt = Now;
                    }
                }
                finally
                {
                    XFreeEventData(_display, ev);
                }
            }
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        public byte* Mask;
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XGetEventData(IntPtr display, byte* cookie);
    [DllImport("libX11.so.6")] private static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport("libX11.so.6")] private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libXi.so.6")] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
