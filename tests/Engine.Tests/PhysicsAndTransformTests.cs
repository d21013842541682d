/*
 * Checks trigger contacts, motion by velocity and the arithmetic of parent and child transforms.
 * The physics tests build a small scene, run it for a set time and compare probe journals or
 * positions with values worked out by hand. The transform test needs no frames, since placements
 * are computed on reading. Vector3Comparer absorbs the float rounding in the vector comparisons.
 */
using System.Numerics;
using Xunit;

namespace Pebblequest.Engine.Tests;

public class PhysicsAndTransformTests
{
    [Fact]
    public void A_trigger_contact_is_reported_once_when_an_overlap_begins_to_both_sides()
    {
        Probe? left = null, right = null;
        using var host = TestWorld.Create(scene0: w =>
        {
            var a = w.Create("a");
            a.Tag = "Bot";
            a.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
            left = a.AddComponent<Probe>();
            left.Id = "a";
            var b = w.Create("b");
            b.Tag = "Thunder";
            b.Transform.Position = new Vector3(3, 0, 0);
            b.AddComponent<CircleCollider2D>().Radius = 0.5f;
            // Only b has a body. The circle of radius 0.5 meets the box's edge at 0.5 when b is at
            // x = 1, after 2 s, and leaves at x = -1, after 4 s; at 5 s it is at -2.
            b.AddComponent<Rigidbody2D>().Velocity = new Vector2(-1, 0);
            right = b.AddComponent<Probe>();
            right.Id = "b";
        });
        host.World.LoadSceneNow(0);
        host.Run(5); // b passes through a and out the other side
        // Counts the entries equal to this text; the journal also holds others, such as those for
        // Awake and Update.
        Assert.Single(left!.Journal, "a.Trigger(Thunder)");
        Assert.Single(right!.Journal, "b.Trigger(Bot)");

        // Leaving and coming back is a new contact.
        host.FindObject("b").GetComponent<Rigidbody2D>()!.Velocity = new Vector2(1, 0);
        // From x = -2 at one unit per second b touches again after 1 s and ends near x = 2, out on
        // the other side.
        host.Run(4);
        Assert.Equal(2, left.Journal.Count(j => j == "a.Trigger(Thunder)"));
    }

    [Fact]
    public void Velocity_moves_a_body_in_world_units_per_second()
    {
        using var host = TestWorld.Create(scene0: w =>
        {
            var piece = w.Create("piece");
            piece.Transform.Position = new Vector3(14, -2, 200);
            piece.AddComponent<Rigidbody2D>().Velocity = new Vector2(-4, 0);
        });
        host.World.LoadSceneNow(0);
        // 14 - 4 × 6.5 = -12. Y and Z must stay as they were, and no collider is needed to move.
        host.Run(6.5);
        Assert.Equal(new Vector3(-12, -2, 200), host.FindObject("piece").Transform.Position, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void World_placement_survives_reparenting_and_local_values_place_the_child()
    {
        using var host = TestWorld.Create(scene0: w => { });
        host.World.LoadSceneNow(0);
        var w = host.World;
        var parent = w.Create("parent");
        parent.Transform.LocalPosition = new Vector3(100, 50, 0);
        parent.Transform.LocalRotation = 90f;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = w.Create("child");
        child.Transform.Position = new Vector3(0, 0, 0);
        child.Transform.LocalRotation = 10f;

        // With keepWorld the local values are recomputed so that the child does not move. Undoing
        // the parent's offset, quarter turn and scale of 2 gives a local position of (-25, 50), a
        // rotation of -80° and a scale of 0.5.
        child.Transform.SetParent(parent.Transform, keepWorld: true);
        var cmp = new Vector3Comparer(1e-3f);
        Assert.Equal(Vector3.Zero, child.Transform.Position, cmp);
        Assert.Equal(10f, child.Transform.Rotation, 3);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), child.Transform.LocalScale, cmp);

        child.Transform.LocalPosition = new Vector3(10, 0, 0);
        child.Transform.LocalScale = Vector3.One;
        Assert.Equal(new Vector3(100, 70, 0), child.Transform.Position, cmp); // (10,0) scaled by 2, turned 90° CCW
        // The world scale is the product along the chain: the parent's 2 times the child's 1.
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.LossyScale, cmp);

        // The parent would become a child of its own child, and a walk up such a loop would not
        // end.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }
}

/// <summary>
/// Treats vectors as equal when the distance between them is within the tolerance, which is not a
/// limit per component.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that compare equal must share a hash code, and nearness cannot be hashed, so the
    /// value is constant.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
