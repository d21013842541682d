using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// The picture on screen, kept in a texture of the window's size: a frame draws only what changed into it,
/// then the whole of it is copied to the window.
/// </summary>
internal sealed partial class KeptPicture : IDisposable
{
    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlFramebuffer = 0x8D40, GlColorBufferBit = 0x4000;

    private RenderTexture2D _target;

    public long Bytes => _target.Id == 0 ? 0 : ColorTarget.Bytes(_target);

    /// <summary>Makes the kept picture the window's size; true when it was (re)made, so it must be drawn whole.</summary>
    public bool Ensure(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return false;
        if (_target.Id != 0) ColorTarget.Unload(_target);
        _target = ColorTarget.Load(width, height);
        return true;
    }

    /// <summary>Drawing goes into the kept picture until <see cref="EndDrawing"/>.</summary>
    public void BeginDrawing() => BeginTextureMode(_target);

    public void EndDrawing() => EndTextureMode();

    /// <summary>Copies the kept picture to the window, pixel for pixel.</summary>
    public void Present(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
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
