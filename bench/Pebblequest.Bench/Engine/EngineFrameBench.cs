/*
 * Fills a headless world with moving, drawn, colliding and waiting objects, then times a step of
 * it and the building of its draw list separately. The world is set up once and not reset between
 * iterations, so positions carry on from one measured step to the next.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pebblequest.Engine;

namespace Pebblequest.Bench.Engine;

/// <summary>One engine frame (update + routines + physics) with 300 live objects and 50 pending routines.</summary>
[MemoryDiagnoser]
[InProcess]
public class EngineFrameBench
{
    private HeadlessHost _host = null!;
    private static readonly Sprite Dot = new("dot", new PixelImage(8, 8));

    private sealed class Mover : Component
    {
        public Vector3 Target;
        protected override void Update()
        {
            // The clamp keeps a long frame from overshooting the target; at 1/60 s a step covers
            // 1/60 of the distance left.
            float k = Math.Clamp(World.Time.DeltaTime, 0f, 1f);
            var p = Transform.Position;
            Transform.Position = p + (Target - p) * k;
        }
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// An hour's wait is 216,000 steps of 1/60 s, so the routine is nearly always pending.
        /// </summary>
        protected override void Start() => StartRoutine(Wait());
        private static IEnumerator Wait()
        {
            while (true) yield return new WaitForSeconds(3600f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(prefs: new MemoryPreferences());
        _host.World.RegisterScene(0, "Bench", w =>
        {
            w.Create("cam").AddComponent<Camera>();
            var canvas = w.Create("canvas");
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < 300; i++)
            {
                var go = w.Create("o" + i, i % 3 == 0 ? canvas : null);
                // Twenty columns by fifteen rows: object 47 starts at (7, 2) and heads for (-7,
                // 0).
                go.Transform.Position = new Vector3(i % 20, i / 20, 200);
                if (i % 3 == 0) go.AddComponent<Image>();
                else go.AddComponent<SpriteRenderer>().Sprite = Dot;
                go.AddComponent<Mover>().Target = new Vector3(-(i % 20), 0, 200);
                if (i < 40)
                {
                    go.AddComponent<BoxCollider2D>();
                    go.AddComponent<Rigidbody2D>().Velocity = new Vector2(-0.1f, 0);
                }
                if (i < 50) go.AddComponent<Waiter>();
            }
        });
        _host.World.LoadSceneNow(0);
        // Two simulated seconds, so the components have started and the waits are pending before
        // measuring.
        for (int i = 0; i < 120; i++) _host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.World.Step(1f / 60f);

    [Benchmark]
    public int DrawList()
    {
        _host.World.BuildDrawList(_host.Draws);
        return _host.Draws.Count;
    }
}
