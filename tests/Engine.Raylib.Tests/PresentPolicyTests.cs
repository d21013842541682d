/*
 * Feeds invented clock times, fingerprints and inputs to PresentPolicy and checks whether it
 * answers present, wait or skip; a separate table checks how many drawing threads RendererThreads
 * gives a window. The policies here get a slot of 1/30 s and a refresh after 5 s. Presented
 * records the time, fingerprint and letterbox that the next Decide compares with, so a test calls
 * it before asking about a later frame. Time comes in as an argument, so no test has to sleep or
 * open a window.
 */
using Pebblequest.Engine.Raylib;
using Xunit;

namespace Pebblequest.Engine.Raylib.Tests;

/// <summary>When the desktop host presents a frame, waits with it, or skips it.</summary>
public sealed class PresentPolicyTests
{
    /// <summary>
    /// Two different letterboxes: a policy that last presented with the first and is asked about
    /// the second sees a resized window.
    /// </summary>
    private static readonly Letterbox Box720 = Letterbox.Fit(1280, 720), Box1080 = Letterbox.Fit(1920, 1080);

    // The expected action is boxed: xunit's test methods are public, the host's policy is not.
    public static TheoryData<string, bool, double, double, bool, bool, bool, bool, bool, object> Cases => new()
    {
        // what, software, since shown, since a press (-1 = none), changed, only the world, window changed, screenshot, resized
        { "unchanged", false, 0.016, -1, false, false, false, false, false, PresentAction.Skip },
        { "unchanged, refresh due", false, 5.0, -1, false, false, false, false, false, PresentAction.Present },
        { "unchanged, window refocused", false, 0.016, -1, false, false, true, false, false, PresentAction.Present },
        { "unchanged, screenshot", false, 0.016, -1, false, false, false, true, false, PresentAction.Present },
        { "unchanged, resized", false, 0.016, -1, false, false, false, false, true, PresentAction.Present },
        { "canvas changed, hardware", false, 0.016, -1, true, false, false, false, false, PresentAction.Present },
        { "world moved, early", false, 0.016, -1, true, true, false, false, false, PresentAction.Wait },
        { "world moved, just inside the slot's slack", false, 0.030, -1, true, true, false, false, false, PresentAction.Present },
        { "world moved, just before the slack", false, 0.029, -1, true, true, false, false, false, PresentAction.Wait },
        { "canvas animates, software, no input", true, 0.016, -1, true, false, false, false, false, PresentAction.Wait },
        { "canvas animates, software, in its slot", true, 0.034, -1, true, false, false, false, false, PresentAction.Present },
        { "canvas answers a press, software", true, 0.016, 0.1, true, false, false, false, false, PresentAction.Present },
        { "canvas animates, software, press long ago", true, 0.016, 0.31, true, false, false, false, false, PresentAction.Wait },
        { "world moved after a press, software", true, 0.016, 0.1, true, true, false, false, false, PresentAction.Wait },
    };

    /// <summary>
    /// The rows pin the limits from both sides. A slot lasts 33.3 ms, yet 30 ms already presents
    /// and 29 ms still waits, so the slack lies between 3.3 and 4.3 ms. A press 0.1 s old still
    /// lets a software renderer answer at once; one 0.31 s old no longer does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Decides_as_the_frame_needs(string what, bool software, double sinceShown, double sinceInput, bool changed,
        bool onlyWorld, bool windowChanged, bool screenshot, bool resized, object expected)
    {
        var policy = new PresentPolicy(1.0 / 30, 5.0, software);
        const double shownAt = 10;
        // Sets the baseline: without a recorded present, Decide would treat the frame as the first
        // one and present it.
        policy.Presented(shownAt, fingerprint: 1, Box720);
        double now = shownAt + sinceShown;
        // A negative value means that no press is reported at all, which differs from a press long
        // ago.
        if (sinceInput >= 0) policy.Pressed(now - sinceInput);
        // Fingerprint 1 equals the presented one and stands for an unchanged picture; 2 stands for
        // a changed one.
        var action = policy.Decide(now, changed ? 2 : 1, resized ? Box1080 : Box720, windowChanged, screenshot, () => onlyWorld);
        Assert.True(action.Equals(expected), $"{what}: {action}, expected {expected}");
    }

    // A canvas animating on a software renderer, 16 ms after the last present, after these inputs (seconds ago).
    [Theory]
    [InlineData("a tap's press", PresentAction.Present, "press 0.05")]
    [InlineData("a tap's release", PresentAction.Present, "press 0.4", "release 0.05")]
    [InlineData("a drag", PresentAction.Wait, "press 0.1", "move 0.05")]
    [InlineData("a drag's release", PresentAction.Wait, "press 0.4", "move 0.2", "release 0.05")]
    [InlineData("a press after a drag", PresentAction.Present, "press 0.6", "move 0.5", "release 0.4", "press 0.05")]
    [InlineData("a key during a drag", PresentAction.Present, "press 0.3", "move 0.2", "press 0.05")]
    public void Presses_answer_at_once_and_drags_keep_the_rate(string what, object expected, params string[] inputs)
    {
        // The software renderer is what makes these cases differ: with a hardware one, a changed
        // canvas is presented at 16 ms without any input.
        var policy = new PresentPolicy(1.0 / 30, 5.0, softwareRenderer: true);
        const double now = 10;
        // 16 ms is about half a slot, so a Present below can come only from the input and not from
        // the slot running out.
        policy.Presented(now - 0.016, fingerprint: 1, Box720);
        // Inputs are replayed in the order listed, oldest first, because a move changes what the
        // later release means: a release 0.05 s ago presents after a tap but waits after a drag.
        foreach (var input in inputs)
        {
            // The invariant culture keeps "0.05" readable on a machine whose decimal sign is a
            // comma. Moved takes no time, so the number after "move" is parsed but not used.
            var (kind, ago) = (input.Split(' ')[0], double.Parse(input.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));
            if (kind == "press") policy.Pressed(now - ago);
            else if (kind == "move") policy.Moved();
            else policy.Released(now - ago);
        }
        var action = policy.Decide(now, 2, Box720, false, false, () => false);
        Assert.True(action.Equals(expected), $"{what}: {action}, expected {expected}");
    }

    /// <summary>
    /// The count grows with the window's area but stays within the cores: 3840 x 2160 gives 8
    /// threads on 15 cores and 4 on 4. An empty window must still give 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 15, 1)]
    [InlineData(1440, 810, 15, 2)]
    [InlineData(1920, 1080, 15, 4)]
    [InlineData(2560, 1440, 15, 8)]
    [InlineData(3840, 2160, 15, 8)]
    [InlineData(3840, 2160, 4, 4)]
    [InlineData(1280, 720, 1, 1)]
    [InlineData(0, 0, 8, 1)]       // a window of no size yet
    public void Larger_windows_get_more_drawing_threads(int width, int height, int cores, int threads) =>
        Assert.Equal(threads, RendererThreads.For(width, height, cores));

    [Fact]
    public void The_first_frame_is_presented_and_then_held()
    {
        var policy = new PresentPolicy(1.0 / 30, 5.0, softwareRenderer: true);
        // Nothing has been presented yet, so even a change of the world alone at time 0 is shown
        // without waiting for a slot.
        Assert.Equal(PresentAction.Present, policy.Decide(0, 7, Box720, false, false, () => true));
        policy.Presented(0, 7, Box720);
        Assert.Equal(PresentAction.Skip, policy.Decide(0.016, 7, Box720, false, false, () => true));
        // A change after its slot has passed is shown, and the next one waits for its own.
        Assert.Equal(PresentAction.Present, policy.Decide(0.05, 8, Box720, false, false, () => true));
        // The slot is counted from this present, not from time 0: at 0.066 s only 16 ms of it have
        // passed, hence the Wait.
        policy.Presented(0.05, 8, Box720);
        Assert.Equal(PresentAction.Wait, policy.Decide(0.066, 9, Box720, false, false, () => true));
    }
}
