using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Pebblequest.Engine.Raylib;
using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>
/// Drives the game's window as a person would, with xdotool (a plain click, key presses), and looks at what it
/// shows (one pixel at a time, read from the X server).
/// </summary>
internal sealed partial class XDriver(string display)
{
    public static string? XdotoolPath => XServer.OnPath("xdotool");

    /// <summary>Runs xdotool; returns its output. Fails the test when it fails.</summary>
    public string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo(XdotoolPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(20000), $"xdotool {string.Join(' ', args)} did not end");
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: exit {p.ExitCode} {errors.Result}");
        return output.Result;
    }

    /// <summary>
    /// The game's window, once it is shown (null if it does not come within the time): found by the game's
    /// process id, which the window carries, so that no other window on the display can be taken for it.
    /// </summary>
    public string? FindWindow(RunningGame game, TimeSpan timeout)
    {
        string? id = null;
        game.WaitFor(() =>
        {
            var psi = new ProcessStartInfo(XdotoolPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.Environment["DISPLAY"] = display;
            foreach (var a in new[] { "search", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            id = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            return id is not null;
        }, timeout);
        return id;
    }

    /// <summary>The sizes (width x height) of the icons the window carries for the desktop (_NET_WM_ICON).</summary>
    public unsafe List<(int Width, int Height)> IconSizes(string window)
    {
        nint dpy = XOpenDisplay(display);
        Assert.True(dpy != 0, $"cannot open display {display}");
        try
        {
            var w = (nint)ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture);
            int status = XGetWindowProperty(dpy, w, XInternAtom(dpy, "_NET_WM_ICON", 0), 0, 1 << 20, 0, 0,
                out _, out int format, out nuint count, out _, out nint data);
            var sizes = new List<(int, int)>();
            if (status != 0 || data == 0) return sizes;
            try
            {
                // 32-bit items come as C longs: width, height, then width * height pixels, for each icon.
                var items = new ReadOnlySpan<long>((void*)data, (int)count);
                for (int i = 0; format == 32 && i + 1 < items.Length; i += 2 + (int)(items[i] * items[i + 1]))
                    sizes.Add(((int)items[i], (int)items[i + 1]));
            }
            finally { _ = XFree(data); }
            return sizes;
        }
        finally { _ = XCloseDisplay(dpy); }
    }

    /// <summary>Asks the window to close, as its title bar's close button does (WM_DELETE_WINDOW).</summary>
    public unsafe void Close(string window)
    {
        nint dpy = XOpenDisplay(display);
        Assert.True(dpy != 0, $"cannot open display {display}");
        try
        {
            var w = (nint)ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture);
            var ev = new XClientMessageEvent
            {
                type = 33,   // ClientMessage
                window = w,
                message_type = XInternAtom(dpy, "WM_PROTOCOLS", 0),
                format = 32,
            };
            ev.data[0] = XInternAtom(dpy, "WM_DELETE_WINDOW", 0);
            ev.data[1] = 0;   // CurrentTime
            Assert.True(XSendEvent(dpy, w, 0, 0, ref ev) != 0, "the close request could not be sent");
            _ = XFlush(dpy);
        }
        finally { _ = XCloseDisplay(dpy); }
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XClientMessageEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public nint window;
        public nint message_type;
        public int format;
        public fixed long data[5];
        // XEvent is a union of 24 longs: the rest is padding.
        private fixed long _pad[12];
    }

    /// <summary>Where a design-canvas point (1280 x 720, origin top-left) is in the window.</summary>
    public Vector2 WindowPoint(string window, Vector2 canvas)
    {
        var geometry = Xdotool("getwindowgeometry", "--shell", window);
        int Value(string key) => int.Parse(geometry.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..],
            System.Globalization.CultureInfo.InvariantCulture);
        return Letterbox.Fit(Value("WIDTH"), Value("HEIGHT")).CanvasToWindow(canvas);
    }

    /// <summary>Saves a picture of the window as a PNG (imagemagick's import).</summary>
    public static void Import(string display, string window, string path)
    {
        var start = new System.Diagnostics.ProcessStartInfo("import", ["-display", display, "-window", window, path]) { UseShellExecute = false };
        using var p = System.Diagnostics.Process.Start(start)!;
        p.WaitForExit();
    }

    /// <summary>Moves the pointer over a canvas point of the window, without clicking.</summary>
    public void MoveTo(string window, Vector2 canvas)
    {
        var p = WindowPoint(window, canvas);
        Xdotool("mousemove", "--window", window, ((int)p.X).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ((int)p.Y).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The colour (0xRRGGBB) the window shows at a canvas point.</summary>
    public uint Pixel(string window, Vector2 canvas)
    {
        var p = WindowPoint(window, canvas);
        nint dpy = XOpenDisplay(display);
        Assert.True(dpy != 0, $"cannot open display {display}");
        try
        {
            nint image = XGetImage(dpy, (nint)ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture), (int)p.X, (int)p.Y, 1, 1, ~0UL, 2);
            if (image == 0) return 0;
            uint pixel = (uint)(XGetPixel(image, 0, 0) & 0xFFFFFF);
            _ = XDestroyImage(image);
            return pixel;
        }
        finally { _ = XCloseDisplay(dpy); }
    }

    /// <summary>The window's size and place on the screen.</summary>
    public (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var geometry = Xdotool("getwindowgeometry", "--shell", window);
        int Value(string key) => int.Parse(geometry.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..],
            System.Globalization.CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>Every pixel the window shows (0xRRGGBB, row by row), read from the X server.</summary>
    public uint[] Picture(string window, out int width, out int height)
    {
        (_, _, width, height) = Geometry(window);
        nint dpy = XOpenDisplay(display);
        Assert.True(dpy != 0, $"cannot open display {display}");
        try
        {
            nint image = XGetImage(dpy, (nint)ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture), 0, 0, (uint)width, (uint)height, ~0UL, 2);
            Assert.True(image != 0, "the window's picture could not be read");
            var pixels = new uint[width * height];
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++) pixels[y * width + x] = (uint)(XGetPixel(image, x, y) & 0xFFFFFF);
            _ = XDestroyImage(image);
            return pixels;
        }
        finally { _ = XCloseDisplay(dpy); }
    }

    /// <summary>Says, as a desktop's panels would, which part of the screen is left to windows (_NET_WORKAREA on the root window).</summary>
    public unsafe void SetWorkArea(int x, int y, int width, int height)
    {
        nint dpy = XOpenDisplay(display);
        Assert.True(dpy != 0, $"cannot open display {display}");
        try
        {
            long* area = stackalloc long[] { x, y, width, height };
            _ = XChangeProperty(dpy, XDefaultRootWindow(dpy), XInternAtom(dpy, "_NET_WORKAREA", 0), XInternAtom(dpy, "CARDINAL", 0), 32, 0, (byte*)area, 4);
            _ = XFlush(dpy);
        }
        finally { _ = XCloseDisplay(dpy); }
    }

    [LibraryImport("libX11.so.6")] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")] private static unsafe partial int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, byte* data, int count);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial nint XOpenDisplay(string name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [LibraryImport("libX11.so.6")] private static partial ulong XGetPixel(nint image, int x, int y);
    [LibraryImport("libX11.so.6")] private static partial int XDestroyImage(nint image);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial nint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport("libX11.so.6")] private static partial int XSendEvent(nint display, nint window, int propagate, long eventMask, ref XClientMessageEvent e);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XFree(nint data);
    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, long offset, long length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
}

/// <summary>A real-window test that drives the window with xdotool: skipped, with the reason, without an X server or xdotool.</summary>
public sealed class RealWindowDriveFactAttribute : FactAttribute
{
    public RealWindowDriveFactAttribute()
    {
        if (XServer.Unavailable is { } why) Skip = why;
        else if (XDriver.XdotoolPath is null) Skip = "xdotool is not installed (apt-get install -y xdotool)";
    }
}
