/*
 * Finds the game's window from outside its process through Xlib calls and can ask it to close.
 * Both public methods open their own connection to the named display, poll ShownWindows every 50
 * ms until a window appears or the time is up, and close the connection in a finally block.
 * CloseWhenShown then sends the request to all the windows found, while WaitUntilShown returns an
 * id for other tools to use. The structs mirror Xlib's C layouts on 64-bit Linux, so their field
 * order and sizes must stay as they are.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hyakki.Desktop.Tests;

/// <summary>
/// Asks the windows on a display to close, the way a window manager does when the player clicks the close button
/// (a WM_DELETE_WINDOW client message). Only used on the test run's own Xvfb.
/// </summary>
internal static unsafe partial class WindowCloser
{
    /// <summary>
    /// These are X11's own numbers for the event type and the map state; a window is viewable only
    /// when it and its ancestors are mapped.
    /// </summary>
    private const int ClientMessage = 33;
    private const int IsViewable = 2;

    /// <summary>Waits for a shown window, then asks it to close; answers whether one was found in time.</summary>
    public static bool CloseWhenShown(string display, TimeSpan timeout)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero)
        {
            // A display that cannot be opened gives its answer at once, without using up the
            // timeout.
            return false;
        }

        try
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < timeout)
            {
                var windows = ShownWindows(d);
                if (windows.Count > 0)
                {
                    // Passing 0 for onlyIfExists makes the server create a missing name, so both
                    // atoms are usable even if no client has asked for them yet.
                    var protocols = XInternAtom(d, "WM_PROTOCOLS", 0);
                    var delete = XInternAtom(d, "WM_DELETE_WINDOW", 0);
                    foreach (var w in windows)
                    {
                        var ev = new XClientMessageEvent
                        {
                            Type = ClientMessage,
                            Window = w,
                            MessageType = protocols,
                            Format = 32,
                        };
                        ev.Data[0] = (long)delete;
                        // No propagation and an empty mask deliver the event to the client that
                        // created the window, whatever events it selected.
                        _ = XSendEvent(d, w, 0, 0, &ev);
                    }

                    _ = XFlush(d);
                    return true;
                }

                Thread.Sleep(50);
            }

            return false;
        }
        finally
        {
            _ = XCloseDisplay(d);
        }
    }

    /// <summary>The first shown window on the display, once one appears within <paramref name="timeout"/>; 0 when none did.</summary>
    public static long WaitUntilShown(string display, TimeSpan timeout)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero)
        {
            return 0;
        }

        try
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < timeout)
            {
                var windows = ShownWindows(d);
                if (windows.Count > 0)
                {
                    // XQueryTree lists children from bottom to top, so with several windows shown
                    // this is the lowest in the stacking order.
                    return windows[0];
                }

                Thread.Sleep(50);
            }

            return 0;
        }
        finally
        {
            _ = XCloseDisplay(d);
        }
    }

    /// <summary>
    /// Looks only at the root's direct children, where top-level windows sit when no window manager
    /// reparents them. A failed query gives an empty list, which the callers treat as "not yet" and
    /// poll again.
    /// </summary>
    private static List<IntPtr> ShownWindows(IntPtr d)
    {
        var result = new List<IntPtr>();
        if (XQueryTree(d, XDefaultRootWindow(d), out _, out _, out var children, out var count) == 0)
        {
            return result;
        }

        for (var i = 0; i < count; i++)
        {
            var w = ((IntPtr*)children)[i];
            XWindowAttributes attributes;
            // A zero return means the attributes were not filled in, so it has to be tested before
            // MapState is read.
            if (XGetWindowAttributes(d, w, &attributes) != 0 && attributes.MapState == IsViewable)
            {
                result.Add(w);
            }
        }

        // Xlib allocates the child list and leaves the caller to free it; the pointer is null when
        // the root has no children.
        if (children != IntPtr.Zero)
        {
            _ = XFree(children);
        }

        return result;
    }

    /// <summary>
    /// XSendEvent takes a pointer to Xlib's XEvent union, which is 24 longs (192 bytes). The fields
    /// up to Data fill 96 bytes and the 12 padding longs the other 96, so Xlib never reads past the
    /// struct.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public IntPtr Window;
        public IntPtr MessageType;
        public int Format;
        public fixed long Data[5];
        private fixed long pad[12];
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XWindowAttributes
    {
        public int X, Y, Width, Height, BorderWidth, Depth;
        public IntPtr Visual, Root;
        public int Class, BitGravity, WinGravity, BackingStore;
        public nuint BackingPlanes, BackingPixel;
        public int SaveUnder;
        public IntPtr Colormap;
        public int MapInstalled, MapState;
        public long AllEventMasks, YourEventMask, DoNotPropagateMask;
        public int OverrideRedirect;
        public IntPtr Screen;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr d);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr d);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr d, IntPtr w, out IntPtr root, out IntPtr parent, out IntPtr children, out int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowAttributes(IntPtr d, IntPtr w, XWindowAttributes* attributes);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr d, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr d, IntPtr w, int propagate, long mask, XClientMessageEvent* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr d);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);
}
