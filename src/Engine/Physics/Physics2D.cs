/*
 * Moves bodies by their velocity, then tests pairs of active colliders on different objects and
 * tells both sides about overlaps absent from the previous step. Step copies bounds into an array,
 * collects the current pair keys, and swaps them with the last step's before callbacks run.
 * Compact drops dead entries, while Reset forgets contacts, so overlaps still present count as new
 * again.
 */
using System.Numerics;

namespace Pebblequest.Engine;

/// <summary>Moves bodies, then finds trigger overlaps that began this frame.</summary>
internal sealed class Physics2D(World world)
{
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Rigidbody2D> _bodies = [];
    private HashSet<long> _contacts = [];
    private HashSet<long> _next = [];
    private readonly List<(Collider2D A, Collider2D B)> _began = [];
    /// <summary>
    /// Parallel to _active: index i describes the same collider in both, so they must grow
    /// together.
    /// </summary>
    private (Vector2 C, Vector2 H, float R)[] _bounds = new (Vector2, Vector2, float)[64];
    private Collider2D[] _active = new Collider2D[64];
    private int _nextId;

    public void Add(Collider2D c) { c.Id = ++_nextId; _colliders.Add(c); }
    public void Add(Rigidbody2D b) => _bodies.Add(b);

    public void Compact()
    {
        _colliders.RemoveAll(static c => !c.IsAlive);
        _bodies.RemoveAll(static b => !b.IsAlive);
    }

    public void Reset()
    {
        _contacts.Clear();
        _next.Clear();
    }

    public void Step(float dt)
    {
        foreach (var b in _bodies)
        {
            if (!b.IsAlive || !b.Enabled || !b.GameObject.ActiveInHierarchy || b.Velocity == Vector2.Zero) continue;
            var p = b.Transform.Position;
            b.Transform.Position = new Vector3(p.X + b.Velocity.X * dt, p.Y + b.Velocity.Y * dt, p.Z);
        }

        int n = 0;
        foreach (var c in _colliders)
        {
            if (!c.IsAlive || !c.Enabled || c.GameObject.IsDestroying || !c.GameObject.ActiveInHierarchy) continue;
            if (n == _active.Length) { Array.Resize(ref _active, n * 2); Array.Resize(ref _bounds, n * 2); }
            _active[n] = c;
            _bounds[n] = c.Bounds();
            n++;
        }

        // Holds only current overlaps, so a pair that separates or has a collider disabled for a
        // step is reported again at its next overlap.
        _next.Clear();
        _began.Clear();
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                if (_active[i].GameObject == _active[j].GameObject) continue;
                if (!Overlap(_bounds[i], _bounds[j])) continue;
                var a = _active[i]; var b = _active[j];
                // The smaller id fills the high 32 bits, so either order gives one key: ids 3 and
                // 7 make 12884901895.
                long key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
                _next.Add(key);
                if (!_contacts.Contains(key)) _began.Add((a, b));
            }
        }
        (_contacts, _next) = (_next, _contacts);

        // Callbacks wait until the scans end, so a handler that adds a collider cannot break the
        // enumeration of _colliders.
        foreach (var (a, b) in _began)
        {
            Report(a, b);
            Report(b, a);
        }
    }

    private void Report(Collider2D self, Collider2D other)
    {
        if (!self.IsAlive) return;
        var comps = self.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Enabled && c.Awoken) world.CallTrigger(c, other);
        }
    }

    private static bool Overlap((Vector2 C, Vector2 H, float R) a, (Vector2 C, Vector2 H, float R) b)
    {
        // Boxes carry radius -1, so the sign picks the test; strict comparisons mean merely
        // touching shapes do not overlap.
        if (a.R >= 0 && b.R >= 0)
        {
            float r = a.R + b.R;
            return Vector2.DistanceSquared(a.C, b.C) < r * r;
        }
        if (a.R >= 0) return CircleBox(a.C, a.R, b.C, b.H);
        if (b.R >= 0) return CircleBox(b.C, b.R, a.C, a.H);
        return MathF.Abs(a.C.X - b.C.X) < a.H.X + b.H.X && MathF.Abs(a.C.Y - b.C.Y) < a.H.Y + b.H.Y;
    }

    private static bool CircleBox(Vector2 c, float r, Vector2 bc, Vector2 bh)
    {
        // Nearest box point to the circle's centre: box at (0,0) with half extents (1,1) and
        // centre (2,0) give (1,0), so radius 1.5 overlaps.
        var d = Vector2.Clamp(c - bc, -bh, bh) + bc;
        return Vector2.DistanceSquared(c, d) < r * r;
    }
}
