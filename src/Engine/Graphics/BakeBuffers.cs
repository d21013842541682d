namespace Pebblequest.Engine;

/// <summary>
/// The big float buffers baking borrows (16 bytes a pixel: a 1280 x 720 canvas is 15 MB of them), kept for reuse
/// while pictures are being baked and let go of all at once with <see cref="Release"/> when a scene's pictures are
/// done. They are the C library's memory, not the collector's: a buffer let go of is given back to the system at
/// once (each has pages of its own), instead of adding to the heap until the next collection, which at a scene's
/// start made the game's memory rise by half for a moment.
/// <para>Canvases baking at the same time are limited by their bytes (<see cref="MaxBakingBytes"/>): a scene's
/// pictures bake on every core, and fifteen canvases of a full window at once would more than double the
/// game's memory for a moment. A canvas over the limit waits for others to finish.</para>
/// </summary>
public static class BakeBuffers
{
    /// <summary>Canvas bytes baking at once, beyond which a new canvas waits (one larger alone still bakes).</summary>
    public const long MaxBakingBytes = 24L << 20;
    private const long MaxKeptBytes = 8L << 20;
    private const long MaxWaitMs = 2000;

    private static readonly List<BakeBuffer> s_kept = [];
    private static readonly object s_gate = new();
    private static long s_keptBytes, s_bakingBytes, s_rentedBytes, s_peakBytes;
    [ThreadStatic] private static int t_canvases;

    /// <summary>A canvas of <paramref name="bytes"/> is about to bake: waits while others hold the limit.</summary>
    public static void EnterCanvas(long bytes)
    {
        lock (s_gate)
        {
            // A thread inside a canvas already is never kept waiting (it would wait for itself), and no wait is
            // longer than MaxWait (a canvas never disposed must not stop baking for good).
            long until = Environment.TickCount64 + MaxWaitMs;
            while (t_canvases == 0 && s_bakingBytes > 0 && s_bakingBytes + bytes > MaxBakingBytes)
            {
                long left = until - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(s_gate, (int)left)) break;
            }
            s_bakingBytes += bytes;
            t_canvases++;
        }
    }

    /// <summary>The canvas that entered with <paramref name="bytes"/> is done.</summary>
    public static void LeaveCanvas(long bytes)
    {
        lock (s_gate)
        {
            s_bakingBytes -= bytes;
            t_canvases--;
            Monitor.PulseAll(s_gate);
        }
    }

    /// <summary>A buffer of at least <paramref name="length"/> floats (its contents are not cleared).</summary>
    public static BakeBuffer Rent(int length)
    {
        BakeBuffer? found = null;
        lock (s_kept)
        {
            int best = -1;
            for (int i = 0; i < s_kept.Count; i++)
            {
                int l = s_kept[i].Length;
                if (l >= length && l <= length * 2L + 4096 && (best < 0 || l < s_kept[best].Length)) best = i;
            }
            if (best >= 0)
            {
                found = s_kept[best];
                s_kept[best] = s_kept[^1];
                s_kept.RemoveAt(s_kept.Count - 1);
                s_keptBytes -= found.Length * sizeof(float);
            }
            s_rentedBytes += (found?.Length ?? length) * (long)sizeof(float);
            s_peakBytes = Math.Max(s_peakBytes, s_rentedBytes + s_keptBytes);
        }
        return found ?? new BakeBuffer(length);
    }

    public static void Return(BakeBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        lock (s_kept)
        {
            s_rentedBytes -= buffer.Length * (long)sizeof(float);
            if (s_keptBytes + buffer.Length * sizeof(float) > MaxKeptBytes)
            {
                buffer.Free();
                return;
            }
            s_kept.Add(buffer);
            s_keptBytes += buffer.Length * sizeof(float);
        }
    }

    /// <summary>Lets go of every kept buffer (baking goes on afterwards with new ones).</summary>
    public static void Release()
    {
        lock (s_kept)
        {
            foreach (var b in s_kept) b.Free();
            s_kept.Clear();
            s_keptBytes = 0;
        }
    }


    /// <summary>The most bytes lent out and kept at one time since <see cref="ResetPeak"/> (for measuring a bake).</summary>
    public static long PeakBytes
    {
        get { lock (s_kept) return s_peakBytes; }
    }

    public static void ResetPeak()
    {
        lock (s_kept) s_peakBytes = s_rentedBytes + s_keptBytes;
    }
}

/// <summary>
/// Floats in the C library's memory, lent out by <see cref="BakeBuffers"/>. Freed when given back past what is
/// kept, or, for one never given back, by the collector's finalizer.
/// </summary>
public sealed unsafe class BakeBuffer
{
    private float* _p;

    internal BakeBuffer(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        _p = (float*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)length, sizeof(float));
        Length = length;
    }

    ~BakeBuffer() => Free();

    public int Length { get; private set; }

    /// <summary>The floats (empty once freed).</summary>
    public Span<float> Span => new(_p, Length);

    internal void Free()
    {
        if (_p == null) return;
        System.Runtime.InteropServices.NativeMemory.Free(_p);
        _p = null;
        Length = 0;
    }
}
