using System.Runtime.CompilerServices;

namespace Pebblequest.Engine;

/// <summary>How the rasteriser's inner loops are compiled.</summary>
internal static class Jit
{
#if READY_TO_RUN
    /// <summary>Ahead-of-time compiled builds already start with optimised code: leave the loops to it.</summary>
    public const MethodImplOptions Hot = 0;
#else
    /// <summary>
    /// Just-in-time builds: compile the loops optimised at their first call, since pictures are baked at
    /// start-up, long before the runtime would promote them on its own.
    /// </summary>
    public const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;
#endif
}
