using Pebblequest.Ads;
using Xunit;

namespace Pebblequest.Tests.Menu;

/// <summary>The menu's rating prompt behind the grown-ups' gate.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class GateTests
{
    private static MenuSession Open()
    {
        var s = new MenuSession().OpenMenu();
        s.Buttons.BtThoatSetting();
        return s;
    }

    [Theory]
    [InlineData("Square")]
    [InlineData("Circle")]
    [InlineData("CloseGate")]
    public void A_wrong_shape_or_the_close_button_closes_the_gate_and_nothing_more(string button)
    {
        using var s = Open();
        Assert.True(s.Press("BtRating"));
        Assert.True(s.Shown("PanelConfirmParent"));
        Assert.True(s.Press(button));
        Assert.False(s.Shown("PanelConfirmParent"));
        Assert.False(s.Shown("PanelRate"));
        Assert.Empty(s.Host.App.OpenedUrls);

        Assert.True(s.Press("BtRating"));                   // asked afresh every time
        Assert.True(s.Shown("PanelConfirmParent"));
    }

    [Fact]
    public void The_triangle_leads_to_the_rating_panel_whose_button_opens_the_configured_store_page()
    {
        using var s = Open();
        StorePage.Address = "https://example.org/pebblequest/store";
        Assert.True(s.Press("BtRating"));
        Assert.Equal(s.Text(0, ParentalGate.PromptPosition, 3), s.Label("Prompt"));
        Assert.True(s.Press("Triangle"));
        Assert.False(s.Shown("PanelConfirmParent"));
        Assert.True(s.Shown("PanelRate"));
        s.Run(Pebblequest.Engine.Button.RevealGuardSeconds);
        Assert.True(s.Press("BtDanhGia"));
        Assert.False(s.Shown("PanelRate"));
        Assert.Equal(["https://example.org/pebblequest/store"], s.Host.App.OpenedUrls);

        // Passing once opens nothing for later.
        Assert.True(s.Press("BtRating"));
        Assert.True(s.Shown("PanelConfirmParent"));
        Assert.False(s.Shown("PanelRate"));
    }

    [Fact]
    public void The_direct_rating_link_goes_through_the_gate_too()
    {
        using var s = Open();
        s.Buttons.Ratting();
        Assert.Empty(s.Host.App.OpenedUrls);
        Assert.True(s.Shown("PanelConfirmParent"));
        s.Rating.btTron();
        Assert.False(s.Shown("PanelConfirmParent"));
        Assert.Empty(s.Host.App.OpenedUrls);
    }

    [Fact]
    public void The_shapes_change_places_each_time_the_gate_opens()
    {
        using var s = Open();
        var places = new HashSet<float>();
        var orders = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            s.Rating.btRating();
            var gate = s.Host.Find<ParentalGate>();
            places.Add(gate.Triangle.Transform.LocalPosition.X);
            orders.Add(string.Join(",", new[] { gate.Square, gate.Circle, gate.Triangle }.Select(g => g.Transform.LocalPosition.X)));
            var xs = new[] { gate.Square, gate.Circle, gate.Triangle }.Select(g => g.Transform.LocalPosition).Distinct().Count();
            Assert.Equal(3, xs);                            // never two shapes on one place
            s.Rating.btThoatParent();
        }
        Assert.Equal(3, places.Count);
        Assert.True(orders.Count >= 4, $"only {orders.Count} orders in 40 openings");
    }
}
