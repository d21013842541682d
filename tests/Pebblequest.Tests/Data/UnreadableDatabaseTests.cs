using Pebblequest.Data;
using Pebblequest.I18n;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Pebblequest.Tests.Menu;
using Xunit;

namespace Pebblequest.Tests.Data;

/// <summary>A game database that turns unreadable while the game runs never stops a scene: it is set aside and a fresh copy read.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class UnreadableDatabaseTests
{
    [Theory]
    [InlineData(SceneIndex.Menu)]
    [InlineData(SceneIndex.Character)]
    [InlineData(SceneIndex.Map)]
    [InlineData(SceneIndex.Play)]
    [InlineData(SceneIndex.Achievement)]
    [InlineData(SceneIndex.CardDraw)]
    [InlineData(SceneIndex.CardAlbum)]
    public void A_database_overwritten_during_play_is_set_aside_each_scene_reads_a_fresh_copy_and_a_grown_up_is_told(int scene)
    {
        using var s = new MenuSession();
        s.Prefs.SetInt(Language.Key, Language.Vietnamese);
        ProcessMenuController.idQuyen = 1;
        MapLevelButtonController.SelectedLevel = 3;
        // the working copy overwritten by something that is not a database (it was checked when the game started)
        File.WriteAllBytes(s.DbPath, [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 7))]);

        s.World.LoadSceneNow(scene);
        s.Run(2);
        if (scene == SceneIndex.CardDraw)
        {
            s.Host.PressKey(Pebblequest.Engine.Key.Digit1);   // a box is opened: nothing to give, the way back stays open
            s.Run(3);
        }

        Assert.Equal(scene, s.World.CurrentSceneIndex);
        Assert.DoesNotContain(s.Host.Log.Errors, l => l.Contains(" failed: ", StringComparison.Ordinal));
        Assert.Contains(s.Host.Log.Errors, l => l.Contains("is not a game database", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(s.Host.DataDir, "*.bad"));
        Assert.Equal(3, TestApp.Scalar<int>(s.DbPath, "SELECT count(*) FROM Quyen"));   // the fresh copy
        Assert.Equal(SaveNotice.Message(Language.Vietnamese, SaveFailureKind.ProgressReset), s.Label("SaveNoticeText"));
    }

    [Fact]
    public void A_second_damage_in_the_same_run_is_told_to_a_grown_up_again()
    {
        using var s = new MenuSession();
        s.Prefs.SetInt(Language.Key, Language.English);
        ProcessMenuController.idQuyen = 1;
        for (int damage = 1; damage <= 2; damage++)
        {
            File.WriteAllBytes(s.DbPath, [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 7 + damage))]);
            s.World.LoadSceneNow(SceneIndex.Map);
            s.Run(2);
            Assert.Equal(damage, Directory.GetFiles(s.Host.DataDir, "*.bad").Length);
            Assert.True(s.World.Objects.Any(o => o.IsAlive && o.Name == "SaveNotice"), $"no notice after damage {damage}");
            Assert.Equal(SaveNotice.Message(Language.English, SaveFailureKind.ProgressReset), s.Label("SaveNoticeText"));
            s.Run(SaveNotice.Seconds + 0.5);   // the notice has gone before the next damage
            s.World.LoadSceneNow(SceneIndex.Menu);
            s.Step();
            Assert.DoesNotContain(s.World.Objects, o => o.IsAlive && o.Name == "SaveNotice");
        }
    }

    [Fact]
    public void Progress_reset_at_start_because_the_file_was_bad_is_told_to_a_grown_up_once_in_the_first_scene()
    {
        using var s = new MenuSession();
        s.Prefs.SetInt(Language.Key, Language.Japanese);
        File.WriteAllText(s.DbPath, "not a database any more");
        DatabaseEnvironment.ResetChecks();   // as a new start of the game finds it
        Assert.Null(DatabaseProvisioner.PrepareAtStart(s.Host.App, Globals.nameDB, out _));
        Assert.Single(Directory.GetFiles(s.Host.DataDir, "*.bad"));

        s.World.LoadSceneNow(SceneIndex.Menu);
        s.Step();
        Assert.Equal(SaveNotice.Message(Language.Japanese, SaveFailureKind.ProgressReset), s.Label("SaveNoticeText"));
        s.Run(SaveNotice.Seconds + 0.5);
        s.World.LoadSceneNow(SceneIndex.Menu);   // told once: the next scene has no notice
        s.Step();
        Assert.DoesNotContain(s.World.Objects, o => o.IsAlive && o.Name == "SaveNotice");
    }

    [Fact]
    public void A_read_gives_what_it_read_and_a_fault_in_the_game_is_not_taken_for_an_unreadable_database()
    {
        using var s = new MenuSession();
        Assert.Equal(3, DatabaseReads.Try(s.Host.Log, "the volumes", "none", -1, db => db.GetInfoListQuyen().Count));
        Assert.Throws<InvalidOperationException>(() => DatabaseReads.Try<int>(s.Host.Log, "the volumes", "none", -1, _ => throw new InvalidOperationException()));
        Assert.Empty(s.Host.Log.Errors);
    }
}

/// <summary>A tampered database with huge values: texts are cut when they are read, and the log quotes little of them.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class HugeValueTests
{
    [Fact]
    public void A_ten_megabyte_text_and_a_ten_megabyte_non_number_are_cut_and_barely_quoted()
    {
        const string Huge = "replace(hex(zeroblob(5000000)), '0', 'x')";   // ten million characters
        using var s = new MenuSession(sql: $"""
            UPDATE NgonNgu SET TiengAnh = {Huge}, idSeq = {Huge} WHERE rowid = (SELECT min(rowid) FROM NgonNgu WHERE idManHinh = 0);
            UPDATE Card SET NoiDung2 = {Huge} WHERE idQuyen = 1 AND IdCard = 1;
            """);
        s.Prefs.SetInt(Language.Key, Language.English);
        for (int visit = 0; visit < 3; visit++)
        {
            s.World.LoadSceneNow(SceneIndex.Menu);
            s.Run(1);
        }
        ProcessMenuController.idQuyen = 1;
        using (var db = new databaseHelper(Globals.nameDB))
            Assert.Equal(databaseHelper.MaxText, db.GetInfoCard(1, 1)!.NoiDung2.Length);

        Assert.All(s.World.Objects.Where(o => o.IsAlive).Select(o => o.GetComponent<Pebblequest.Engine.Text>()).OfType<Pebblequest.Engine.Text>(),
            t => Assert.True(t.Value.Length <= databaseHelper.MaxText, $"{t.GameObject.Name} shows {t.Value.Length} characters"));
        var logged = s.Host.Log.Lines.Sum(l => l.Length);
        Assert.True(logged < 50_000, $"the log took {logged} characters");
        // three visits read the text three times: it is said once
        Assert.Single(s.Host.Log.Errors, l => l.Contains("10000000 characters in TiengAnh", StringComparison.Ordinal));
    }
}
