namespace Pebblequest.Tests.Art;

/// <summary>
/// The game's sprites are process-wide and hold one set of baked pixels each, at one scale. Tests that bake
/// them, or look at which scale is baked, hold this while they run (from their constructor to their Dispose),
/// so that none of them sees another's pixels, while the rest of the suite runs beside them.
/// </summary>
internal static class SharedSpritePixels
{
    private static readonly SemaphoreSlim Gate = new(1, 1);

    public static IDisposable Hold()
    {
        // A holder that never let go (its test failed before it could) fails the next one instead of hanging the run.
        if (!Gate.Wait(TimeSpan.FromMinutes(3))) throw new TimeoutException("another test kept the shared sprites' pixels for three minutes");
        return new Release();
    }

    private sealed class Release : IDisposable
    {
        private int _done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 0) Gate.Release();
        }
    }
}
