using System.Numerics;
using Xunit;

namespace Pebblequest.Engine.Tests;

/// <summary>A button a panel reveals under the pointer takes no press for its first half second.</summary>
public class RevealGuardTests
{
    /// <summary>An opener on the left and, hidden, a panel whose "go" button lies at <paramref name="goAt"/>; the
    /// opener shows the panel.</summary>
    private static (HeadlessHost Host, Button Opener, Button Go, GameObject Panel) Scene(Vector2 goAt)
    {
        Button? opener = null, go = null;
        GameObject? panel = null;
        var host = TestWorld.Create(scene0: w =>
        {
            var canvas = w.Create("Canvas");
            canvas.AddComponent<Canvas>();
            opener = Ui.AddButton(w, canvas, "opener", new Vector2(-300, 0), new Vector2(200, 200)).Button;
            panel = w.Create("panel", canvas);
            panel.Transform.Size = new Vector2(1280, 720);
            panel.AddComponent<Image>();
            go = Ui.AddButton(w, panel, "go", goAt, new Vector2(200, 200)).Button;
            go.BindKeys(Key.Enter);
            panel.SetActive(false);
            opener.OnClick.Add(() => panel.SetActive(true));
        });
        host.World.LoadSceneNow(0);
        return (host, opener!, go!, panel!);
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.45f, false)]
    [InlineData(0.5f, true)]
    [InlineData(2f, true)]
    public void A_double_tap_does_not_reach_the_button_its_first_tap_revealed_under_the_pointer(float gap, bool reaches)
    {
        var (host, opener, go, _) = Scene(goAt: new Vector2(-300, 0));
        using var _h = host;
        Assert.True(host.Click(opener.GameObject));      // a tap's frames are of zero length
        host.Step(gap);
        Assert.Equal(reaches, host.Click(go.GameObject));
    }

    [Fact]
    public void Elsewhere_on_the_screen_the_revealed_button_takes_a_tap_at_once_but_never_an_Enter()
    {
        var (host, opener, go, _) = Scene(goAt: new Vector2(300, 0));
        using var _h = host;
        Assert.True(host.Click(opener.GameObject));
        Assert.False(host.PressKey(Key.Enter, go));       // Enter twice: the second is not taken
        Assert.True(host.Click(go.GameObject));           // a deliberate tap somewhere else is

        var (host2, opener2, go2, _) = Scene(goAt: new Vector2(300, 0));
        using var _h2 = host2;
        Assert.True(host2.Click(opener2.GameObject));
        host2.Step(Button.RevealGuardSeconds);
        Assert.True(host2.PressKey(Key.Enter, go2));
    }

    [Fact]
    public void Showing_the_panel_again_starts_the_half_second_again()
    {
        var (host, opener, go, panel) = Scene(goAt: new Vector2(-300, 0));
        using var _h = host;
        host.Click(opener.GameObject);
        host.Step(1f);
        panel.SetActive(false);
        host.Click(opener.GameObject);                   // shown again, under the pointer
        Assert.False(host.Click(go.GameObject));
        host.Step(Button.RevealGuardSeconds);
        Assert.True(host.Click(go.GameObject));
    }
}
