using System.Runtime.InteropServices;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// Every press and release of the left mouse button, in order, as the X server saw them, on a connection of
/// our own (XInput 2 raw events, which any client may hear). The window library only says whether the button
/// is down when it is asked, once a frame: a click that goes down and up between two frames (a touchpad
/// tap, a quick click, a click sent by a tool) is then lost. Null where the display offers no XInput 2.2.
/// </summary>
internal sealed unsafe class X11Clicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15, XIRawButtonRelease = 16, XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly nint _x11, _xi, _display;
    private readonly int _opcode;
    private readonly delegate* unmanaged<nint, int> _pending;
    private readonly delegate* unmanaged<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> _getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> _freeEventData;
    private readonly delegate* unmanaged<nint, int> _close;
    private readonly delegate* unmanaged<nint, nint, nint*, nint*, int*, int*, int*, int*, uint*, int> _queryPointer;
    private readonly nint _root;
    private readonly List<bool> _events = [];

    private X11Clicks(nint x11, nint xi, nint display, int opcode, nint root)
    {
        _root = root;
        _queryPointer = (delegate* unmanaged<nint, nint, nint*, nint*, int*, int*, int*, int*, uint*, int>)NativeLibrary.GetExport(x11, "XQueryPointer");
        _x11 = x11;
        _xi = xi;
        _display = display;
        _opcode = opcode;
        _pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Starts listening, or returns null when this display cannot tell (no X11, no XInput 2.2).</summary>
    public static X11Clicks? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            NativeLibrary.Free(x11);
            return null;
        }
        nint display = 0;
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var root = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
            var version = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var select = (delegate* unmanaged<nint, nint, XIEventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

            display = open(0);
            if (display == 0) throw new InvalidOperationException();
            int opcode, firstEvent, firstError;
            fixed (byte* name = "XInputExtension\0"u8)
                if (query(display, name, &opcode, &firstEvent, &firstError) == 0) throw new InvalidOperationException();
            int major = 2, minor = 2;   // 2.1 and later deliver raw events during grabs too (the release of a click)
            if (version(display, &major, &minor) != 0) throw new InvalidOperationException();

            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            if (select(display, root(display), &mask, 1) != 0) throw new InvalidOperationException();
            flush(display);
            return new X11Clicks(x11, xi, display, opcode, root(display));
        }
        catch (Exception e) when (e is InvalidOperationException or EntryPointNotFoundException)
        {
            if (display != 0) ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
            NativeLibrary.Free(xi);
            NativeLibrary.Free(x11);
            return null;
        }
    }

    /// <summary>
    /// Where the pointer is on the screen (pixels from the top-left of the root window), asked of the server
    /// now: the window library may not have heard of a move that came just before a click yet.
    /// </summary>
    public (int X, int Y)? PointerOnScreen()
    {
        nint rootReturn, child;
        int rootX, rootY, winX, winY;
        uint buttons;
        return _queryPointer(_display, _root, &rootReturn, &child, &rootX, &rootY, &winX, &winY, &buttons) != 0 ? (rootX, rootY) : null;
    }

    /// <summary>The left button's presses (true) and releases (false) since the last call, in order.</summary>
    public IReadOnlyList<bool> Read()
    {
        _events.Clear();
        byte* ev = stackalloc byte[192];   // an XEvent: 24 longs
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, ev);
            // XGenericEventCookie: type (0), extension (32), evtype (36), data (48)
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode) continue;
            int evtype = *(int*)(ev + 36);
            if (evtype is not (XIRawButtonPress or XIRawButtonRelease)) continue;
            if (_getEventData(_display, ev) == 0) continue;
            // XIRawEvent: ..., time (40), deviceid (48), sourceid (52), detail (56)
            var data = *(byte**)(ev + 48);
            if (data is not null && *(int*)(data + 56) == LeftButton) _events.Add(evtype == XIRawButtonPress);
            _freeEventData(_display, ev);
        }
        return _events;
    }

    public void Dispose()
    {
        _close(_display);
        NativeLibrary.Free(_xi);
        NativeLibrary.Free(_x11);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
