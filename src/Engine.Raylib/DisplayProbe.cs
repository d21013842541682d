using System.Runtime.InteropServices;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// Checks, before the window library is asked, that a window can be opened at all: the window library does
/// not survive being started without a display or without OpenGL on it (GLX), so the host must never let it
/// try. The check's own connection to the X display stays open until it is disposed, which the host does
/// once its window is up: a virtual X server that ends or resets when its last client leaves (xvfb-run's
/// does) would otherwise reset just as the window library connects.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    private nint _x11;
    private nint _connection;
    private nint _close;

    private DisplayProbe() { }

    /// <summary>The display, held open; null (and <paramref name="whyNot"/>) when no window can be opened.</summary>
    public static DisplayProbe? Open(out string? whyNot)
    {
        whyNot = null;
        var probe = new DisplayProbe();
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return probe;
        whyNot = probe.Check();
        if (whyNot is null) return probe;
        probe.Dispose();
        return null;
    }

    private unsafe string? Check()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display to open a window on (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out _x11))
            return "the X11 client library (libX11.so.6) is not installed";
        if (!NativeLibrary.TryGetExport(_x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(_x11, "XCloseDisplay", out _close)
            || !NativeLibrary.TryGetExport(_x11, "XQueryExtension", out var query))
            return "the X11 client library (libX11.so.6) is unusable";
        _connection = ((delegate* unmanaged<nint, nint>)open)(0);
        if (_connection == 0) return $"cannot connect to the X display '{display}'";

        int opcode, firstEvent, firstError;
        var name = "GLX\0"u8;
        int hasGlx;
        fixed (byte* n = name)
            hasGlx = ((delegate* unmanaged<nint, byte*, int*, int*, int*, int>)query)(_connection, n, &opcode, &firstEvent, &firstError);
        if (hasGlx == 0) return $"the X display '{display}' offers no OpenGL (its GLX extension is missing)";

        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return "the OpenGL library (libGL.so.1) is not installed";
        NativeLibrary.Free(gl);
        return null;
    }

    /// <summary>The size of the display's default screen in pixels, when the probe holds a connection.</summary>
    public unsafe (int Width, int Height)? ScreenSize()
    {
        if (_connection == 0 || !NativeLibrary.TryGetExport(_x11, "XDefaultScreen", out var screen)
            || !NativeLibrary.TryGetExport(_x11, "XDisplayWidth", out var width) || !NativeLibrary.TryGetExport(_x11, "XDisplayHeight", out var height))
            return null;
        int n = ((delegate* unmanaged<nint, int>)screen)(_connection);
        return (((delegate* unmanaged<nint, int, int>)width)(_connection, n), ((delegate* unmanaged<nint, int, int>)height)(_connection, n));
    }

    /// <summary>
    /// The part of the screen the desktop leaves to windows (its panels' and docks' room taken off: _NET_WORKAREA of
    /// the current desktop), or the whole screen when the window manager does not say (or there is none).
    /// </summary>
    public unsafe PixelRect? WorkArea()
    {
        if (ScreenSize() is not { } screen) return null;
        var whole = new PixelRect(0, 0, screen.Width, screen.Height);
        if (!NativeLibrary.TryGetExport(_x11, "XDefaultRootWindow", out var root)) return whole;
        nint rootWindow = ((delegate* unmanaged<nint, nint>)root)(_connection);
        var desktop = Cardinals(rootWindow, "_NET_CURRENT_DESKTOP");
        var areas = Cardinals(rootWindow, "_NET_WORKAREA");
        int i = desktop is [var d] && (d + 1) * 4 <= (areas?.Length ?? 0) ? (int)d * 4 : 0;
        if (areas is null || areas.Length < i + 4 || areas[i + 2] <= 0 || areas[i + 3] <= 0) return whole;
        var area = new PixelRect((int)areas[i], (int)areas[i + 1], (int)(areas[i] + areas[i + 2]), (int)(areas[i + 1] + areas[i + 3]));
        return area.Intersect(whole) is { IsEmpty: false } inside ? inside : whole;
    }

    /// <summary>A window property of 32-bit items (CARDINAL), or null when it is not set.</summary>
    private unsafe long[]? Cardinals(nint window, string property)
    {
        if (!NativeLibrary.TryGetExport(_x11, "XInternAtom", out var intern) || !NativeLibrary.TryGetExport(_x11, "XGetWindowProperty", out var get)
            || !NativeLibrary.TryGetExport(_x11, "XFree", out var free))
            return null;
        nint atom;
        var name = System.Text.Encoding.ASCII.GetBytes(property + "\0");
        fixed (byte* n = name) atom = ((delegate* unmanaged<nint, byte*, int, nint>)intern)(_connection, n, 1);
        if (atom == 0) return null;
        nint actualType, data;
        int format;
        nuint count, after;
        int status = ((delegate* unmanaged<nint, nint, nint, nint, nint, int, nint, nint*, int*, nuint*, nuint*, nint*, int>)get)(
            _connection, window, atom, 0, 64, 0, 0, &actualType, &format, &count, &after, &data);
        if (status != 0 || data == 0) return null;
        try
        {
            // 32-bit items come as C longs
            return format == 32 && count > 0 ? new ReadOnlySpan<long>((void*)data, (int)count).ToArray() : null;
        }
        finally { _ = ((delegate* unmanaged<nint, int>)free)(data); }
    }

    /// <summary>Lets go of the display (after the window library has its own connection).</summary>
    public unsafe void Dispose()
    {
        if (_connection != 0) ((delegate* unmanaged<nint, int>)_close)(_connection);
        _connection = 0;
        if (_x11 != 0) NativeLibrary.Free(_x11);
        _x11 = 0;
    }
}
