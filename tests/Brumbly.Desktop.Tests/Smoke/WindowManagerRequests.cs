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

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern nuint XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(nint display, nuint window, int propagate, nint mask, ref XEvent e);
    [DllImport("libX11.so.6")] private static extern int XSetInputFocus(nint display, nuint focus, int revertTo, nuint time);
    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);
    [DllImport("libX11.so.6")] private static extern nint XSetErrorHandler(XErrorHandler handler);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XErrorHandler(nint display, nint errorEvent);

    // Xlib's own handler ends the process on any error, and with it the whole test run: a focus request that
    // reaches a window not yet mapped (BadMatch) is counted instead, and the test sees its effect missing.
    private static readonly XErrorHandler CountErrors = (_, _) =>
    {
        Interlocked.Increment(ref _errors);
        return 0;
    };

    private static int _errors;
    private static bool _isHandlerSet;

    /// <summary>X errors the requests have met so far (ignored rather than ending the process).</summary>
    public static int Errors => Volatile.Read(ref _errors);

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

    private static void With(string display, Action<nint> action)
    {
        if (!_isHandlerSet)
        {
            XSetErrorHandler(CountErrors);
            _isHandlerSet = true;
        }
        var d = XOpenDisplay(display);
        if (d == 0) throw new InvalidOperationException($"cannot open display {display}");
        try
        {
            action(d);
            XFlush(d);
            XSync(d, 0);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }
}
