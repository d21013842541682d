using Pebblequest.Ads;
using Pebblequest.Engine;
using Xunit;

namespace Pebblequest.Tests.Map;

[Collection(ProcessStateCollection.Name)]
public class MapRatingTests
{
    [Theory]
    [InlineData("Square", true)]
    [InlineData("Circle", true)]
    [InlineData("CloseGate", false)]
    public void The_rating_button_asks_the_grown_ups_gate_and_a_wrong_shape_makes_it_rest(string button, bool rests)
    {
        using var map = new MapSession();
        map.Open();
        Assert.True(map.Tap("BtDanhGiaMenu"));
        Assert.True(map.Ui.PanelGate!.ActiveSelf);
        Assert.False(map.Ui.PanelDanhGia.ActiveSelf);
        Assert.True(map.Tap(button));
        Assert.Equal(rests, map.Ui.PanelGate.ActiveSelf);    // a wrong shape says so on the board
        if (rests) Assert.True(map.Tap("CloseGate"));
        Assert.False(map.Ui.PanelGate.ActiveSelf);
        Assert.False(map.Ui.PanelDanhGia.ActiveSelf);
        Assert.Empty(map.Host.App.OpenedUrls);

        // the gate asks again every time; after a wrong shape, only once it has rested
        map.Run(1);
        Assert.True(map.Tap("BtDanhGiaMenu"));
        Assert.Equal(!rests, map.Ui.PanelGate.ActiveSelf);
        Assert.Equal(rests, map.Host.FindObject("BtDanhGiaMenu").GetComponent<GateRestLook>()!.ShowsResting);
    }

    [Fact]
    public void Only_the_triangle_and_the_right_sum_lead_to_the_rating_panel_whose_button_opens_the_store_page()
    {
        using var map = new MapSession();
        StorePage.Address = "https://example.org/pebblequest/store";
        map.Open();
        map.Buttons.BtDanhGia();   // the panel is closed: nothing opens
        Assert.Empty(map.Host.App.OpenedUrls);

        Assert.True(map.Tap("BtDanhGiaMenu"));
        Assert.False(map.Tap(map.Marker(1)));   // the gate covers the map
        Assert.True(map.Tap("Triangle"));
        Assert.Equal(2, map.Gate().Step);        // the sum for grown-ups
        Assert.False(map.Ui.PanelDanhGia.ActiveSelf);
        map.Run(Button.RevealGuardSeconds);
        Assert.True(map.Tap(map.Gate().SumButtons[map.Gate().Sum!.RightIndex].GameObject));
        Assert.False(map.Ui.PanelGate!.ActiveSelf);
        Assert.True(map.Ui.PanelDanhGia.ActiveSelf);
        map.Run(Button.RevealGuardSeconds);      // the panel's button may lie where the answer was
        Assert.True(map.Tap("BtDanhGia"));
        Assert.False(map.Ui.PanelDanhGia.ActiveSelf);
        Assert.Equal([StorePage.Address], map.Host.App.OpenedUrls);

        // closing the panel opens nothing; passing the gate once does not open it for later
        Assert.True(map.Tap("BtDanhGiaMenu"));
        Assert.True(map.AnswerGate());
        Assert.True(map.Tap("btThoatDanhGia"));
        Assert.False(map.Ui.PanelDanhGia.ActiveSelf);
        Assert.Single(map.Host.App.OpenedUrls);
        Assert.True(map.Tap("BtDanhGiaMenu"));
        Assert.True(map.Ui.PanelGate.ActiveSelf);
        Assert.False(map.Ui.PanelDanhGia.ActiveSelf);
    }

    [Theory]
    [InlineData("", true, "This copy of the game has no store page to rate it on.")]
    [InlineData("https://example.org/pebblequest/store", false, "This computer could not open the store page. You can find the game in the store to rate it.")]
    public void Without_a_store_page_or_a_browser_the_rating_panel_says_so_and_logs_no_error(string address, bool opensUrls, string notice)
    {
        using var map = new MapSession();
        StorePage.Address = address;
        map.Host.App.OpensUrls = opensUrls;
        map.Open();
        Assert.True(map.Tap("BtDanhGiaMenu"));
        Assert.True(map.AnswerGate());
        var message = map.Host.FindObject("text6").GetComponent<Text>()!;
        string before = message.Value;
        map.Run(Button.RevealGuardSeconds);
        Assert.True(map.Tap("BtDanhGia"));
        Assert.True(map.Ui.PanelDanhGia.ActiveSelf);         // the panel stays, saying why
        Assert.Equal(notice, message.Value);
        Assert.False(map.Host.FindObject("BtDanhGia").ActiveSelf);
        Assert.Empty(map.Host.App.OpenedUrls);
        Assert.Empty(map.Host.Log.Errors);

        Assert.True(map.Tap("btThoatDanhGia"));
        map.Run(ParentalGate.RestSeconds);
        Assert.True(map.Tap("BtDanhGiaMenu"));
        Assert.True(map.AnswerGate());
        Assert.Equal(before, message.Value);                 // asked afresh, the panel as it was
        Assert.True(map.Host.FindObject("BtDanhGia").ActiveSelf);
    }

    [Fact]
    public void By_keyboard_the_gate_is_asked_too_and_escape_closes_it()
    {
        using var map = new MapSession();
        map.Open();
        map.Buttons.BtDanhGiaMenu();
        map.Step();
        map.Host.PressKey(Key.Enter);   // Enter presses nothing on the gate while no shape is chosen
        Assert.Empty(map.Host.FindObject("BtDanhGia").GetComponent<Button>()!.Keys);   // nor behind it: the rate button has no key
        Assert.False(map.Ui.PanelDanhGia.ActiveSelf);
        Assert.Empty(map.Host.App.OpenedUrls);
        map.Host.PressKey(Key.Escape);
        Assert.False(map.Ui.PanelGate!.ActiveSelf);
        Assert.Equal(Pebblequest.Scenes.Kit.SceneIndex.Map, map.World.CurrentSceneIndex);
    }
}
