using System.Runtime.InteropServices;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// The X server's raw presses and releases of button 1 (XInput 2 raw events on the root window, read on a
/// connection of our own: they reach every client that asks, whichever window has them). Unavailable (and
/// <see cref="Open"/> returns null) without an X server with XInput 2.1, or off Linux.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IButtonEvents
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
                if (Decode(cookie->EvType, ((XIRawEventHead*)cookie->Data)->Detail) is { } e) into.Add(e);
            }
            finally { XFreeEventData(_display, cookie); }
        }
    }

    /// <summary>
    /// A raw event as a press or release of button 1, or null. Raw events name no window: the press may have been
    /// made anywhere on the screen, so it is not marked as ours.
    /// </summary>
    internal static ButtonEvent? Decode(int evType, int detail) =>
        detail != 1 ? null
        : evType == XI_RawButtonPress ? new ButtonEvent(Down: true)
        : evType == XI_RawButtonRelease ? new ButtonEvent(Down: false)
        : null;

    /// <summary>The raw event types this reader asks for (press, release), for tests of <see cref="Decode"/>.</summary>
    internal const int RawPress = XI_RawButtonPress, RawRelease = XI_RawButtonRelease;

    public void Dispose()
    {
        if (_display == 0) return;
        _ = XCloseDisplay(_display);
        _display = 0;
    }
}
