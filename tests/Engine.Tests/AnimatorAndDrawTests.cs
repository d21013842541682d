/*
 * Runs small scenes in a headless host to check two results of a world: the pose an Animator shows
 * over time, and the command list built for drawing. Each test hands a scene builder to
 * TestWorld.Create and loads scene 0. It then finds the component it needs, advances the host by
 * steps or by seconds and reads back the pose or the commands. A clip's Pose function gets the
 * elapsed fraction of the clip, not seconds, and the expected numbers rest on that.
 */
using System.Numerics;
using Xunit;

namespace Pebblequest.Engine.Tests;

public class AnimatorAndDrawTests
{
    /// <summary>
    /// One world unit across: 144 pixels at 144 pixels per unit.
    /// </summary>
    private static readonly Sprite Dot = new("dot", new PixelImage(144, 144), pixelsPerUnit: 144);

    [Theory]
    [InlineData("waiting motion on the screen", true, true, 15)]
    [InlineData("the same with no rate set", true, true, 60, false)]
    [InlineData("motion in the world", false, true, 60)]
    [InlineData("a clip played on a trigger", true, false, 60)]
    public void Waiting_motion_on_the_screen_shows_a_new_pose_at_the_ambient_rate(string what, bool onScreen, bool asDefault, int posesASecond, bool rateSet = true)
    {
        // A full turn in two seconds, so at 60 steps a second the angle moves 3 degrees per step
        // and two successive poses never look equal by chance.
        var spin = new AnimClip { Duration = 2f, End = ClipEnd.Loop, Pose = t => AnimPose.Identity with { Rotation = 360f * t } };
        using var host = TestWorld.Create(scene0: w =>
        {
            var go = w.Create("box");
            go.ScreenSpace = onScreen;
            var a = go.AddComponent<Animator>();
            if (asDefault) a.DefaultClip = spin;
            else a.Clips["Spin"] = spin;
        });
        if (rateSet) host.World.AmbientFrameRate = 15f;
        host.World.LoadSceneNow(0);
        var anim = host.Find<Animator>();
        if (!asDefault) anim.SetTrigger("Spin");
        // Gets the clip under way before counting, so the start of the motion is not measured.
        host.Run(0.2);
        int changes = 0;
        float last = anim.Pose.Rotation;
        // Sixty steps make one second. At 15 poses a second the angle changes on about every
        // fourth step; without the limit it changes on each one.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            if (anim.Pose.Rotation != last) changes++;
            last = anim.Pose.Rotation;
        }
        // One change either way is allowed, because the counted second may begin just before or
        // just after a new pose.
        Assert.True(Math.Abs(changes - posesASecond) <= 1, $"{what}: {changes} poses in a second");
    }

    [Fact]
    public void Triggers_are_kept_and_queued_clips_play_in_order_without_moving_the_transform()
    {
        using var host = TestWorld.Create(scene0: w =>
        {
            var go = w.Create("button");
            var a = go.AddComponent<Animator>();
            a.Clips["Dung"] = new AnimClip { Duration = 0.2f, Pose = t => AnimPose.Identity with { Scale = new Vector2(1 + t, 1 + t) } };
            // Has no Pose function, so while it plays the pose is the identity.
            a.Clips["Normal"] = new AnimClip { Duration = 0.1f };
            a.Clips["Chay"] = new AnimClip { Duration = 0.5f, End = ClipEnd.Loop, Pose = t => AnimPose.Identity with { Offset = new Vector2(0, t) } };
        });
        host.World.LoadSceneNow(0);
        var anim = host.Find<Animator>();
        anim.SetTrigger("Dung");
        anim.SetTrigger("Normal");
        // Names no clip. It must not disturb the two clips before it, yet it is still recorded
        // among the received triggers.
        anim.SetTrigger("NoSuchClip");
        // Half of the 0.2 s clip, so t is about 0.5 and the scale about 1.5; "Normal" is still
        // waiting.
        host.Run(0.1);
        Assert.True(anim.Pose.Scale.X > 1.3f);
        // Now 0.4 s in all, past the 0.2 + 0.1 s of both clips.
        host.Run(0.3);
        Assert.Equal(AnimPose.Identity, anim.Pose);
        Assert.Equal(["Dung", "Normal", "NoSuchClip"], anim.ReceivedTriggers);
        // The animation lives in Pose alone; the transform keeps the scale the scene gave it.
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);

        anim.SetTrigger("Chay");
        // 2.25 s of a 0.5 s loop is four and a half rounds, which puts the offset near 0.5.
        host.Run(2.25);
        Assert.InRange(anim.Pose.Offset.Y, 0.4f, 0.6f); // still looping
        anim.SetTrigger("Dung"); // interrupts the loop at once
        Assert.Equal(Vector2.One, anim.Pose.Scale);
    }

    [Fact]
    public void The_draw_list_puts_the_world_first_by_order_and_depth_then_the_canvas_and_skips_hidden_objects()
    {
        using var host = TestWorld.Create(scene0: w =>
        {
            w.Create("cam").AddComponent<Camera>();
            var far = w.Create("far");
            far.Transform.Position = new Vector3(1, 0, 200);
            far.AddComponent<SpriteRenderer>().Sprite = Dot;
            var near = w.Create("near");
            near.Transform.Position = new Vector3(0, 0, 0);
            near.AddComponent<SpriteRenderer>().Sprite = Dot;
            var hidden = w.Create("hidden");
            hidden.AddComponent<SpriteRenderer>().Sprite = Dot;
            hidden.SetActive(false);

            var canvas = w.Create("canvas");
            canvas.AddComponent<Canvas>();
            var label = w.Create("label", canvas);
            label.Transform.LocalPosition = new Vector3(-540, 260, 0);
            label.Transform.Size = new Vector2(200, 100);
            label.AddComponent<Text>().Value = "7 + 5 = ?";
        });
        host.World.LoadSceneNow(0);
        var cmds = host.Draw().Commands.ToArray();

        // Three commands for four drawable objects: the inactive one adds none, and the canvas
        // text follows both sprites although the far sprite was created first and the near one
        // second.
        Assert.Equal([DrawKind.Sprite, DrawKind.Sprite, DrawKind.Text], cmds.Select(c => c.Kind));
        Assert.Equal(640 + 72, cmds[0].X); // the far one (z 200) first, one world unit = 72 px right of centre
        Assert.Equal(640, cmds[1].X);
        Assert.Equal(72, cmds[1].Height); // 144 px at 144 px per unit = 1 unit = 72 design px
        Assert.Equal((100f, 100f), (cmds[2].X, cmds[2].Y)); // canvas (-540, 260) is 100 px from the top-left
        Assert.Equal("7 + 5 = ?", cmds[2].Text);

        // The fingerprint stands for what is drawn: an unchanged scene drawn again must give the
        // same value, and moving one sprite by half a unit must change it.
        var fingerprint = host.Draws.Fingerprint();
        host.Draw();
        Assert.Equal(fingerprint, host.Draws.Fingerprint());
        host.FindObject("near").Transform.Position = new Vector3(0.5f, 0, 0);
        host.Draw();
        Assert.NotEqual(fingerprint, host.Draws.Fingerprint());
    }
}
