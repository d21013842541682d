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
    public static string? XdotoolPath =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, "xdotool")).FirstOrDefault(File.Exists);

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

    /// <summary>The game's window, once it is shown (null if it does not come within the time).</summary>
    public string? FindWindow(RunningGame game, TimeSpan timeout)
    {
        string? id = null;
        game.WaitFor(() =>
        {
            var psi = new ProcessStartInfo(XdotoolPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.Environment["DISPLAY"] = display;
            foreach (var a in new[] { "search", "--onlyvisible", "--name", "^Pebblequest$" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            id = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            return id is not null;
        }, timeout);
        return id;
    }

    /// <summary>Where a design-canvas point (1280 x 720, origin top-left) is in the window.</summary>
    public Vector2 WindowPoint(string window, Vector2 canvas)
    {
        var geometry = Xdotool("getwindowgeometry", "--shell", window);
        int Value(string key) => int.Parse(geometry.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..],
            System.Globalization.CultureInfo.InvariantCulture);
        return Letterbox.Fit(Value("WIDTH"), Value("HEIGHT")).CanvasToWindow(canvas);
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

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial nint XOpenDisplay(string name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [LibraryImport("libX11.so.6")] private static partial ulong XGetPixel(nint image, int x, int y);
    [LibraryImport("libX11.so.6")] private static partial int XDestroyImage(nint image);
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
