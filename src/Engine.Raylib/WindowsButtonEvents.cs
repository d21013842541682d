using System.Runtime.InteropServices;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// Every press and release of the left button on Windows, as the window's messages bring them: the window
/// procedure of the window library's window is replaced by ours (subclassing), which notes each button
/// message and hands every message on to the library's own procedure. The library itself only keeps the
/// button's state as of its last poll, so a press and release pumped in one poll (a touchpad's tap, a quick
/// click) would leave no trace. Button messages come to the window under the pointer (or to the window that
/// holds the capture, as the library's does while a button is down), so they are ours.
/// <para>Our procedure is a static function with a native entry point (no delegate that could be collected);
/// there is one window, so it finds its reader in <see cref="s_current"/>.</para>
/// </summary>
internal sealed unsafe partial class WindowsButtonEvents : IButtonEvents
{
    internal const uint WM_LBUTTONDOWN = 0x0201, WM_LBUTTONUP = 0x0202, WM_LBUTTONDBLCLK = 0x0203;
    private const int GWLP_WNDPROC = -4;

    private static WindowsButtonEvents? s_current;

    private readonly ButtonQueue _queue = new();
    private readonly nint _window;
    private nint _previous;

    internal WindowsButtonEvents() { }

    private WindowsButtonEvents(nint window) => _window = window;

    /// <summary>Subclasses the window; null (and a line in the log) when that cannot be done.</summary>
    public static WindowsButtonEvents? Open(nint window, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!OperatingSystem.IsWindows() || window == 0) return null;
        try
        {
            var events = new WindowsButtonEvents(window);
            s_current = events;
            nint previous = SetWindowLongPtrW(window, GWLP_WNDPROC, (nint)(delegate* unmanaged<nint, uint, nint, nint, nint>)&WindowProcedure);
            if (previous == 0)
            {
                s_current = null;
                log.Info($"The window's messages cannot be watched (error {Marshal.GetLastPInvokeError()}); the pointer is read once a frame.");
                return null;
            }
            events._previous = previous;
            return events;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_current = null;
            log.Info($"The window's messages cannot be watched ({e.GetType().Name}); the pointer is read once a frame.");
            return null;
        }
    }

    /// <summary>A window message as a press or release of the left button, or null. A double click's second press comes as its own message.</summary>
    internal static ButtonEvent? Decode(uint message) => message switch
    {
        WM_LBUTTONDOWN or WM_LBUTTONDBLCLK => new ButtonEvent(Down: true, InWindow: true),
        WM_LBUTTONUP => new ButtonEvent(Down: false, InWindow: true),
        _ => null,
    };

    /// <summary>One message reached the window (what our window procedure does with it before handing it on).</summary>
    internal void Observe(uint message) => _queue.Add(Decode(message));

    public void Read(List<ButtonEvent> into) => _queue.MoveTo(into);

    [UnmanagedCallersOnly]
    private static nint WindowProcedure(nint window, uint message, nint wParam, nint lParam)
    {
        var self = s_current;
        if (self is null || self._previous == 0) return DefWindowProcW(window, message, wParam, lParam);
        self.Observe(message);
        return CallWindowProcW(self._previous, window, message, wParam, lParam);
    }

    /// <summary>Gives the window its own procedure back (before the window library closes it).</summary>
    public void Dispose()
    {
        if (_previous == 0) return;
        _ = SetWindowLongPtrW(_window, GWLP_WNDPROC, _previous);
        _previous = 0;
        if (ReferenceEquals(s_current, this)) s_current = null;
    }

    // 32-bit Windows has no SetWindowLongPtrW (its headers make it a name for SetWindowLongW).
    private static nint SetWindowLongPtrW(nint window, int index, nint value) =>
        IntPtr.Size == 8 ? SetWindowLongPtr64(window, index, value) : SetWindowLong32(window, index, (int)value);

    [LibraryImport("user32.dll", EntryPoint = "SetWindowLongPtrW", SetLastError = true)]
    private static partial nint SetWindowLongPtr64(nint window, int index, nint value);

    [LibraryImport("user32.dll", EntryPoint = "SetWindowLongW", SetLastError = true)]
    private static partial int SetWindowLong32(nint window, int index, int value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);

    [LibraryImport("user32.dll")]
    private static partial nint DefWindowProcW(nint window, uint message, nint wParam, nint lParam);
}
