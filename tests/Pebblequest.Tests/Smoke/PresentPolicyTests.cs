/*
 * Checks which PresentAction a PresentPolicy returns for a frame, using made-up times in seconds
 * instead of a clock or a window. Presented and Input tell the policy what happened and when, and
 * Decide then answers from that history, so the order of the calls matters. The theory gives each
 * row a new policy with one frame already shown, while the fact starts with nothing shown and
 * carries one policy through several frames.
 */
using Pebblequest.Engine.Raylib;
using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>When the desktop host presents a frame, waits with it, or skips it.</summary>
public sealed class PresentPolicyTests
{
    private static readonly Letterbox Box720 = Letterbox.Fit(1280, 720), Box1080 = Letterbox.Fit(1920, 1080);

    /// <summary>
    /// Rows close to a limit pin it from both sides: with a slot of 1/30 s (about 0.033), a change
    /// at 0.029 waits and one at 0.030 is shown. Likewise input 0.1 s ago lets a canvas change
    /// through early on the software renderer, and input 0.31 s ago does not.
    /// </summary>
    public static TheoryData<string, bool, double, double, bool, bool, bool, bool, bool, PresentAction> Cases => new()
    {
        // what, software, since shown, since input (-1 = none), changed, only the world, window changed, screenshot, resized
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

    [Theory]
    [MemberData(nameof(Cases))]
    public void Decides_as_the_frame_needs(string what, bool software, double sinceShown, double sinceInput, bool changed,
        bool onlyWorld, bool windowChanged, bool screenshot, bool resized, PresentAction expected)
    {
        var policy = new PresentPolicy(1.0 / 30, 5.0, software);
        const double shownAt = 10;
        // The frame every row is compared with: fingerprint 1 in the 720 box, shown at 10.
        policy.Presented(shownAt, fingerprint: 1, Box720);
        double now = shownAt + sinceShown;
        // Input takes a point in time, not an age: with 0.016 since the frame and 0.1 since the
        // input, now is 10.016 and the input falls at 9.916, before the frame was shown. A row
        // with -1 makes no call at all.
        if (sinceInput >= 0) policy.Input(now - sinceInput);
        var action = policy.Decide(now, changed ? 2 : 1, resized ? Box1080 : Box720, windowChanged, screenshot, () => onlyWorld);
        Assert.True(expected == action, $"{what}: {action}, expected {expected}");
    }

    [Fact]
    public void The_first_frame_is_presented_and_then_held()
    {
        var policy = new PresentPolicy(1.0 / 30, 5.0, softwareRenderer: true);
        Assert.Equal(PresentAction.Present, policy.Decide(0, 7, Box720, false, false, () => true));
        policy.Presented(0, 7, Box720);
        // Same fingerprint and box as the frame shown, so the frame is skipped although the
        // callback says true.
        Assert.Equal(PresentAction.Skip, policy.Decide(0.016, 7, Box720, false, false, () => true));
        // A change after its slot has passed is shown, and the next one waits for its own.
        Assert.Equal(PresentAction.Present, policy.Decide(0.05, 8, Box720, false, false, () => true));
        policy.Presented(0.05, 8, Box720);
        // The slot counts from the latest presentation: 0.066 is only 0.016 after 0.05, though
        // well over a slot after the first frame.
        Assert.Equal(PresentAction.Wait, policy.Decide(0.066, 9, Box720, false, false, () => true));
    }
}
