/*
 * Finds the windows of a process and posts them a close message through direct calls into Xlib.
 * Send and HasWindow each open a connection of their own, collect the matching windows through
 * WindowsOf and close the connection again, so no state is held between calls. WindowsOf walks the
 * whole window tree from the root and keeps the windows whose _NET_WM_PID property equals the
 * process id. A caller can poll HasWindow until it is true and then call Send.
 */
using System.Runtime.InteropServices;

namespace Tarnwick.Desktop.Tests;

/// <summary>
/// Asks a process's window to close as a window manager does: the WM_DELETE_WINDOW client message,
/// sent through the X server the tests run on (a virtual screen under xvfb-run).
/// </summary>
internal static partial class X11CloseMessage
{
    private const int ClientMessage = 33;
    /// <summary>
    /// Only XGetWindowProperty is compared with this; XQueryTree reports the other way round, with
    /// zero for failure.
    /// </summary>
    private const int Success = 0;

    /// <summary>Sends the close message to every top window of <paramref name="processId"/>; false when it has none yet.</summary>
    public static bool Send(int processId)
    {
        // A null name makes Xlib use the DISPLAY variable. The check for 0 stands before the try,
        // so the finally closes only a connection that was opened.
        var display = XOpenDisplay(null);
        if (display == 0) throw new InvalidOperationException("cannot reach the X server of DISPLAY");
        try
        {
            var windows = WindowsOf(display, processId);
            foreach (var window in windows) SendDelete(display, window);
            // Xlib buffers requests, so this pushes the messages out to the server.
            XFlush(display);
            return windows.Count > 0;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Whether <paramref name="processId"/> has a window on the screen yet.</summary>
    public static bool HasWindow(int processId)
    {
        var display = XOpenDisplay(null);
        if (display == 0) throw new InvalidOperationException("cannot reach the X server of DISPLAY");
        try
        {
            return WindowsOf(display, processId).Count > 0;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static List<nint> WindowsOf(nint display, int processId)
    {
        var found = new List<nint>();
        // With onlyIfExists false the atom is created if no client has named it yet, so the lookup
        // does not depend on a window already carrying the property.
        var pid = XInternAtom(display, "_NET_WM_PID", onlyIfExists: false);
        Walk(display, XDefaultRootWindow(display), window =>
        {
            if (PidOf(display, window, pid) == processId) found.Add(window);
        });
        return found;
    }

    /// <summary>
    /// Visits a window before its children, depth first. The whole tree is needed because a window
    /// manager may put a program's window inside a frame of its own, below the root's direct
    /// children.
    /// </summary>
    private static void Walk(nint display, nint window, Action<nint> visit)
    {
        visit(window);
        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0) return;
        try
        {
            // The child list is an array of native longs, so entry i lies i * nint.Size bytes in.
            for (var i = 0; i < count; i++) Walk(display, Marshal.ReadIntPtr(children, i * nint.Size), visit);
        }
        finally
        {
            if (children != 0) XFree(children);
        }
    }

    /// <summary>
    /// Reads one 32-bit item from the start of the property, of whatever type (requested type 0). A
    /// window without the property yields zero items and so -1, which matches no real process id.
    /// </summary>
    private static long PidOf(nint display, nint window, nint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, deleteProperty: false, 0, out _, out var format, out var items, out _, out var data) != Success)
            return -1;
        try
        {
            // Xlib hands format 32 items back as C longs, not as 32-bit integers, hence the
            // pointer-sized read.
            return format == 32 && items == 1 ? Marshal.ReadIntPtr(data) : -1;
        }
        finally
        {
            if (data != 0) XFree(data);
        }
    }

    private static void SendDelete(nint display, nint window)
    {
        // An XClientMessageEvent in the 192 bytes of an XEvent: type, serial, send_event, display,
        // window, message_type, format, then the data longs.
        var message = new long[24];
        message[0] = ClientMessage;
        message[4] = window;
        message[5] = XInternAtom(display, "WM_PROTOCOLS", onlyIfExists: false);
        message[6] = 32;
        message[7] = XInternAtom(display, "WM_DELETE_WINDOW", onlyIfExists: false);
        // With an empty event mask the server delivers the event to the client that created the
        // window. The slots not set above stay zero.
        XSendEvent(display, window, propagate: false, eventMask: 0, message);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool deleteProperty, nint requestedType, out nint actualType, out int format, out nuint items,
        out nuint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint eventMask, long[] message);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}
