namespace Pebblequest.Engine.Raylib;

/// <summary>
/// How many drawing threads Mesa's software renderer gets (it starts one per core unless told). Two draw a
/// window of 1280 x 720 as fast as more, with less of the machine spent keeping them in step (measured: about a
/// fifth less CPU, the same frame rate); a larger window has more pixels to fill each frame than two threads
/// can at 30 frames a second (measured at 3840 x 2160: 12 frames a second with two, 27 with eight on 8 cores).
/// </summary>
internal static class RendererThreads
{
    /// <summary>The threads for a window of <paramref name="width"/> x <paramref name="height"/> on <paramref name="cores"/> cores.</summary>
    public static int For(int width, int height, int cores)
    {
        long pixels = (long)Math.Max(0, width) * Math.Max(0, height);
        int threads = pixels <= 1280L * 720 * 3 / 2 ? 2 : pixels <= 1920L * 1080 * 6 / 5 ? 4 : 8;
        return Math.Max(1, Math.Min(threads, cores));
    }
}
