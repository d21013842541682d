using System.Runtime.InteropServices;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// Every press and release of the left button on macOS: a local event monitor
/// (<c>+[NSEvent addLocalMonitorForEventsMatchingMask:handler:]</c>, through the Objective-C runtime) sees each
/// mouse-down and mouse-up the application takes from its queue, in order, before the window library does;
/// the library itself only keeps the button's state as of its last poll. The handler is a block made by hand
/// (a global block whose function is a static method with a native entry point), hands every event on
/// unchanged, and runs on the main thread while the library pumps its events.
/// <para>A local monitor also sees presses on the window's title bar, so its presses count only while the
/// window may take one (see <see cref="PointerReader"/>).</para>
/// </summary>
internal sealed unsafe partial class MacButtonEvents : IButtonEvents
{
    private const string ObjC = "/usr/lib/libobjc.A.dylib", LibSystem = "/usr/lib/libSystem.B.dylib";
    internal const ulong NSEventTypeLeftMouseDown = 1, NSEventTypeLeftMouseUp = 2;
    private const ulong MaskLeftMouseDown = 1UL << 1, MaskLeftMouseUp = 1UL << 2;
    private const int BlockIsGlobal = 1 << 28;

    private static MacButtonEvents? s_current;

    private readonly ButtonQueue _queue = new();
    private nint _monitor;
    private Block* _block;

    [StructLayout(LayoutKind.Sequential)]
    private struct BlockDescriptor
    {
        public nuint Reserved;
        public nuint Size;
    }

    /// <summary>The layout the C compiler gives a block (the runtime reads it so).</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Block
    {
        public nint Isa;
        public int Flags;
        public int Reserved;
        public nint Invoke;
        public BlockDescriptor* Descriptor;
    }

    internal MacButtonEvents() { }

    /// <summary>Starts the monitor; null (and a line in the log) when that cannot be done.</summary>
    public static MacButtonEvents? Open(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!OperatingSystem.IsMacOS()) return null;
        var events = new MacButtonEvents();
        try
        {
            nint globalBlock = NativeLibrary.GetExport(NativeLibrary.Load(LibSystem), "_NSConcreteGlobalBlock");
            var descriptor = (BlockDescriptor*)NativeMemory.AllocZeroed((nuint)sizeof(BlockDescriptor));
            descriptor->Size = (nuint)sizeof(Block);
            events._block = (Block*)NativeMemory.AllocZeroed((nuint)sizeof(Block));
            *events._block = new Block
            {
                Isa = globalBlock,
                Flags = BlockIsGlobal,
                Invoke = (nint)(delegate* unmanaged<Block*, nint, nint>)&Handle,
                Descriptor = descriptor,
            };
            s_current = events;
            nint monitor = SendMaskBlock(objc_getClass("NSEvent"), sel_registerName("addLocalMonitorForEventsMatchingMask:handler:"),
                MaskLeftMouseDown | MaskLeftMouseUp, (nint)events._block);
            if (monitor == 0)
            {
                s_current = null;
                log.Info("The application's mouse events cannot be watched; the pointer is read once a frame.");
                return null;
            }
            // Ours until it is removed, whatever pool the call's result was left to.
            events._monitor = Send(monitor, sel_registerName("retain"));
            return events;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_current = null;
            log.Info($"The application's mouse events cannot be watched ({e.GetType().Name}); the pointer is read once a frame.");
            return null;
        }
    }

    /// <summary>An event's type as a press or release of the left button, or null.</summary>
    internal static ButtonEvent? Decode(ulong type) => type switch
    {
        NSEventTypeLeftMouseDown => new ButtonEvent(Down: true),
        NSEventTypeLeftMouseUp => new ButtonEvent(Down: false),
        _ => null,
    };

    /// <summary>One event reached the application (what the monitor does with it before handing it on).</summary>
    internal void Observe(ulong type) => _queue.Add(Decode(type));

    public void Read(List<ButtonEvent> into) => _queue.MoveTo(into);

    [UnmanagedCallersOnly]
    private static nint Handle(Block* block, nint nsEvent)
    {
        if (s_current is { } self && nsEvent != 0) self.Observe(SendULong(nsEvent, sel_registerName("type")));
        return nsEvent;   // the event goes on to the window library
    }

    public void Dispose()
    {
        if (_monitor == 0) return;
        SendObject(objc_getClass("NSEvent"), sel_registerName("removeMonitor:"), _monitor);
        _ = Send(_monitor, sel_registerName("release"));
        _monitor = 0;
        if (ReferenceEquals(s_current, this)) s_current = null;
        // The block stays: the runtime may hold a copy of a global block, which is the block itself.
    }

    [LibraryImport(ObjC, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint objc_getClass(string name);

    [LibraryImport(ObjC, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint sel_registerName(string name);

    [LibraryImport(ObjC, EntryPoint = "objc_msgSend")]
    private static partial nint Send(nint receiver, nint selector);

    [LibraryImport(ObjC, EntryPoint = "objc_msgSend")]
    private static partial ulong SendULong(nint receiver, nint selector);

    [LibraryImport(ObjC, EntryPoint = "objc_msgSend")]
    private static partial nint SendMaskBlock(nint receiver, nint selector, ulong mask, nint block);

    [LibraryImport(ObjC, EntryPoint = "objc_msgSend")]
    private static partial void SendObject(nint receiver, nint selector, nint argument);
}
