using System.Runtime.CompilerServices;

namespace Pebblequest.Engine;

/// <summary>How the rasteriser's inner loops are compiled.</summary>
internal static class Jit
{
    /// <summary>
    /// Compile the loops fully optimised at their first call: pictures are baked at start-up, long before the
    /// runtime would promote them on its own. (Ahead-of-time images leave such methods to the JIT as well, which
    /// is what they want: the precompiled form could not inline the vector helpers they lean on.)
    /// </summary>
    public const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;
}
