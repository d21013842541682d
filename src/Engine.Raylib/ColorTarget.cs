/*
 * Builds a framebuffer around one RGBA texture and frees the two together; whoever calls Load owns
 * the result and hands it to Unload.
 */
using Raylib_cs;

namespace Pebblequest.Engine.Raylib;

/// <summary>Render targets with a colour texture only (no depth buffer: nothing here tests depth).</summary>
internal static unsafe class ColorTarget
{
    public static RenderTexture2D Load(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        Rlgl.EnableFramebuffer(fbo);
        uint tex = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = tex, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        // Failure yields a default target with Id 0, and an incomplete one is released first.
        if (complete) return target;
        Unload(target);
        return default;
    }

    public static void Unload(RenderTexture2D target)
    {
        // Unloading the framebuffer does not free its colour texture, so that goes separately.
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Texture.Id);
    }

    /// <summary>
    /// Widened to long before multiplying; 1920 x 1080 gives 8,294,400.
    /// </summary>
    public static long Bytes(RenderTexture2D target) => (long)target.Texture.Width * target.Texture.Height * 4;
}
