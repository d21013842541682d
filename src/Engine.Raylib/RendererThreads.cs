namespace Pebblequest.Engine.Raylib;

/// <summary>
/// How many drawing threads Mesa's software renderer gets (it starts one per core unless told). One draws a
/// window of 1280 x 720 at 30 frames a second with the same pixels as more, and with none of the machine spent
/// keeping threads in step (measured in a level: 0.26 of a core against 0.30 with two, the same frame rate);
/// a larger window has more pixels to fill each frame than one or two threads can at 30 frames a second
/// (measured at 3840 x 2160: 12 frames a second with two, 27 with eight on 8 cores).
/// </summary>
internal static class RendererThreads
{
    /// <summary>The threads for a window of <paramref name="width"/> x <paramref name="height"/> on <paramref name="cores"/> cores.</summary>
    public static int For(int width, int height, int cores)
    {
        long pixels = (long)Math.Max(0, width) * Math.Max(0, height);
        int threads = pixels <= 1280L * 720 * 11 / 10 ? 1 : pixels <= 1280L * 720 * 3 / 2 ? 2 : pixels <= 1920L * 1080 * 6 / 5 ? 4 : 8;
        return Math.Max(1, Math.Min(threads, cores));
    }
}
