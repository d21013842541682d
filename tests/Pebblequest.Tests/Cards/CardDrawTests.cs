/*
 * Runs the card draw scene headless through CardSession and checks which card a box gives, what is
 * written to the Card table and what the player sees. Draw builds a session with its own database,
 * lets the doors open and hands it over; OpenAndReveal presses a box, runs past the reveal and
 * compares the flags before and after. Ui reads the controller of the scene now loaded, so it is
 * usable only after Draw. The flags are pairs of FlagBlock and FlagClick: (1, 0) is a card not
 * won, (0, 1) one just won.
 */
using System.Numerics;
using Pebblequest.Art;
using Pebblequest.CardDraw;
using Pebblequest.Cards;
using Pebblequest.Engine;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Xunit;

namespace Pebblequest.Tests.Cards;

/// <summary>
/// CardSession sets static fields (the volume and the selected level), so these tests share a
/// collection and do not run in parallel with other classes in it.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class CardDrawTests
{
    /// <summary>
    /// Cards tied to levels 6, 12, 18, 24 and 30, in that order; an ordinary draw must not give
    /// them.
    /// </summary>
    private static readonly int[] Milestones = [24, 25, 26, 27, 28];

    /// <summary>The scene past its opening doors (they catch taps while they open).</summary>
    private static CardSession Draw(int level, string? sql = null, int seed = 12345, int volume = 1, int? language = null)
    {
        // The extra SQL runs before the scene loads, so the flags it sets are in place when the
        // draw reads them.
        var s = new CardSession(SceneIndex.CardDraw, volume: volume, level: level, language: language, extraSql: sql, seed: seed);
        s.Run(0.7);
        return s;
    }

    private static CardUIInterfaceController Ui => CardUIInterfaceController.instance!;

    /// <summary>Opens box <paramref name="box"/> and runs past the card's reveal; returns the cards whose flags changed.</summary>
    private static int[] OpenAndReveal(CardSession s, int box, int volume = 1)
    {
        // The card is written 2.0 s after the press and its panel opens at 2.3 s, so 2.4 s covers
        // both.
        var before = s.Cards(volume);
        Assert.True(s.Click(s.Object($"btBox{box}")));
        s.Run(2.4);
        var after = s.Cards(volume);
        // A card that ends with the flags it began with is not reported. Tests that win a card
        // again therefore start it at FlagClick 2, so that (0, 2) turning into (0, 1) shows as a
        // change.
        return [.. after.Where(kv => kv.Value != before[kv.Key]).Select(kv => kv.Key)];
    }

    public static TheoryData<int, int> MilestoneLevels()
    {
        var d = new TheoryData<int, int>();
        foreach (var level in new[] { 6, 12, 18, 24, 30 })
            for (int box = 1; box <= 3; box++) d.Add(level, box);
        return d;
    }

    [Theory]
    [MemberData(nameof(MilestoneLevels))]
    public void A_milestone_level_wins_its_card_whichever_box_is_opened(int level, int box)
    {
        using var s = Draw(level);
        var changed = OpenAndReveal(s, box);
        // Level 6 gives 24 + (1 - 1) = 24, level 18 gives 26 and level 30 gives 28; the box has no
        // part in it.
        int expected = 24 + (level / 6 - 1);
        Assert.Equal([expected], changed);
        Assert.Equal((0, 1), s.Cards(1)[expected]);
        Assert.Same(CardArt.Picture(expected), Ui.Card.GetComponent<Image>()!.Sprite);
        Assert.True(Ui.panelCard.ActiveSelf);
        Assert.Empty(s.Host.Log.Errors);
    }

    /// <summary>
    /// Level 0 also divides by 6, yet it must count as an ordinary draw.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]      // a daily gift before any marker was tapped
    [InlineData(0, 7)]
    [InlineData(3, 99)]     // an ordinary level
    [InlineData(29, 4)]
    public void An_ordinary_draw_takes_a_card_not_won_yet_and_never_a_milestone_card(int level, int seed)
    {
        // every card but 2, 9 and 23 is won already: the draw must take one of those three
        using var s = Draw(level, "UPDATE Card SET FlagBlock = 0, FlagClick = 2 WHERE idQuyen = 1 AND IdCard NOT IN (2, 9, 23);", seed);
        var changed = OpenAndReveal(s, 2);
        var won = Assert.Single(changed);
        // The seed decides among the three, so any of them passes. The milestone cards were marked
        // won as well, so drawing one would show up here as a wrong number.
        Assert.Contains(won, new[] { 2, 9, 23 });
        Assert.Equal((0, 1), s.Cards(1)[won]);
        Assert.Equal(won, s.Host.Find<CardButtonClickController>().WonCard);
        // The SQL above is limited to volume 1, so volume 2 must still have the fixture's flags: a
        // draw writes only to its own volume.
        Assert.All(s.Cards(2).Values, f => Assert.Equal((1, 0), f));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 2)]
    [InlineData(17, 3)]
    public void With_every_card_won_any_ordinary_card_is_drawn_again_and_shows_as_new(int level, int seed)
    {
        using var s = Draw(level, "UPDATE Card SET FlagBlock = 0, FlagClick = 2;", seed);
        var changed = OpenAndReveal(s, 1);
        var won = Assert.Single(changed);
        // With no unwon card left, the draw repeats an ordinary one instead of turning to the
        // milestone cards.
        Assert.DoesNotContain(won, Milestones);
        Assert.Equal((0, 1), s.Cards(1)[won]);
    }

    [Fact]
    public void A_milestone_card_won_again_is_new_again()
    {
        // Level 12 leads to card 25, which starts as won with FlagClick 2; winning it again must
        // bring FlagClick back to 1.
        using var s = Draw(12, "UPDATE Card SET FlagBlock = 0, FlagClick = 2 WHERE IdCard = 25;");
        Assert.Equal([25], OpenAndReveal(s, 3));
        Assert.Equal((0, 1), s.Cards(1)[25]);
    }

    [Fact]
    public void The_draw_follows_its_timeline_from_the_press_to_the_map()
    {
        using var s = Draw(6);
        var box1 = Ui.btBox1.Transform.Position;
        var box3 = Ui.btBox3.Transform.Position;
        Assert.True(s.Click(Ui.btBox2));
        // The later steps are timed from this moment, so the 0.7 s already run for the doors does
        // not shift them.
        double t0 = s.Now;

        // at once: puffs where the two other boxes stood, those boxes gone, the chosen box opening
        var puffs = s.World.Objects.Where(o => o.IsAlive && o.Name == "MayEffect").ToList();
        Assert.Equal(2, puffs.Count);
        // The order counts too: the puff of box 1 is made before that of box 3.
        Assert.Equal([box1, box3], puffs.Select(p => p.Transform.Position));
        Assert.All(puffs, p => Assert.Null(p.Parent));
        Assert.False(Ui.btBox1.ActiveSelf);
        Assert.False(Ui.btBox3.ActiveSelf);
        Assert.True(Ui.btBox2.ActiveSelf);
        Assert.Equal(["Open"], Ui.btBox2.GetComponent<Animator>()!.ReceivedTriggers);

        // the puffs remove themselves; nothing more until 2 s
        s.RunTo(t0 + 2.0 - 2 * CardSession.Frame);
        // The "or" belongs to the name pattern, so IsAlive applies to both names. Stopping two
        // frames early shows that the light does not come before its time.
        Assert.DoesNotContain(s.World.Objects, o => o.IsAlive && o.Name is "MayEffect" or "Light");
        Assert.Equal((1, 0), s.Cards(1)[24]);

        // 2 s: the light in the chosen box, the card written
        s.RunTo(t0 + 2.0 + CardSession.Frame / 2);
        // Running half a frame past 2 s makes sure the frame due at 2 s has run, without reaching
        // the next one.
        var light = Assert.Single(Ui.btBox2.Transform.Children, c => c.GameObject.Name == "Light");
        Assert.Equal(Vector3.Zero, light.LocalPosition);
        Assert.Equal(new Vector3(CardButtonClickController.LightScale), light.LocalScale);
        Assert.Equal(68.55525f, CardButtonClickController.LightScale);
        Assert.Equal((0, 1), s.Cards(1)[24]);
        // The card is saved 0.3 s before it is shown, so at this point the row is written while
        // the panel and the cheer still wait.
        Assert.False(Ui.panelCard.ActiveSelf);
        Assert.Equal(0, Ui.KidHoanHo.GetComponent<AudioSource>()!.PlayCount);

        // 2.3 s: the cheer and the card
        s.RunTo(t0 + 2.3 + CardSession.Frame / 2);
        Assert.True(Ui.panelCard.ActiveSelf);
        Assert.Equal(1, Ui.KidHoanHo.GetComponent<AudioSource>()!.PlayCount);

        // OK (or Enter, once the card has been in view for half a second): the doors close, the map 1 s later
        Assert.False(s.Host.PressKey(Key.Enter, s.Object("OK").GetComponent<Button>()));
        // The Enter just before was refused because the card had only just appeared; once the
        // guard time has run, the same key is taken.
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Host.PressKey(Key.Enter, s.Object("OK").GetComponent<Button>()));
        Assert.True(Ui.PanelDoorClose.ActiveSelf);
        // One frame short of a second the scene must still be the draw, and the next frame must
        // bring the map. This pins the delay to a single frame.
        s.Run(1.0 - CardSession.Frame);
        Assert.Equal(SceneIndex.CardDraw, s.World.CurrentSceneIndex);
        s.Run(CardSession.Frame);
        Assert.Equal(SceneIndex.Map, s.World.CurrentSceneIndex);
    }

    [Fact]
    public void Once_a_box_is_chosen_no_box_takes_a_press_and_one_card_is_recorded()
    {
        using var s = Draw(0);
        Assert.True(s.Host.PressKey(Key.Digit1, Ui.btBox1.GetComponent<Button>()));
        Assert.False(s.Click(Ui.btBox1));
        Assert.False(s.Host.PressKey(Key.Digit1, Ui.btBox1.GetComponent<Button>()));
        // A key for another box must be refused as well, not just a second press on the chosen
        // one.
        Assert.False(s.Host.PressKey(Key.Digit2));
        s.Run(3);
        // The fixture starts all cards at FlagBlock 1, so a single 0 means that exactly one card
        // was won.
        Assert.Single(s.Cards(1).Values, f => f.Block == 0);
        Assert.Single(s.World.Objects, o => o.IsAlive && o.Name == "Light");
        Assert.Equal(1, Ui.KidHoanHo.GetComponent<AudioSource>()!.PlayCount);
    }

    /// <summary>
    /// Codes 1 to 3 pick the fixture's text for screen 6, position 2, where 2 is Japanese and 3
    /// English. Without a language preference the expected sentence is one the fixture does not
    /// hold.
    /// </summary>
    [Theory]
    [InlineData(null, "This box is empty this time. Let's go back to the map!")]
    [InlineData(1, "vi empty")]
    [InlineData(2, "ja empty")]
    [InlineData(3, "empty")]
    public void An_ordinary_draw_with_no_card_to_give_says_so_kindly_and_leads_back_to_the_map(int? language, string message)
    {
        // The five milestone cards stay in the table unwon, so this also shows that an ordinary
        // level does not fall back on them.
        using var s = Draw(4, "DELETE FROM Card WHERE idQuyen = 1 AND IdCard NOT IN (24, 25, 26, 27, 28);", language: language);
        var before = s.Cards(1);
        Assert.True(s.Click(Ui.btBox3));
        s.Run(2.4);
        Assert.Equal(before, s.Cards(1));
        Assert.False(Ui.panelCard.ActiveSelf);
        Assert.True(Ui.panelEmpty.ActiveSelf);
        Assert.Equal(message, Ui.txtEmpty!.Value);
        // Having no card to give is logged as one error, while the scene goes on and still offers
        // a way out.
        Assert.Single(s.Host.Log.Errors);
        Assert.Null(s.Host.Find<CardButtonClickController>().WonCard);

        Assert.True(s.Click(s.Object("OKEmpty")));
        s.Run(1.0);
        Assert.Equal(SceneIndex.Map, s.World.CurrentSceneIndex);
    }

    [Fact]
    public void A_card_number_without_a_picture_is_recorded_and_the_picture_stays()
    {
        // The order of the updates matters: all cards are marked won, card 1 becomes 31, and then
        // 31 alone is made winnable under its new number. The draw is thus forced to take 31.
        using var s = Draw(2, "UPDATE Card SET FlagBlock = 0 WHERE idQuyen = 1; UPDATE Card SET IdCard = 31 WHERE idQuyen = 1 AND IdCard = 1; UPDATE Card SET FlagBlock = 1 WHERE idQuyen = 1 AND IdCard = 31;");
        var shown = Ui.Card.GetComponent<Image>()!.Sprite;
        Assert.Equal([31], OpenAndReveal(s, 1));
        Assert.Same(shown, Ui.Card.GetComponent<Image>()!.Sprite);
    }
}
