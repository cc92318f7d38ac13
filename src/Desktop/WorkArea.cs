using System.Runtime.InteropServices;

namespace PocketArcade.Desktop;

/// <summary>
/// The part of the desktop free of panels and docks, as the X window manager publishes it on the
/// root window (_NET_WORKAREA); null without one (a bare X server), where the monitor is all there is.
/// </summary>
public static class WorkArea
{
    public static DesktopRect? Read()
    {
        try
        {
            return ReadX11();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    static unsafe DesktopRect? ReadX11()
    {
        nint display = XOpenDisplay(null);
        if (display == 0) return null;
        try
        {
            nint atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
            if (atom == 0) return null;
            int status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, AnyPropertyType,
                out _, out int format, out nuint items, out _, out nint data);
            if (status != 0 || data == 0) return null;
            try
            {
                if (format != 32 || items < 4) return null;
                // 32-bit properties come back as C longs, one per item.
                var v = (nint*)data;
                return new DesktopRect((int)v[0], (int)v[1], (int)v[2], (int)v[3]);
            }
            finally
            {
                XFree(data);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    const nint AnyPropertyType = 0;
    const string X11 = "libX11.so.6";

    [DllImport(X11)] static extern nint XOpenDisplay(string? name);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
    [DllImport(X11)] static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] static extern nint XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport(X11)] static extern int XFree(nint data);
    [DllImport(X11)]
    static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint reqType,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
}
