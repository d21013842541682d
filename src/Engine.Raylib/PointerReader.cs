using System.Numerics;
using System.Runtime.InteropServices;

namespace Pebblequest.Engine.Raylib;

/// <summary>One press or release of the pointer's main button, in the order the window system delivered it.</summary>
public readonly record struct ButtonEvent(bool Down);

/// <summary>
/// The host's input layer for the pointer: hands the engine every press and release of the main button, in
/// order, so a press and release that both arrive between two frames (a touchpad's tap, a touch screen, a
/// quick click) still make a tap.
/// <para>The window library only keeps the button's state as of the last poll (a press and release inside one
/// poll leave no trace in it, nor in its "pressed this frame" test), so on X11 the host also listens to the X
/// server's raw button events on a connection of its own (<see cref="X11ButtonEvents"/>), which lists every
/// transition. The button state of the window library is kept as a safety net: when no raw event came in a
/// turn and it disagrees with what was reported, it is reported (a release is never lost; without raw events,
/// e.g. on another platform, this is plain state reading). A press counts only while the window has the focus
/// and the pointer is over it (or the window library saw the button go down); a release always counts. The engine skips a press or release that changes
/// nothing, so an event seen both ways counts once.</para>
/// </summary>
public sealed class PointerReader
{
    private bool _reportedDown;

    /// <summary>Feeds one turn's pointer to the engine's input.</summary>
    /// <param name="events">the raw presses and releases since the last turn, in order (empty when there are none or none can be read)</param>
    /// <param name="libraryDown">the window library's button state after its last poll</param>
    /// <param name="acceptsPress">the window has the focus and the pointer is over it</param>
    /// <param name="position">the pointer, in design-canvas pixels (origin bottom-left)</param>
    public void Apply(InputState input, ReadOnlySpan<ButtonEvent> events, bool libraryDown, bool acceptsPress, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.MovePointer(position);
        foreach (var e in events)
        {
            // A press elsewhere is not ours, unless the window library saw the button go down in our window.
            if (e.Down && !acceptsPress && !libraryDown) continue;
            Report(input, e.Down, position);
        }
        // The window library only sees the button in our own window: what it saw is ours.
        if (events.IsEmpty && libraryDown != _reportedDown) Report(input, libraryDown, position);
    }

    private void Report(InputState input, bool down, Vector2 at)
    {
        _reportedDown = down;
        if (down) input.PointerPressed(at);
        else input.PointerReleased(at);
    }
}

/// <summary>
/// The X server's raw presses and releases of button 1 (XInput 2 raw events on the root window, read on a
/// connection of our own: they reach every client that asks, whichever window has them). Unavailable (and
/// <see cref="Open"/> returns null) without an X server with XInput 2.1, or off Linux.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XIAllMasterDevices = 1;

    private nint _display;
    private readonly int _opcode;

    private X11ButtonEvents(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, void* ev);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);

    /// <summary>Connects to the X server named by DISPLAY and asks for raw button events; null when that cannot be done.</summary>
    public static X11ButtonEvents? Open(ILog log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        nint display = 0;
        try
        {
            display = XOpenDisplay(0);
            if (display == 0) return null;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0) { _ = XCloseDisplay(display); return null; }
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1)) { _ = XCloseDisplay(display); return null; }
            byte* bits = stackalloc byte[4];
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 4, Mask = bits };
            if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) { _ = XCloseDisplay(display); return null; }
            _ = XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != 0) _ = XCloseDisplay(display);
            log?.Info($"Raw pointer events unavailable ({e.GetType().Name}); the pointer is read once a frame.");
            return null;
        }
    }

    /// <summary>Appends the presses and releases of button 1 received since the last call, in order.</summary>
    public void Read(List<ButtonEvent> into)
    {
        if (_display == 0) return;
        byte* ev = stackalloc byte[192];   // sizeof(XEvent) on 64-bit
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            if (XGetEventData(_display, cookie) == 0) continue;
            try
            {
                if (cookie->EvType is XI_RawButtonPress or XI_RawButtonRelease && ((XIRawEventHead*)cookie->Data)->Detail == 1)
                    into.Add(new ButtonEvent(cookie->EvType == XI_RawButtonPress));
            }
            finally { XFreeEventData(_display, cookie); }
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        _ = XCloseDisplay(_display);
        _display = 0;
    }
}
