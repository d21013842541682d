using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// Opens the first window at a size that fits the screen (<see cref="WindowFit"/>), in the middle of the room the
/// desktop leaves it, and makes sure the window library knows the size the window really got before the first
/// frame: a desktop may give it another one (Wine keeps a window's frame on a screen just as tall as the window
/// asked for, and so takes the difference off its inside; a tiling window manager sets every window's size), and
/// the library would otherwise draw a picture of the size it asked for into it, cut at the top.
/// </summary>
internal static class FirstWindow
{
    /// <summary>The room for the window's inside (the work area less the frame, in screen pixels) and the frame's size.</summary>
    internal readonly record struct Room(PixelRect Area, int FrameWidth, int FrameHeight)
    {
        public int Width => Area.X1 - Area.X0 - FrameWidth;
        public int Height => Area.Y1 - Area.Y0 - FrameHeight;
    }

    /// <summary>The room this desktop says it has before any window is open; null where it cannot be told yet.</summary>
    public static Room? Before(DisplayProbe display)
    {
        if (OperatingSystem.IsWindows())
            return WindowsScreen.WorkArea() is { } work && WindowsScreen.FrameSize() is var (fw, fh) ? new Room(work, fw, fh) : null;
        // X11: the frame a window manager adds is not known before it adds one; it moves the window to fit if need be.
        return display.WorkArea() is { } area ? new Room(area, 0, 0) : null;
    }

    /// <summary>The room once the window library is up (macOS: its monitor less the menu bar and a title bar).</summary>
    public static Room? After(Room? before)
    {
        if (before is not null) return before;
        int monitor = GetCurrentMonitor();
        int w = GetMonitorWidth(monitor), h = GetMonitorHeight(monitor);
        const int MenuBar = 25, TitleBar = 28;
        return w > 0 && h > 0 ? new Room(new PixelRect(0, MenuBar, w, h), 0, TitleBar) : null;
    }

    /// <summary>
    /// Sizes and places the open window for its room, and waits (a moment at most) until the window library has the
    /// size the desktop really gave the window. Returns that size.
    /// </summary>
    public static (int Width, int Height) Settle(Room? room, RaylibHostOptions options, ILog log)
    {
        if (room is { } r && options.Mode == WindowMode.Windowed)
        {
            var (w, h) = WindowFit.For(r.Width, r.Height, options.Width, options.Height);
            var (minW, minH) = WindowFit.Smallest(r.Width, r.Height);
            SetWindowMinSize(minW, minH);
            if ((w, h) != (GetScreenWidth(), GetScreenHeight())) SetWindowSize(w, h);
            // The inside's top-left corner, so that the whole window, frame and all, is in the middle of the work area.
            int left = r.Area.X0 + r.FrameWidth / 2 + Math.Max(0, (r.Width - w) / 2);
            int top = r.Area.Y0 + (r.FrameHeight - r.FrameWidth / 2) + Math.Max(0, (r.Height - h) / 2);
            SetWindowPosition(left, top);
        }
        else SetWindowMinSize(WindowFit.SmallestWidth, WindowFit.SmallestHeight);

        var real = RealSize();
        var wait = Stopwatch.StartNew();
        while (real is { } size && size != (GetRenderWidth(), GetRenderHeight()) && wait.ElapsedMilliseconds < 300)
        {
            PollInputEvents();
            Thread.Sleep(10);
            real = RealSize();
        }
        if (real is { } got && got != (GetRenderWidth(), GetRenderHeight()))
        {
            // The desktop changed the size before the window library listened for it: a change of one pixel and
            // back makes it tell the library.
            log.Info($"The window is {got.Width}x{got.Height}, not the {GetRenderWidth()}x{GetRenderHeight()} asked for: drawing for its real size.");
            SetWindowSize(got.Width, got.Height - 1);
            PollInputEvents();
            SetWindowSize(got.Width, got.Height);
            for (int i = 0; i < 30 && got != (GetRenderWidth(), GetRenderHeight()); i++)
            {
                PollInputEvents();
                Thread.Sleep(10);
            }
        }
        return (GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>
    /// The window's inside as the window system has it, where it can be asked: on Windows, where a window is sized
    /// (and cut to the screen) while it is made, before the library listens. An X window manager sizes a window
    /// when it is shown, and the library hears of it like of any later change.
    /// </summary>
    private static unsafe (int Width, int Height)? RealSize() =>
        OperatingSystem.IsWindows() ? WindowsScreen.ClientSize((nint)GetWindowHandle()) : null;
}
