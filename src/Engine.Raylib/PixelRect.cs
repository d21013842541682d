using System.Numerics;

namespace Pebblequest.Engine.Raylib;

/// <summary>A rectangle of window pixels, [X0, X1) x [Y0, Y1).</summary>
internal readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

    public PixelRect Union(PixelRect o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    public PixelRect Intersect(PixelRect o)
    {
        var r = new PixelRect(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
        return r.IsEmpty ? default : r;
    }

    public bool Overlaps(PixelRect o) => !IsEmpty && !o.IsEmpty && X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    /// <summary>The whole pixels within <paramref name="hw"/> and <paramref name="hh"/> of a point.</summary>
    public static PixelRect Around(Vector2 centre, float hw, float hh) =>
        new((int)MathF.Floor(centre.X - hw), (int)MathF.Floor(centre.Y - hh), (int)MathF.Ceiling(centre.X + hw), (int)MathF.Ceiling(centre.Y + hh));
}
