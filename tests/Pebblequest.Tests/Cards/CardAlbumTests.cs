/*
 * Opens the card album on a prepared database, then taps, scrolls and presses keys as a child
 * would, checking slots, badges, counter, texts and the stored flags. Each test starts a
 * CardSession, usually through Album, with SQL that decides which cards are won. The helpers find
 * slots through the live scene, where a slot sits in a row of two, the rows in a content object
 * and that in a view. Leaving the album is timed: the map comes 0.3 s after the exit or after the
 * advert closes, so those tests count frames.
 */
using Pebblequest.Ads;
using Pebblequest.Album;
using Pebblequest.Art;
using Pebblequest.Cards;
using Pebblequest.Engine;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Xunit;

namespace Pebblequest.Tests.Cards;

/// <summary>
/// In the Card table, FlagBlock 1 marks a card not won and 0 a won one; FlagClick 1 marks a won
/// card not yet looked at and 2 a seen one. Cards returns them in that order, so a first tap takes
/// a new card from (0, 1) to (0, 2).
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class CardAlbumTests
{
    /// <summary>The album past its opening doors.</summary>
    private static CardSession Album(string? sql = null, int? language = null, int volume = 1)
    {
        var s = new CardSession(SceneIndex.CardAlbum, volume: volume, language: language, extraSql: sql);
        s.Run(0.5);
        return s;
    }

    private static CardCollectUIInterfaceController Ui => CardCollectUIInterfaceController.instance!;

    /// <summary>
    /// Looked up at each use and not kept, because a test that loads the album again needs the
    /// slots of the new scene.
    /// </summary>
    private static List<GameObject> Slots(CardSession s) => s.Host.Find<CardCollectLoadUIController>().Slots;

    private static Sprite? Picture(GameObject slot) => slot.GetComponent<Image>()!.Sprite;

    /// <summary>
    /// Relies on the badge being the slot's first child; another child placed before it would be
    /// read instead.
    /// </summary>
    private static bool Badge(GameObject slot) => slot.Transform.Children[0].GameObject.ActiveSelf;

    private static GameObject Slot(CardSession s, int p) => Slots(s).Single(o => o.Name == p.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Brings a slot's row to the middle of the page, as a drag would, so a tap can reach it.</summary>
    private static void ScrollTo(GameObject slot)
    {
        var content = slot.Transform.Parent!.Parent!;
        var view = content.Parent!;
        // The content can move from its centre by half of what sticks out of the view. With a
        // content 3000 high in a view of 1000, max is 1000, so a row at -1400 asks for 1400 and
        // gets 1000: rows near either end come into view but not to the middle. Content shorter
        // than the view gives 0 and stays put.
        float max = MathF.Max(0f, (content.Size.Y - view.Size.Y) / 2f);
        var p = content.LocalPosition;
        content.LocalPosition = p with { Y = Math.Clamp(-slot.Transform.Parent!.LocalPosition.Y, -max, max) };
    }

    [Fact]
    public void An_album_with_nothing_won_shows_the_backs_by_position_and_a_tap_opens_nothing()
    {
        using var s = Album();
        var slots = Slots(s);
        Assert.Equal(Enumerable.Range(1, 30).Select(p => p.ToString(System.Globalization.CultureInfo.InvariantCulture)), slots.Select(o => o.Name));
        Assert.Equal(15, Ui.ScrollConten.Transform.Children.Count);
        for (int p = 1; p <= 30; p++)
        {
            // Positions 1 to 12 have the normal back, 13 to 22 the rare one and 23 to 30 the super
            // rare one.
            var expected = p <= 12 ? CardArt.BackNormal : p <= 22 ? CardArt.BackRare : CardArt.BackSuperRare;
            Assert.Same(expected, Picture(slots[p - 1]));
            Assert.False(Badge(slots[p - 1]));
        }
        Assert.Equal("0 / 30", Ui.txtCount!.Value);

        var before = s.Cards(1);
        // One card from each kind of back.
        foreach (var p in new[] { 1, 14, 30 })
        {
            ScrollTo(Slot(s, p));
            // Click must return true, so the panel stays shut because the card is not won and not
            // because the tap missed.
            Assert.True(s.Click(Slot(s, p)));
            Assert.False(Ui.PanelCard.ActiveSelf);
        }
        Assert.Equal(before, s.Cards(1));
        Assert.Empty(s.Host.Log.Errors);
    }

    [Fact]
    public void Won_cards_show_their_pictures_and_the_new_ones_their_badge()
    {
        // Card 5 is won in book 2 only. Book 1's slot 5 must still show its back and the count
        // must be 3, not 4, which catches a read that forgets the book.
        using var s = Album("""
            UPDATE Card SET FlagBlock = 0, FlagClick = 1 WHERE idQuyen = 1 AND IdCard IN (3, 27);
            UPDATE Card SET FlagBlock = 0, FlagClick = 2 WHERE idQuyen = 1 AND IdCard = 14;
            UPDATE Card SET FlagBlock = 0, FlagClick = 1 WHERE idQuyen = 2 AND IdCard = 5;
            """);
        (int P, Sprite Picture, bool Badge)[] expected =
        [
            (3, CardArt.Picture(3)!, true), (27, CardArt.Picture(27)!, true), (14, CardArt.Picture(14)!, false),
            (5, CardArt.BackNormal, false), (13, CardArt.BackRare, false), (28, CardArt.BackSuperRare, false),
        ];
        foreach (var (p, picture, badge) in expected)
        {
            Assert.Same(picture, Picture(Slot(s, p)));
            Assert.Equal(badge, Badge(Slot(s, p)));
        }
        Assert.Equal("3 / 30", Ui.txtCount!.Value);

        // the page opens at the first new card: card 3's row stands in the middle of the view
        var row = Slot(s, 3).Transform.Parent!;
        Assert.Equal(Ui.ScrollConten.Transform.Parent!.Position.Y, row.Position.Y, 1);
    }

    /// <summary>
    /// The expected text names the language, the book and the card, so a text taken from another
    /// row or column shows up at once.
    /// </summary>
    [Theory]
    [InlineData(1, "vi 1/27")]
    [InlineData(2, "ja 1/27")]
    [InlineData(3, "en 1/27")]
    [InlineData(7, "en 1/27")]   // any other stored code reads English
    [InlineData(null, "")]       // no language stored: the text keeps what it had
    public void A_tap_on_a_won_card_opens_it_in_the_childs_language_and_marks_it_seen(int? language, string text)
    {
        const string sql = "UPDATE Card SET FlagBlock = 0, FlagClick = 1 WHERE idQuyen = 1 AND IdCard = 27;";
        using (var s = Album(sql, language))
        {
            var slot = Slot(s, 27);
            ScrollTo(slot);
            Assert.True(s.Click(slot));
            Assert.True(Ui.PanelCard.ActiveSelf);
            Assert.Same(CardArt.Picture(27), Ui.CardImg.GetComponent<Image>()!.Sprite);
            Assert.Equal(text, Ui.CardInfoText.Value);
            Assert.False(Badge(slot));
            Assert.Equal((0, 2), s.Cards(1)[27]);
            // The same card number in book 2 keeps its flags: the update has to be limited to the
            // book being played.
            Assert.Equal((1, 0), s.Cards(2)[27]);

            // OK closes it; opening it again writes it as seen again and changes nothing else
            Assert.True(s.Click(s.Object("OK")));
            Assert.False(Ui.PanelCard.ActiveSelf);
            var before = s.Cards(1);
            Assert.True(s.Click(slot));
            Assert.True(Ui.PanelCard.ActiveSelf);
            Assert.Equal(before, s.Cards(1));

            // the next visit shows no badge
            s.World.LoadSceneNow(SceneIndex.CardAlbum);
            Assert.False(Badge(Slot(s, 27)));
            Assert.Same(CardArt.Picture(27), Picture(Slot(s, 27)));
            Assert.Empty(s.Host.Log.Errors);
        }
    }

    [Fact]
    public void A_volume_with_an_odd_number_of_cards_hides_the_last_rows_second_slot()
    {
        // Twenty-nine cards still need 15 rows. The last row keeps both its children, but the
        // second is inactive and is not among the slots.
        using var s = Album("DELETE FROM Card WHERE idQuyen = 1 AND IdCard = 30; UPDATE Card SET FlagBlock = 0 WHERE idQuyen = 1 AND IdCard = 29;");
        var rows = Ui.ScrollConten.Transform.Children;
        Assert.Equal(15, rows.Count);
        Assert.Equal(29, Slots(s).Count);
        Assert.True(rows[14].Children[0].GameObject.ActiveSelf);
        Assert.False(rows[14].Children[1].GameObject.ActiveSelf);
        Assert.Same(CardArt.Picture(29), Picture(Slot(s, 29)));
        Assert.Equal("1 / 29", Ui.txtCount!.Value);
        Assert.Empty(s.Host.Log.Errors);
    }

    [Fact]
    public void The_rows_stand_one_below_the_other_with_the_first_at_the_top_of_the_page()
    {
        using var s = Album();
        var rows = Ui.ScrollConten.Transform.Children;
        for (int i = 1; i < rows.Count; i++)
            Assert.Equal(CardAlbumScene.RowHeight, rows[i - 1].Position.Y - rows[i].Position.Y, 3);
        var view = Ui.ScrollConten.Transform.Parent!;
        float viewTop = view.Position.Y + view.Size.Y / 2f;
        // The gap between the top of the view and the top edge of the first slot; a negative value
        // would mean the slot is cut off.
        Assert.InRange(viewTop - (rows[0].Position.Y + CardAlbumScene.SlotH / 2f), 0f, 40f);
    }

    [Fact]
    public void The_title_is_in_the_childs_language()
    {
        using var s = Album(language: 2);
        Assert.Equal("ja album", Ui.text1.Value);
    }

    [Theory]
    [InlineData(AdsMode.Off)]
    [InlineData(AdsMode.Fail)]
    public void Without_an_advert_the_exit_leads_to_the_map_after_a_short_pause(AdsMode ads)
    {
        using var s = new CardSession(SceneIndex.CardAlbum, ads: ads);
        s.Run(0.5);
        Assert.True(s.Click(s.Object("btThoatS")));
        // Stops one frame short of 0.3 s, so the next single frame has to bring the map; this pins
        // the pause to the frame.
        s.Run(0.3 - CardSession.Frame);
        Assert.Equal(SceneIndex.CardAlbum, s.World.CurrentSceneIndex);
        s.Run(CardSession.Frame);
        Assert.Equal(SceneIndex.Map, s.World.CurrentSceneIndex);
    }

    [Fact]
    public void With_an_advert_ready_the_map_comes_only_after_the_advert_is_closed()
    {
        using var s = new CardSession(SceneIndex.CardAlbum, ads: AdsMode.On);
        // the advert loads on a worker thread: give it real time, frame by frame
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!AdsAdmobCardCollect.instance!.interstitialAdmob!.IsLoaded() && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            // Steps of zero seconds let the worker's report reach the advert point while game time
            // stands still.
            s.World.Step(0f);
            Thread.Sleep(2);
        }
        Assert.True(AdsAdmobCardCollect.instance.interstitialAdmob.IsLoaded());
        s.Run(0.5);
        Assert.True(s.Click(s.Object("btThoatS")));
        // Ten times the usual pause: while the advert is open, the time must not count towards
        // leaving.
        s.Run(3);
        Assert.Equal(SceneIndex.CardAlbum, s.World.CurrentSceneIndex);
        // Escape has to reach the advert's Close button here, and only then does the 0.3 s pause
        // begin.
        Assert.True(s.Host.PressKey(Key.Escape, s.Object("Close").GetComponent<Button>()));
        s.Run(0.3 - CardSession.Frame);
        Assert.Equal(SceneIndex.CardAlbum, s.World.CurrentSceneIndex);
        s.Run(CardSession.Frame);
        Assert.Equal(SceneIndex.Map, s.World.CurrentSceneIndex);
    }

    [Fact]
    public void The_arrow_keys_walk_the_cards_the_page_follows_and_Enter_and_Escape_open_close_and_leave()
    {
        using var s = Album("UPDATE Card SET FlagBlock = 0, FlagClick = 2 WHERE idQuyen = 1 AND IdCard = 29;");
        var content = Ui.ScrollConten.Transform;
        float top = content.LocalPosition.Y;
        s.Host.PressKey(Key.Down);   // shows the ring
        // Down moves along a column, so the walk may end on 30, from where Left leads to 29.
        // Twenty presses are enough for 15 rows and keep a stuck focus from looping forever; the
        // 0.4 s after each press give the page time to follow.
        for (int i = 0; i < 20 && s.World.FocusedButton?.GameObject.Name != "29"; i++)
        {
            s.Host.PressKey(s.World.FocusedButton?.GameObject.Name == "30" ? Key.Left : Key.Down);
            s.Run(0.4);
        }
        Assert.Equal("29", s.World.FocusedButton?.GameObject.Name);
        Assert.True(content.LocalPosition.Y > top + 1000f, "the page scrolled down to the last row");

        Assert.True(s.Host.PressKey(Key.Enter, s.World.FocusedButton));
        Assert.True(Ui.PanelCard.ActiveSelf);
        Assert.Equal((0, 2), s.Cards(1)[29]);
        // The first Escape closes only the open card; the second leaves the album, and 0.35 s is
        // just past the pause.
        s.Host.PressKey(Key.Escape);
        Assert.False(Ui.PanelCard.ActiveSelf);
        Assert.Equal(SceneIndex.CardAlbum, s.World.CurrentSceneIndex);
        s.Host.PressKey(Key.Escape);
        s.Run(0.35);
        Assert.Equal(SceneIndex.Map, s.World.CurrentSceneIndex);
    }

    [Fact]
    public void The_first_arrow_shows_the_ring_on_a_won_card_in_view_not_on_the_way_out()
    {
        // Card 11 is the only new card, so the page opens at its row and it is the won card in
        // view.
        using var s = Album("UPDATE Card SET FlagBlock = 0, FlagClick = 1 WHERE idQuyen = 1 AND IdCard = 11;");
        s.Host.PressKey(Key.Right);
        Assert.Equal("11", s.World.FocusedButton?.GameObject.Name);
        Assert.True(s.Host.PressKey(Key.Enter, s.World.FocusedButton));
        Assert.True(Ui.PanelCard.ActiveSelf);
    }
}
