using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// The picture on screen, kept between frames: a frame draws only what changed into it, then shows it. It is
/// kept in a texture of the window's size whose whole is copied to the window each frame, or, where the driver
/// can show part of the back buffer (<see cref="SubBufferCopy"/>), in the back buffer itself, never swapped,
/// of which only the changed rectangles are shown.
/// </summary>
internal sealed partial class KeptPicture : IDisposable
{
    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlFramebuffer = 0x8D40, GlColorBufferBit = 0x4000;

    private RenderTexture2D _target;
    private SubBufferCopy? _window;     // set: the back buffer is the kept picture
    private int _width, _height;
    private int _swapFrames;            // frames still shown by a swap after the window's size changed

    /// <summary>Bytes held besides the window's own buffers.</summary>
    public long Bytes => _target.Id == 0 ? 0 : ColorTarget.Bytes(_target);

    /// <summary>True when frames are shown by copying rectangles, not by swapping buffers: the host must not swap.</summary>
    public bool InWindow => _window is not null;

    /// <summary>
    /// True when the frame just drawn must be shown by a swap after all: the driver learns a new window size only
    /// when its buffers are swapped (or later), and a rectangle beyond the size it knows cannot be copied. The
    /// next frame is then drawn whole, as a swap leaves the back buffer undefined.
    /// </summary>
    public bool NeedsSwap { get; private set; }

    /// <summary>From now on the picture is kept in the back buffer and shown a rectangle at a time.</summary>
    public void KeepInWindow(SubBufferCopy copy)
    {
        Dispose();
        _window = copy;
        _width = _height = 0;
    }

    /// <summary>Makes the kept picture the window's size; true when it was (re)made, so it must be drawn whole.</summary>
    public bool Ensure(int width, int height)
    {
        if (_window is not null)
        {
            bool changed = width != _width || height != _height || NeedsSwap;
            if (width != _width || height != _height) _swapFrames = 2;
            (_width, _height) = (width, height);
            return changed;
        }
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return false;
        if (_target.Id != 0) ColorTarget.Unload(_target);
        _target = ColorTarget.Load(width, height);
        return true;
    }

    /// <summary>Drawing goes into the kept picture until <see cref="EndDrawing"/>.</summary>
    public void BeginDrawing()
    {
        if (_window is null) BeginTextureMode(_target);
    }

    public void EndDrawing()
    {
        if (_window is null) EndTextureMode();
    }

    /// <summary>
    /// Shows the kept picture: the rectangles drawn again (all of it when there are none: the window may have
    /// lost its contents), or, kept in a texture, the whole of it copied pixel for pixel to the back buffer.
    /// </summary>
    public void Present(int width, int height, IReadOnlyList<PixelRect> drawn)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (_window is not null)
        {
            NeedsSwap = _swapFrames > 0;
            if (NeedsSwap) { _swapFrames--; return; }
            if (drawn.Count == 0) _window.Copy(new PixelRect(0, 0, width, height), height);
            foreach (var r in drawn) _window.Copy(r, height);
            return;
        }
        Rlgl.BindFramebuffer(GlReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    // The binding of this function in the C# library takes no arguments; the native one takes nine.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcW, int srcH, int dstX, int dstY, int dstW, int dstH, int mask);

    public void Dispose()
    {
        if (_target.Id != 0) ColorTarget.Unload(_target);
        _target = default;
    }
}
