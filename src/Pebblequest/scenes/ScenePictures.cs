using System.Diagnostics;
using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Scenes;

/// <summary>
/// Gets each scene's pictures ready before its first frame: when a scene has loaded, its pictures are baked at
/// once (at the size the window draws them), then, once it has settled, those of the scenes it leads to
/// (<see cref="SceneRecord.Next"/>, in that order) on another core, as far as <see cref="AheadBudget"/> goes,
/// held packed until a scene shows them. A picture no scene lists is
/// baked when it is first drawn.
/// </summary>
public sealed class ScenePictures(IPictureHost host, ILog log)
{
    /// <summary>Pictures of the next scenes are baked ahead up to this many bytes (held until drawn): enough for
    /// the card draw after a level (9.7 MiB of pictures the level does not show) and some of the map's.</summary>
    public const long AheadBudget = 16L << 20;

    /// <summary>How long after a scene has loaded its next scenes' pictures start to bake.</summary>
    public static readonly TimeSpan AheadDelay = TimeSpan.FromSeconds(2.5);

    private const long CollectEvery = 4L << 20;
    private int _loads;
    private IReadOnlyList<Sprite> _shown = [];

    /// <summary>
    /// The splash's pictures, baked on other cores while the window opens, at the size a window of the canvas's
    /// own size draws them (<paramref name="scale"/>, the host's bake scale at that size: the splash is the first
    /// thing on screen; another start scene bakes once it loads).
    /// </summary>
    public static Task BeforeWindow(int startScene, Func<Sprite, float> scale) => startScene == SceneIndex.Launch
        ? ArtCatalog.PrebakeAsync(SceneTable.Of(startScene).Pictures(), scale: scale)
        : Task.CompletedTask;

    /// <summary>Prepares every scene the world loads, from now on.</summary>
    public void Follow(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SceneLoaded += w => SceneLoaded(w.CurrentSceneIndex);
    }

    /// <summary>Pictures of the last scene loaded that had to be baked before its first frame (none when all were ready).</summary>
    public int BakedOnLoad { get; private set; }

    /// <summary>Bytes of pictures the last scene loaded set to bake ahead.</summary>
    public long AheadBytes { get; private set; }

    /// <summary>The next scenes' pictures the last scene loaded holds for them or bakes ahead.</summary>
    public IReadOnlyList<Sprite> Planned { get; private set; } = [];

    /// <summary>The baking ahead started by the last scene loaded (it logs its own failure).</summary>
    public Task AheadBaking { get; private set; } = Task.CompletedTask;

    /// <summary>A scene has loaded: bakes its pictures now, then starts baking its next scenes' pictures ahead.</summary>
    public void SceneLoaded(int scene)
    {
        var record = SceneTable.Of(scene);
        var pictures = record.Pictures().Distinct().ToList();
        var earlier = Planned;
        var earlierShown = _shown;
        _shown = pictures;
        var (ahead, shared) = Ahead(record, pictures);
        host.SceneChanged(pictures, shared);
        LetGoOfUnplanned([.. earlier, .. earlierShown], pictures);
        var toBake = pictures.Where(s => !host.HasTexture(s) && !s.IsBakedAt(host.BakeScale(s))).ToList();
        BakedOnLoad = toBake.Count;
        var clock = Stopwatch.StartNew();
        try { ArtCatalog.Prebake(toBake, scale: host.BakeScale); }
        catch (AggregateException e) { log.Error($"Pictures of scene {record.Name} could not be made: {e.InnerException}"); }
        // The bake's buffers (16 bytes a pixel on every core) are garbage now: collected at once, and their memory
        // given back, they do not add to the scene's peak while it settles (10 to 20 ms, once a scene).
        if (toBake.Count > 0) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        log.Info($"Scene {record.Name}: {toBake.Count} of its {pictures.Count} pictures baked on loading ({clock.Elapsed.TotalMilliseconds:0} ms); " +
            $"{Planned.Count} of the next scenes' ({AheadBytes / (double)(1 << 20):0.0} MiB) held or baking ahead");

        AheadBaking = BakeAheadAsync(ahead, Interlocked.Increment(ref _loads));
        AheadBaking.ContinueWith(t => log.Error($"Pictures could not be made: {t.Exception?.InnerException}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    /// <summary>
    /// Bakes the next scenes' pictures once the scene shown has settled (<see cref="AheadDelay"/>: its own pictures
    /// are uploaded and their pixels let go of, so the two do not add up), one at a time on a core of its own, each
    /// packed (<see cref="Sprite.Pack"/>) as soon as it is baked, then gives the bake's memory back. Baking stops
    /// when another scene has loaded meanwhile.
    /// </summary>
    private async Task BakeAheadAsync(List<Sprite> ahead, int load)
    {
        if (ahead.Count == 0) return;
        await Task.Delay(AheadDelay).ConfigureAwait(false);
        if (Volatile.Read(ref _loads) != load) return;
        // One at a time, each packed as soon as it is baked: the scene shown is drawing meanwhile, and the bake's
        // memory stays that of one picture.
        // The pixels let go of once packed are the collector's: collected every few megabytes, so that they do not
        // pile up (a collection of the game's small heap takes a millisecond or two).
        var clock = Stopwatch.StartNew();
        long garbage = 0, bytes = 0;
        int baked = 0;
        double collecting = 0;
        foreach (var s in ahead.OrderByDescending(s => (long)s.Width * s.Height))
        {
            if (Volatile.Read(ref _loads) != load) break;
            float k = host.BakeScale(s);
            if (s.IsBakedAt(k) || s.IsPacked) continue;
            var image = VectorCanvas.BandsInTurn(() => s.ImageAt(k));
            s.Pack();
            baked++;
            bytes += image.Pixels.LongLength;
            garbage += image.Pixels.LongLength;
            if (garbage >= CollectEvery) { collecting += Collect(); garbage = 0; }
        }
        BakeBuffers.Release();
        collecting += Collect();
        log.Info($"Baked ahead {baked} pictures ({bytes / (double)(1 << 20):0.0} MiB, held packed) in {clock.Elapsed.TotalMilliseconds:0} ms, {collecting:0.0} ms of it collecting");

        static double Collect()
        {
            long t = Stopwatch.GetTimestamp();
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
    }

    /// <summary>
    /// Pictures the scene before baked ahead for a scene that was not the one chosen, or baked for itself and
    /// never drew (held packed), and that neither this scene nor its next ones list, would keep their pixels for
    /// the rest of the session: they are let go of (baked again if a later scene shows them).
    /// </summary>
    private void LetGoOfUnplanned(IReadOnlyList<Sprite> earlier, List<Sprite> shown)
    {
        if (earlier.Count == 0) return;
        var wanted = new HashSet<Sprite>(shown);
        wanted.UnionWith(Planned);
        foreach (var s in earlier)
            if (!wanted.Contains(s) && !host.HasTexture(s)) s.ReleasePixels();
    }

    /// <summary>
    /// The next scenes' pictures without a texture, in the table's order, as far as the budget goes: those to bake
    /// ahead (or held already), and those the scene shown bakes too (held for the next scene even if this one never
    /// draws them).
    /// </summary>
    private (List<Sprite> Ahead, List<Sprite> Shared) Ahead(SceneRecord scene, List<Sprite> shown)
    {
        var ahead = new List<Sprite>();
        var shared = new List<Sprite>();
        var shownSet = new HashSet<Sprite>(shown);
        var seen = new HashSet<Sprite>();
        long bytes = 0;
        foreach (var next in scene.Next)
            foreach (var s in SceneTable.Of(next).Pictures())
            {
                if (!seen.Add(s) || host.HasTexture(s)) continue;
                float k = host.BakeScale(s);
                bool isShown = shownSet.Contains(s);
                var (w, h) = s.SizeAt(k);
                if (bytes + (long)w * h * 4 > AheadBudget) continue;
                bytes += (long)w * h * 4;
                (isShown ? shared : ahead).Add(s);
            }
        AheadBytes = bytes;
        Planned = [.. ahead, .. shared];
        return (ahead, shared);
    }
}
