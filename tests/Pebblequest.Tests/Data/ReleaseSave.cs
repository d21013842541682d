using System.Globalization;
using Microsoft.Data.Sqlite;
using Pebblequest.Ads;
using Pebblequest.Album;
using Pebblequest.Cards;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Play;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Xunit;
using Pebblequest.Art;

namespace Pebblequest.Tests.Data;

/// <summary>
/// Makes a save with progress the way a child makes one: the game's own scenes, headless on the manual clock,
/// over the packaged database of the build it runs in and a real preferences file. Two books are played
/// (cats chosen, levels won with some wrong answers, cards drawn and one opened in the album), the second
/// book's last level is left at its door so a card draw stays owed, and the preferences hold a language and
/// the sound settings. The save of a release is kept under tests/ (see Saves/README.md) and made again
/// from that release's commit with <see cref="ReleaseSaveMaking"/>.
/// </summary>
internal static class ReleaseSave
{
    /// <summary>Plays into <paramref name="dataDir"/> (the game database and preferences.json end up there).</summary>
    public static void Make(string dataDir)
    {
        GameStatics.ResetForTests();
        AdService.Mode = AdsMode.Off;
        using var host = new HeadlessHost(dataDir: dataDir);
        try
        {
            DatabaseEnvironment.App = host.App;
            SceneTable.Register(host.World);
            host.Prefs.SetInt(Language.Key, Language.Japanese);
            host.Prefs.SetInt(SoundSetting.MusicKey, 0);

            ChooseCat(host, volume: 1, "BtMale");
            PlayLevel(host, 1, 1, wrongAt: [2], box: 1);
            PlayLevel(host, 1, 2, wrongAt: [], box: 2);
            PlayLevel(host, 1, 3, wrongAt: [0, 4], box: 3);
            PlayLevel(host, 1, 1, wrongAt: [], box: null);   // replayed: no draw
            OpenInAlbum(host, 1);

            ChooseCat(host, volume: 2, "BtFemale");
            PlayLevel(host, 2, 1, wrongAt: [1], box: 2);
            PlayLevel(host, 2, 2, wrongAt: [], box: null, leaveAtDoor: true);   // the draw stays owed

            host.World.LoadSceneNow(SceneIndex.Menu);
            host.Run(0.5);
            if (host.Log.Errors.Count > 0) throw new InvalidOperationException(string.Join("\n", host.Log.Errors));
        }
        finally
        {
            DatabaseEnvironment.App = null;
            GameStatics.ResetForTests();
        }
        Compact(Path.Combine(dataDir, Globals.nameDB));
    }

    private static void ChooseCat(HeadlessHost host, int volume, string button)
    {
        ProcessMenuController.idQuyen = volume;
        host.World.LoadSceneNow(SceneIndex.Character);
        host.Run(0.7);
        if (!host.Click(host.FindObject(button))) throw new InvalidOperationException($"{button} did not take the press");
        host.Run(2.1);
        Expect(host, SceneIndex.Map);
    }

    /// <summary>Answers every question of the level right, after a wrong answer (and its hint) at the given positions.</summary>
    private static void PlayLevel(HeadlessHost host, int volume, int level, int[] wrongAt, int? box, bool leaveAtDoor = false)
    {
        ProcessMenuController.idQuyen = volume;
        MapLevelButtonController.SelectedLevel = level;
        host.World.LoadSceneNow(SceneIndex.Play);
        host.Run(3.3);
        var data = LoadDataController.instance!;
        int count = data.currentListData.Count;
        if (count == 0) throw new InvalidOperationException($"level {level} has no questions");
        for (int i = 0; i < count; i++)
        {
            int right = int.Parse(data.currentListData[data.indexList - 1].dapandung, CultureInfo.InvariantCulture);
            if (wrongAt.Contains(i))
            {
                Press(host, right == 1 ? 2 : 1);
                host.Run(2.1);
                if (!host.Click(host.FindObject("OK"))) throw new InvalidOperationException("the hint did not close");
                host.Step();
            }
            Press(host, right);
            if (i < count - 1) host.Run(0.7);
        }
        if (leaveAtDoor) return;
        host.Run(5.8);
        if (!host.Click(host.FindObject("BtThoatDoor"))) throw new InvalidOperationException("the door's arrow did not take the press");
        host.Run(0.6);
        if (box is { } b)
        {
            Expect(host, SceneIndex.CardDraw);
            host.Run(0.7);
            if (!host.Click(host.FindObject($"btBox{b}"))) throw new InvalidOperationException("the box did not open");
            host.Run(2.4);
        }
        else Expect(host, SceneIndex.Map);
    }

    /// <summary>Presses the button of stored answer <paramref name="n"/>, wherever it stands on this showing.</summary>
    private static void Press(HeadlessHost host, int n)
    {
        var ui = UIInterfaceController.instance!;
        int place = Array.IndexOf(LoadDataController.instance!.order, n) + 1;
        var button = place switch { 1 => ui.DapAn1, 2 => ui.DapAn2, _ => ui.DapAn3 };
        if (!host.Click(button)) throw new InvalidOperationException($"answer button {n} did not take the press");
    }

    /// <summary>Opens the book's first won card in the album (it is then seen, no longer new).</summary>
    private static void OpenInAlbum(HeadlessHost host, int volume)
    {
        ProcessMenuController.idQuyen = volume;
        host.World.LoadSceneNow(SceneIndex.CardAlbum);
        host.Run(0.5);
        var slots = host.Find<CardCollectLoadUIController>().Slots;
        var slot = slots.First(s => s.Transform.Children[0].GameObject.ActiveSelf);   // the new-card badge
        var content = slot.Transform.Parent!.Parent!;
        var view = content.Parent!;
        float max = MathF.Max(0f, (content.Size.Y - view.Size.Y) / 2f);
        content.LocalPosition = content.LocalPosition with { Y = Math.Clamp(-slot.Transform.Parent!.LocalPosition.Y, -max, max) };
        if (!host.Click(slot)) throw new InvalidOperationException("the won card did not open");
        host.Click(host.FindObject("OK"));
    }

    private static void Expect(HeadlessHost host, int scene)
    {
        if (host.World.CurrentSceneIndex != scene)
            throw new InvalidOperationException($"scene {host.World.CurrentSceneIndex} where {scene} was expected; log: {string.Join(" | ", host.Log.Errors)}");
    }

    /// <summary>Folds the journal in and drops free pages, so the kept file is small.</summary>
    private static void Compact(string path)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = "VACUUM";
        command.ExecuteNonQuery();
    }
}

/// <summary>
/// The maker plays through the game as it is; with PEBBLEQUEST_MAKE_RELEASE_SAVE naming a folder it also leaves
/// the save there (see Saves/README.md).
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class ReleaseSaveMaking
{
    [Fact]
    public void Playing_two_books_leaves_cats_levels_cards_tallies_answers_and_an_owed_draw()
    {
        var dir = Environment.GetEnvironmentVariable("PEBBLEQUEST_MAKE_RELEASE_SAVE");
        var temp = Path.Combine(Path.GetTempPath(), "pq-release-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            ReleaseSave.Make(temp);
            var db = Path.Combine(temp, Globals.nameDB);
            Assert.Equal("1,2,0", TestApp.Scalar<string>(db, "SELECT group_concat(idSelected) FROM (SELECT idSelected FROM Quyen ORDER BY idQuyen)"));
            Assert.Equal("1:4,2:3,3:1", TestApp.Scalar<string>(db,
                "SELECT group_concat(v) FROM (SELECT idQuyen || ':' || count(*) AS v FROM MapLevel WHERE FlagSuccess = 0 GROUP BY idQuyen ORDER BY idQuyen)"));
            Assert.Equal(4, TestApp.Scalar<long>(db, "SELECT count(*) FROM Card WHERE FlagBlock = 0"));
            Assert.Equal(1, TestApp.Scalar<long>(db, "SELECT count(*) FROM Card WHERE FlagClick = 2"));
            Assert.Equal(1, TestApp.Scalar<long>(db, "SELECT count(*) FROM OwedDraw WHERE idQuyen = 2 AND idLevel = 2"));
            Assert.Equal(4, TestApp.Scalar<long>(db, "SELECT sum(LamSai) FROM ThanhTich"));
            Assert.Equal(TestApp.Scalar<long>(db, "SELECT sum(LamDung + LamSai) FROM ThanhTich"), TestApp.Scalar<long>(db, "SELECT count(*) FROM AnswerLog"));
            Assert.Contains("\"Language\"", File.ReadAllText(Path.Combine(temp, "preferences.json")), StringComparison.Ordinal);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
                foreach (var name in new[] { Globals.nameDB, "preferences.json" })
                    File.Copy(Path.Combine(temp, name), Path.Combine(dir, name), overwrite: true);
            }
        }
        finally
        {
            try { Directory.Delete(temp, recursive: true); } catch (IOException) { }
        }
    }
}
