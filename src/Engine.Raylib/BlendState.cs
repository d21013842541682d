using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// The blend mode the renderer last set, shared by the frame and the text it draws, so a mode is changed only
/// when it differs (each change flushes the batch of quads).
/// </summary>
internal sealed class BlendState
{
    /// <summary>Blending off: a picture without any transparent pixel replaces what is under it.</summary>
    public const BlendMode Opaque = (BlendMode)(-1);

    private BlendMode _mode;

    public void Set(BlendMode mode)
    {
        if (mode == _mode) return;
        if (_mode == Opaque || mode == Opaque) Rlgl.DrawRenderBatchActive();
        if (_mode == Opaque) Rlgl.EnableColorBlend();
        if (mode == Opaque) Rlgl.DisableColorBlend();
        else BeginBlendMode(mode);
        _mode = mode;
    }

    /// <summary>Records a mode set directly (BeginBlendMode, or the library's defaults after a render target).</summary>
    public void Assume(BlendMode mode) => _mode = mode;
}
