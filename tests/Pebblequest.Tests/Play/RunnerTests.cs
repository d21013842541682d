/*
 * Checks the running side of the Play scene: which enemy a level sends, how cat and enemy glide to
 * their places, how background pieces come and go, and how bolts strike. Each test loads a fresh
 * PlaySession, whose first enemy is already in the world, and drives a manual clock: Step advances
 * one frame, of a chosen length if given, while Run and RunTo cover longer spans. Some tests place
 * objects by hand to bring about a contact without playing up to it.
 */
using System.Numerics;
using Pebblequest.Engine;
using Pebblequest.Play;
using Pebblequest.Scenes;
using Xunit;

namespace Pebblequest.Tests.Play;

[Collection(ProcessStateCollection.Name)]
public sealed class RunnerTests
{
    /// <summary>
    /// The cases sit on the edges of the level bands: 1 and 5 share Bot1, 6 alone has Bot2, and 7
    /// and 11 share Bot3.
    /// </summary>
    [Theory]
    [InlineData(1, "Bot1")]
    [InlineData(5, "Bot1")]
    [InlineData(6, "Bot2")]
    [InlineData(7, "Bot3")]
    [InlineData(11, "Bot3")]
    [InlineData(12, "Bot4")]
    [InlineData(13, "Bot5")]
    [InlineData(18, "Bot6")]
    [InlineData(19, "Bot7")]
    [InlineData(24, "Bot8")]
    [InlineData(25, "Bot9")]
    [InlineData(29, "Bot9")]
    [InlineData(30, "Bot10")]
    public void Each_level_sends_its_own_enemy(int level, string bot)
    {
        using var s = new PlaySession(level: level);
        Assert.Equal(bot, s.Game.createBot()!.Name);
        // Single also shows that the createBot call above only picks an enemy: a second one added
        // to the world would make it throw.
        var first = s.World.Objects.Single(o => o.Name.StartsWith("Bot", StringComparison.Ordinal));
        Assert.Equal(bot, first.Name);
        Assert.Equal(new Vector3(35f, -3f, 200f), first.Transform.Position);
    }

    [Fact]
    public void A_level_outside_1_to_30_sends_no_enemy_and_still_plays()
    {
        // Level 0 falls back to level 1's questions but has no enemy of its own, so a right answer
        // must work with nothing to strike.
        using var s = new PlaySession(level: 0);
        Assert.Null(s.Game.createBot());
        Assert.DoesNotContain(s.World.Objects, o => o.Name.StartsWith("Bot", StringComparison.Ordinal));
        Assert.Same(s.Ui.MeoM, s.Game.MEO);
        s.Open();
        Assert.True(s.Press(s.RightButton));
        s.Run(1);
        Assert.Equal("2 + 1 = ?", s.Ui.txtCauHoi.Value);
    }

    [Fact]
    public void The_cat_and_the_enemy_ease_toward_their_places()
    {
        using var s = new PlaySession(volume: 1, level: 1);
        var cat = s.Ui.MeoM;
        var bot = s.World.Objects.Single(o => o.Name == "Bot1");
        var catFrom = cat.Transform.Position;
        var botFrom = bot.Transform.Position;
        var catTarget = new Vector3(-4f, -3f, 200f);
        var botTarget = new Vector3(3f, -2.8f, 200f);

        s.Step(1f / 60f);
        // In one frame the cat covers the frame's length in seconds as a share of the distance
        // left, here 1/60. The enemy covers half that share, 1/120.
        AssertNear(catFrom + (catTarget - catFrom) / 60f, cat.Transform.Position);
        AssertNear(botFrom + (botTarget - botFrom) / 120f, bot.Transform.Position);

        // A frame of 1 s puts the cat on its place; the enemy needs a frame of 2 s.
        s.Step(1f);
        Assert.Equal(catTarget, cat.Transform.Position);
        Assert.NotEqual(botTarget, bot.Transform.Position);
        s.Step(2f);
        Assert.Equal(botTarget, bot.Transform.Position);
        s.Step(5f);
        Assert.Equal(catTarget, cat.Transform.Position);
        Assert.Equal(botTarget, bot.Transform.Position);
        // Only the cat chosen for the volume runs; the other stays at its start.
        Assert.Equal(PlayScene.CatStartF, s.Ui.MeoF.Transform.Position);
    }

    [Fact]
    public void The_girls_cat_rests_a_little_lower()
    {
        using var s = new PlaySession(volume: 2);
        Assert.Same(s.Ui.MeoF, s.Game.MEO);
        Assert.Equal(2, s.Game.flag);
        s.Step(1f);
        // The girl's cat rests at y = -3.2, against -3 for the boy's; a one-second frame takes it
        // all the way there.
        Assert.Equal(new Vector3(-4f, -3.2f, 200f), s.Ui.MeoF.Transform.Position);
        Assert.Equal(PlayScene.CatStartM, s.Ui.MeoM.Transform.Position);
    }

    [Fact]
    public void A_background_piece_comes_every_6_5_s_scrolls_left_and_goes_at_the_destroyer()
    {
        using var s = new PlaySession();
        var spawn = s.Ui.CreateObject.Transform.Position;
        // A function rather than a stored array, so each call lists the pieces alive at that
        // moment.
        GameObject[] Pieces() => s.Named("PrefabBackground");

        s.RunTo(6.5 - PlaySession.Frame);
        Assert.Empty(Pieces());
        s.RunTo(6.5);
        var first = Pieces().Single();
        Assert.Equal("Background", first.Tag);
        Assert.Equal(spawn.X, first.Transform.Position.X, 0.1f);
        s.Run(1);
        // Pieces scroll 4 units a second to the left; the tolerance absorbs the movement within a
        // frame.
        Assert.Equal(spawn.X - 4f, first.Transform.Position.X, 0.1f);
        Assert.Equal(spawn.Y, first.Transform.Position.Y);

        s.RunTo(13 - PlaySession.Frame);
        Assert.Single(Pieces());
        s.RunTo(13);
        Assert.Equal(2, Pieces().Length);

        // The first piece goes the moment it touches the destroyer at the left.
        var destroyerX = s.Host.FindObject("Destroyer").Transform.Position.X;
        Assert.True(s.Host.RunUntil(() => !first.IsAlive, 30));
        // The piece goes on contact, not when the centres meet, so its position may still be up to
        // 1.5 units right of the destroyer.
        Assert.InRange(first.Transform.Position.X, destroyerX, destroyerX + 1.5f);
        s.RunTo(19.5);
        // The third piece arrives at 19.5 s and the first has gone, which leaves two.
        Assert.Equal(2, Pieces().Length);
    }

    [Fact]
    public void The_destroyer_removes_only_background_pieces()
    {
        using var s = new PlaySession();
        var destroyer = s.Host.FindObject("Destroyer").Transform.Position;
        var bot = s.World.Objects.Single(o => o.Name == "Bot1");
        var bolt = s.World.Instantiate(s.Ui.Thunder, destroyer with { Z = 0f }, 0f);
        bot.Transform.Position = destroyer;
        s.Ui.MeoF.Transform.Position = destroyer;
        // The piece starts 2 units to the right and moves 4 units a second: after 0.2 s it is 1.2
        // units away and still alive, and by 0.6 s it has reached the destroyer.
        var piece = s.World.Instantiate(s.Ui.PrefabBackground, destroyer + new Vector3(2f, 0f, 0f), 0f);
        s.Run(0.2);
        Assert.True(bot.IsAlive && bolt.IsAlive && s.Ui.MeoF.IsAlive);
        Assert.True(piece.IsAlive);
        s.Run(0.4);
        Assert.False(piece.IsAlive);
    }

    [Fact]
    public void A_second_bolt_on_a_dying_enemy_removes_it_only_once()
    {
        using var s = new PlaySession();
        var bot = s.World.Objects.Single(o => o.Name == "Bot1");
        bot.Transform.Position = new Vector3(3f, -2.8f, 200f);
        // The bolt is at z = 0 and the enemy at z = 200, yet it strikes: depth plays no part in
        // the contact.
        s.World.Instantiate(s.Ui.Thunder, new Vector3(0.5f, -3f, 0f), 0f);
        s.Run(0.1);
        Assert.Equal(["Die"], bot.GetComponent<Animator>()!.ReceivedTriggers);
        s.Run(0.9);
        // The enemy lingers after its first "Die", so a second bolt can still hit it and send the
        // trigger again. Its removal must then happen once, with no error logged.
        s.World.Instantiate(s.Ui.Thunder, bot.Transform.Position with { X = bot.Transform.Position.X - 1f, Z = 0f }, 0f);
        s.Step();
        Assert.Equal(["Die", "Die"], bot.GetComponent<Animator>()!.ReceivedTriggers);
        s.Run(1);
        Assert.False(bot.IsAlive);
        Assert.Empty(s.Host.Log.Errors);
    }

    [Theory]
    [InlineData(1, 0.8)]
    [InlineData(1, 1.2)]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    [InlineData(1, 4.5)]
    [InlineData(1, 6)]
    [InlineData(1, 10)]
    [InlineData(6, 0.8)]    // a grand enemy
    [InlineData(2, 0.8)]
    public void Every_enemy_is_struck_inside_the_view_at_any_answering_pace(int level, double pace)
    {
        using var s = new PlaySession(volume: 1, level: level);
        s.Open();
        var camera = s.Host.FindObject("Main Camera").GetComponent<Camera>()!;
        // The orthographic size is half the view's height, so multiplying by the aspect ratio
        // gives half its width.
        float halfWidth = camera.OrthographicSize * Canvas.Width / Canvas.Height;
        var seen = new HashSet<GameObject>();
        var struckAt = new Dictionary<GameObject, (float X, float Half)>();
        void Watch()
        {
            foreach (var bot in s.World.Objects.Where(o => o.IsAlive && o.GetComponent<BotController>() is not null))
            {
                seen.Add(bot);
                // Only the first frame with "Die" is recorded; a dying enemy that moves on or is
                // hit again keeps its first position.
                if (struckAt.ContainsKey(bot) || !bot.GetComponent<Animator>()!.HasReceived("Die")) continue;
                // The sprite sits on the enemy's first child. Its width in pixels over pixels per
                // unit gives world units, and half of that reaches from the centre to an edge.
                var body = bot.Transform.Children[0].GameObject.GetComponent<SpriteRenderer>()!.Sprite!;
                struckAt[bot] = (bot.Transform.Position.X, body.Width / body.PixelsPerUnit / 2f);
            }
        }
        void StepTo(double t)
        {
            // Watch runs after every frame, so no strike is missed. The small margin stops
            // rounding in the summed clock from adding an extra frame.
            while (s.Now < t - 1e-6) { s.Step(); Watch(); }
        }

        // A right answer every `pace` seconds (the next question shows 0.7 s after a right answer).
        int questions = s.Data.listRowNumber;
        // The first question is already showing, so its answer comes 0.7 s sooner than the pace: a
        // pace of 3 waits 2.3 s, and 0.8 waits about 0.1 s.
        double next = s.Now + Math.Max(0.1, pace - 0.7);
        for (int q = 0; q < questions; q++)
        {
            StepTo(next);
            Assert.True(s.Press(s.RightButton));
            next += pace;
        }
        // Leaves time for the last enemy to be struck and the last bolt to disappear before the
        // counts are taken.
        StepTo(s.Now + 8);

        // One enemy per question, each struck: 12 on level 1, 7 on level 2 and one on level 6.
        Assert.Equal(questions, seen.Count);
        Assert.Equal(questions, struckAt.Count);
        // The whole enemy is inside the view when it is struck.
        foreach (var (x, half) in struckAt.Values)
        {
            Assert.InRange(x - half, -halfWidth, halfWidth);
            Assert.InRange(x + half, -halfWidth, halfWidth);
        }
        Assert.Empty(s.Named("Thunder"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 1e-4f);
        Assert.Equal(expected.Y, actual.Y, 1e-4f);
        Assert.Equal(expected.Z, actual.Z, 1e-4f);
    }
}
