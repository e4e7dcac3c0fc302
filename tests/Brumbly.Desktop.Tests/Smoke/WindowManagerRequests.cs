using System.Runtime.InteropServices;

namespace Brumbly.Desktop.Tests.Smoke;

/// <summary>
/// What a window manager and the desktop do to a window, sent straight to the X server of a virtual display:
/// the title-bar close button's request (WM_PROTOCOLS / WM_DELETE_WINDOW) and taking the keyboard focus away.
/// </summary>
public static class WindowManagerRequests
{
    private const int ClientMessage = 33;

    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public nuint window;
        public nuint message_type;
        public int format;
        public nint l0, l1, l2, l3, l4;
    }

    [StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
    private struct XEvent
    {
        [FieldOffset(0)] public XClientMessageEvent xclient;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(nint display, nint errorEvent);

    [DllImport("libX11.so.6")] private static extern nint XSetErrorHandler(ErrorHandler handler);
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);
    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern nuint XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(nint display, nuint window, int propagate, nint mask, ref XEvent e);
    [DllImport("libX11.so.6")] private static extern int XSetInputFocus(nint display, nuint focus, int revertTo, nuint time);
    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);

    /// <summary>The close button's request.</summary>
    public static void Close(string display, string window) => With(display, d =>
    {
        var e = new XEvent();
        e.xclient.type = ClientMessage;
        e.xclient.window = Id(window);
        e.xclient.message_type = XInternAtom(d, "WM_PROTOCOLS", 0);
        e.xclient.format = 32;
        e.xclient.l0 = (nint)XInternAtom(d, "WM_DELETE_WINDOW", 0);
        XSendEvent(d, Id(window), 0, 0, ref e);
    });

    /// <summary>Gives the keyboard focus to the window, or to nothing (as switching to another program does).</summary>
    public static void Focus(string display, string? window) => With(display, d => XSetInputFocus(d, window is null ? 0 : Id(window), 0, 0));

    private static nuint Id(string window) => nuint.Parse(window.Trim());

    // Xlib's default error handler ends the process; a request about a window that is not shown yet (or gone
    // already) must only fail, not take the test run with it.
    private static readonly ErrorHandler IgnoreErrors = (_, _) =>
    {
        _failed = true;
        return 0;
    };
    private static bool _failed;

    /// <summary>True when the X server refused the last request.</summary>
    public static bool LastFailed => _failed;

    private static void With(string display, Action<nint> action)
    {
        XSetErrorHandler(IgnoreErrors);
        _failed = false;
        var d = XOpenDisplay(display);
        if (d == 0) throw new InvalidOperationException($"cannot open display {display}");
        try
        {
            action(d);
            XSync(d, 0);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }
}
