using System.Runtime.InteropServices;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// What Windows says of its screen and of the game's window: the work area (the screen less the task bar), the
/// frame a window like the library's gets (title bar, borders), and a window's inner size as it really is.
/// </summary>
internal static partial class WindowsScreen
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int Left, Top, Right, Bottom;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Point
    {
        public int X, Y;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MonitorInfo
    {
        public int Size;
        public Rect Monitor;
        public Rect Work;
        public uint Flags;
    }

    private const uint MonitorDefaultToPrimary = 1;
    // The styles the window library gives a resizable window with a title bar.
    private const uint WsClipSiblings = 0x04000000, WsClipChildren = 0x02000000, WsSysMenu = 0x00080000, WsMinimizeBox = 0x00020000,
        WsMaximizeBox = 0x00010000, WsCaption = 0x00C00000, WsThickFrame = 0x00040000, WsExAppWindow = 0x00040000;

    /// <summary>The primary screen's work area (where a new window opens), or null.</summary>
    public static PixelRect? WorkArea()
    {
        if (!OperatingSystem.IsWindows()) return null;
        try
        {
            var info = new MonitorInfo { Size = Marshal.SizeOf<MonitorInfo>() };
            nint monitor = MonitorFromPoint(default, MonitorDefaultToPrimary);
            if (monitor == 0 || !GetMonitorInfoW(monitor, ref info)) return null;
            return new PixelRect(info.Work.Left, info.Work.Top, info.Work.Right, info.Work.Bottom);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>How much wider and taller than its inner area a resizable window with a title bar is, or null.</summary>
    public static (int Width, int Height)? FrameSize()
    {
        if (!OperatingSystem.IsWindows()) return null;
        try
        {
            var r = new Rect { Right = 1000, Bottom = 1000 };
            const uint style = WsClipSiblings | WsClipChildren | WsSysMenu | WsMinimizeBox | WsMaximizeBox | WsCaption | WsThickFrame;
            if (!AdjustWindowRectEx(ref r, style, false, WsExAppWindow)) return null;
            return (r.Right - r.Left - 1000, r.Bottom - r.Top - 1000);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>A window's inner size as Windows has it now, or null.</summary>
    public static (int Width, int Height)? ClientSize(nint window)
    {
        if (!OperatingSystem.IsWindows() || window == 0) return null;
        try { return GetClientRect(window, out var r) ? (r.Right - r.Left, r.Bottom - r.Top) : null; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    [LibraryImport("user32.dll")]
    private static partial nint MonitorFromPoint(Point point, uint flags);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetMonitorInfoW(nint monitor, ref MonitorInfo info);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AdjustWindowRectEx(ref Rect rect, uint style, [MarshalAs(UnmanagedType.Bool)] bool menu, uint exStyle);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetClientRect(nint window, out Rect rect);
}
