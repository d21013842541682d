using System.Runtime.InteropServices;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// Copies rectangles of the window's back buffer to the window itself (GLX_MESA_copy_sub_buffer), so a frame
/// that changed a button shows just the button's pixels instead of the whole window. Mesa's software renderer
/// offers it under X: its back buffer is memory of the process and a swap copies every pixel to the X server.
/// The back buffer keeps its contents as long as it is never swapped, so it serves as the kept picture itself.
/// </summary>
internal sealed unsafe partial class SubBufferCopy
{
    private readonly nint _display;
    private readonly nuint _drawable;
    private readonly delegate* unmanaged<nint, nuint, int, int, int, int, void> _copy;

    private SubBufferCopy(nint display, nuint drawable, nint copy)
    {
        _display = display;
        _drawable = drawable;
        _copy = (delegate* unmanaged<nint, nuint, int, int, int, int, void>)copy;
    }

    /// <summary>The copy for the current OpenGL context's window, or null when its driver does not offer it.</summary>
    public static SubBufferCopy? ForCurrentWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            nint display = GlxGetCurrentDisplay();
            nuint drawable = GlxGetCurrentDrawable();
            if (display == 0 || drawable == 0) return null;
            var extensions = Marshal.PtrToStringUTF8(GlxQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            nint copy = GlxGetProcAddress("glXCopySubBufferMESA");
            return copy == 0 ? null : new SubBufferCopy(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>Shows one rectangle of the back buffer (window pixels, y down); the copy flushes the drawing first.</summary>
    public void Copy(PixelRect r, int windowHeight)
    {
        if (r.IsEmpty) return;
        _copy(_display, _drawable, r.X0, windowHeight - r.Y1, r.X1 - r.X0, r.Y1 - r.Y0);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GlxGetCurrentDisplay();

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDrawable")]
    private static partial nuint GlxGetCurrentDrawable();

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtensionsString")]
    private static partial nint GlxQueryExtensionsString(nint display, int screen);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static partial nint GlxGetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int XDefaultScreen(nint display);
}
