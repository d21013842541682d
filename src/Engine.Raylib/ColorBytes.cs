/*
 * Scales float channels to bytes, held within 0 to 255, for drawing or packing.
 */
using RColor = Raylib_cs.Color;

namespace Pebblequest.Engine.Raylib;

/// <summary>The engine's float colours as the window library's bytes.</summary>
internal static class ColorBytes
{
    public static RColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Red ends up highest, alpha lowest: opaque red packs to 0xFF0000FF.
    /// </summary>
    public static uint Pack(Color c) => (uint)ToByte(c.R) << 24 | (uint)ToByte(c.G) << 16 | (uint)ToByte(c.B) << 8 | ToByte(c.A);
}
