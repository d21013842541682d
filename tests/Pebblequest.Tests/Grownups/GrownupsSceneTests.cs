/*
 * Drives the grown-ups' corner without a window, pressing its buttons by name and reading its
 * labels, the database, the log and files to see what came of it. Corner writes the two weeks'
 * fixture, sets the language and loads the scene, so the tests that use it begin on book 1's
 * progress page. Backups go to a temporary folder through the static
 * CornerController.FolderOverride, set in the constructor and cleared in Dispose, which is state
 * the whole process shares. Presses on something just revealed usually wait for
 * Button.RevealGuardSeconds, and work done off the frame is awaited with StepUntil.
 */
using System.Globalization;
using System.Numerics;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Grownups;
using Pebblequest.I18n;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Pebblequest.Tests.Data;
using Pebblequest.Tests.Menu;
using Xunit;

namespace Pebblequest.Tests.Grownups;

/// <summary>The corner scene headless: its pages over the two weeks' fixture, its buttons, and the way in.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class GrownupsSceneTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 23, 18, 30, 0, DateTimeKind.Local);
    /// <summary>
    /// The name is fresh for each test, as xUnit makes a new instance every time. The folder is not
    /// made here: a test that saves nothing leaves none behind, which Dispose allows for.
    /// </summary>
    private readonly string _documents = Path.Combine(Path.GetTempPath(), "pq-docs-" + Guid.NewGuid().ToString("N"));

    public GrownupsSceneTests() => CornerController.FolderOverride = _documents;

    public void Dispose()
    {
        CornerController.FolderOverride = null;
        try { Directory.Delete(_documents, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// What the scene shows has to be in place before LoadSceneNow: the clock for the fourteen
    /// days, the fixture's rows and the language. The Step gives the scene one frame before a test
    /// looks at it.
    /// </summary>
    private static MenuSession Corner(int language = Language.English)
    {
        var s = new MenuSession();
        s.Host.App.Now = Now;
        CornerFixture.Write(s, Now);
        s.Prefs.SetInt(Language.Key, language);
        s.World.LoadSceneNow(SceneIndex.Grownups);
        s.Step();
        return s;
    }

    /// <summary>
    /// Finds by object name over the whole scene, so it suits names used once; parts that repeat,
    /// such as a tab's Label and Note, are looked up from their parent.
    /// </summary>
    private static string Label(MenuSession s, string name) => s.Host.FindObject(name).GetComponent<Text>()!.Value;

    private static CornerController C(MenuSession s) => s.Host.Find<CornerController>();

    [Theory]
    [InlineData(Language.English, "Levels finished: 7 of 30", "Book 1", "not started")]
    [InlineData(Language.Vietnamese, "Đã qua 7/30 màn", "Sách 1", "chưa bắt đầu")]
    [InlineData(Language.Japanese, "クリアしたステージ：7 / 30", "1冊目", "未開始")]
    public void The_first_page_is_book_ones_progress_in_the_chosen_language(int language, string levels, string tab, string notStarted)
    {
        using var s = Corner(language);
        Assert.Equal(levels, Label(s, "Levels"));
        Assert.Equal(tab, s.Host.FindObject("Tab1").FindChild("Label")!.GetComponent<Text>()!.Value);
        Assert.Equal(notStarted, s.Host.FindObject("Tab3").FindChild("Note")!.GetComponent<Text>()!.Value);
        // with no cat on its tab, "Book 3" and its line share the tab's middle
        Assert.Equal((0f, 0f), (s.Host.FindObject("Tab3").FindChild("Label")!.Transform.LocalPosition.X, s.Host.FindObject("Tab3").FindChild("Note")!.Transform.LocalPosition.X));
        // Finished levels are told by their colour; the other 23 must have a different one, since
        // exactly 7 may match.
        Assert.Equal(7, Enumerable.Range(1, 30).Count(i => s.Host.FindObject($"Level{i}").GetComponent<Image>()!.Color == CornerLook.Right));
        Assert.Equal(14, Enumerable.Range(1, 14).Count(i => s.World.Find($"Day{i}") is not null));
        Assert.Empty(s.Host.Log.Errors);
    }

    [Fact]
    public void The_tricky_page_lists_the_sums_and_starting_the_book_again_from_the_progress_page_asks_first()
    {
        using var s = Corner();
        Assert.True(s.Press("ViewTricky"));
        // The counts come from the report on show, since they hang on the fixture's random misses;
        // the sum itself is fixed at 2 + 2, the one with the highest chance of a miss.
        var first = C(s).Shown!.Tricky[0];
        Assert.Equal($"2 + 2 = 4: missed {first.Missed} of {first.Asked} first tries (often answered {first.OftenChosen})", Label(s, "Tricky1"));
        Assert.Null(s.World.Find("ResetBook"));            // not among the sums: on the progress page, set apart
        // The buttons of a page just shown need this time to pass before they are pressed.
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Press("ViewProgress"));
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Press("ResetBook"));
        Assert.True(s.Shown("Confirm"));
        Assert.Contains("Start Book 1 again?", Label(s, "ConfirmText"), StringComparison.Ordinal);
        Assert.Contains("7 finished levels, 3 cards", Label(s, "ConfirmText"), StringComparison.Ordinal);
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Press("ConfirmNo"));
        // Eight rows have FlagSuccess 0, the seven finished levels and the open level 8, hence the
        // minus one: answering No has changed nothing.
        Assert.Equal(7, s.Scalar<int>("SELECT COUNT(*) FROM MapLevel WHERE idQuyen = 1 AND FlagSuccess = 0") - 1);

        Assert.True(s.Press("ResetBook"));
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Press("ConfirmYes"));
        // After Yes just level 1 of this book is left open, and the next check shows that book 2
        // keeps its CurrentMap mark.
        Assert.Equal(1, s.Scalar<int>("SELECT COUNT(*) FROM MapLevel WHERE idQuyen = 1 AND FlagSuccess = 0"));
        Assert.Equal(1, s.Scalar<int>("SELECT COUNT(*) FROM MapLevel WHERE idQuyen = 2 AND CurrentMap = 1"));
        Assert.Equal("not started", s.Host.FindObject("Tab1").FindChild("Note")!.GetComponent<Text>()!.Value);
    }

    /// <summary>A tricky sum's line: "often" only for a wrong answer chosen twice or more.</summary>
    [Theory]
    [InlineData(Language.English, 2, "3:1", "1 + 1 = 2: missed 1 of 2 first tries (answered 3)")]
    [InlineData(Language.Vietnamese, 2, "3:1", "1 + 1 = 2: sai 1/2 lần đầu (bé chọn 3)")]
    [InlineData(Language.Japanese, 2, "3:1", "1 + 1 = 2：はじめの2回中1回まちがい（えらんだ答え：3）")]
    [InlineData(Language.English, 5, "3:2,0:1", "1 + 1 = 2: missed 3 of 5 first tries (often answered 3)")]
    [InlineData(Language.Japanese, 5, "3:2", "1 + 1 = 2：はじめの5回中2回まちがい（よくえらんだ答え：3）")]
    [InlineData(Language.English, 4, "3:1,0:1", "1 + 1 = 2: missed 2 of 4 first tries (answered 3, 0)")]
    [InlineData(Language.Japanese, 4, "3:1,0:1", "1 + 1 = 2：はじめの4回中2回まちがい（えらんだ答え：3、0）")]
    [InlineData(Language.English, 1, "3:1", "1 + 1 = 2: missed on the first try (answered 3)")]
    [InlineData(Language.Vietnamese, 1, "3:1", "1 + 1 = 2: sai ngay lần đầu (bé chọn 3)")]
    public void A_tricky_sum_says_what_the_child_answered(int language, int asked, string slips, string line)
    {
        using var s = new MenuSession();
        // "3:2,0:1" becomes answer 3 chosen twice and 0 once: three misses, with 3 as the
        // favourite because it comes first. The slips have to be given most chosen first, as the
        // report delivers them.
        var chosen = slips.Split(',').Select(p => (Answer: p.Split(':')[0], Times: int.Parse(p.Split(':')[1], CultureInfo.InvariantCulture))).ToList();
        var fact = new TrickyFact(1, "1 + 1 = ?", asked, chosen.Sum(c => c.Times), chosen[0].Answer) { RightAnswer = "2", Slips = chosen };
        // With "3:1,0:1" no answer leads, so both are listed. A sum asked a single time gets its
        // own wording in place of "1 of 1".
        Assert.Equal(line, CornerBookPage.TrickyLine(CornerTexts.Of(s.Host.App), language, fact));
    }

    [Fact]
    public void The_chart_puts_a_date_under_each_bar_and_a_count_scale_beside_them()
    {
        using var s = Corner();
        // Day1 is thirteen days before the fixed 23 December, and Day14 is that day itself.
        Assert.Equal("10 Dec", Label(s, "Day1"));
        Assert.Equal("23 Dec", Label(s, "Day14"));
        // The busiest day hangs on the random misses, each of which adds a second answer to a sum,
        // so the scale is checked as a range: high enough for the tallest bar, yet no more than
        // twice it.
        int most = C(s).Shown!.Days.Max(d => d.Right + d.Wrong);
        int top = int.Parse(Label(s, "ScaleTop"), CultureInfo.InvariantCulture);
        Assert.InRange(top, most, most * 2);
        Assert.Equal((top / 2).ToString(CultureInfo.InvariantCulture), Label(s, "ScaleHalf"));
        Assert.Equal("0", Label(s, "Scale0"));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(9, 10)]
    [InlineData(69, 80)]
    [InlineData(81, 100)]
    [InlineData(101, 200)]
    [InlineData(950, 1000)]
    public void The_count_scale_ends_on_an_even_round_number_at_or_above_the_busiest_day(int most, int expected)
    {
        // The top must be even so that the middle mark is a whole number too: 69 gives 80 with 40
        // at the middle, and 101 gives 200 with 100. A busiest day already on such a number, as
        // with 2, keeps it.
        Assert.Equal(expected, CornerBookPage.ScaleTop(most));
    }

    [Fact]
    public void A_database_another_program_holds_gives_pages_that_say_so_and_the_figures_once_it_is_let_go()
    {
        const string unreadable = "This book's progress cannot be read just now. Please try again in a moment.";
        // Not a using declaration: the finally block has to let go of the database before the
        // session is disposed, whichever hold is current.
        var s = new MenuSession();
        s.Host.App.Now = Now;
        CornerFixture.Write(s, Now);
        s.Prefs.SetInt(Language.Key, Language.English);
        // The lock is taken before the scene loads, so the very first reading of the tabs and the
        // page fails.
        var held = Hold(s.DbPath);
        try
        {
            s.World.LoadSceneNow(SceneIndex.Grownups);
            s.Step();
            Assert.Equal(unreadable, Label(s, "Unreadable"));
            // The note stays empty: "not started" would be a claim about a book that could not be
            // read.
            Assert.Equal("", s.Host.FindObject("Tab3").FindChild("Note")!.GetComponent<Text>()!.Value);
            Assert.Contains(s.Host.Log.Errors, l => l.Contains("Could not read the books' tabs", StringComparison.Ordinal));   // one line for the run of failures

            held.Dispose();
            // ShowBook reads the book again, so the figures come back without reloading the scene.
            C(s).ShowBook(1, tricky: false);
            Assert.Equal("Levels finished: 7 of 30", Label(s, "Levels"));

            // held again while the grown-up asks to start the book again: no question without its figures
            held = Hold(s.DbPath);
            // Shown still holds the report read while the database was free, yet AskReset must
            // read afresh and ask nothing when that fails.
            C(s).AskReset(C(s).Shown!);
            Assert.False(s.Shown("Confirm"));
            Assert.Equal(unreadable, Label(s, "Unreadable"));
            // The count below reads the same database, so the lock has to go first.
            held.Dispose();
            Assert.Equal(8, s.Scalar<int>("SELECT COUNT(*) FROM MapLevel WHERE idQuyen = 1 AND FlagSuccess = 0"));   // nothing reset
        }
        finally
        {
            held.Dispose();
            s.Dispose();
        }
    }

    /// <summary>Another program's exclusive hold on the game database: no one else may even read it.</summary>
    private static Microsoft.Data.Sqlite.SqliteConnection Hold(string path)
    {
        // With pooling off, Dispose truly closes the connection, which ends the open transaction
        // and with it the lock. The caller owns the connection and decides how long the hold
        // lasts.
        var other = new Microsoft.Data.Sqlite.SqliteConnection(new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        other.Open();
        using var hold = other.CreateCommand();
        hold.CommandText = "BEGIN EXCLUSIVE";
        hold.ExecuteNonQuery();
        return other;
    }

    [Fact]
    public void Saved_then_restored_through_the_page_the_progress_comes_back_and_a_dropped_foreign_file_is_refused()
    {
        using var s = Corner();
        var before = CornerFixture.Dump(s);
        Assert.True(s.Press("Tab4"));
        Assert.Equal($"Backups are saved in:\n{_documents}", Label(s, "BackupsGo"));
        Assert.True(s.Press("SaveBackup"));
        var saved = Backups.Newest(_documents)!;
        Assert.Equal($"Backup saved:\n{saved}", Label(s, "SafeMessage"));

        // Changes a tally and drops log rows behind the game, so that the later comparison with
        // the first dump can succeed through a real restore alone.
        s.Exec("UPDATE ThanhTich SET LamDung = 0 WHERE idQuyen = 1; DELETE FROM AnswerLog WHERE idQuyen = 1;");
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Press("Tab4"));        // the page lists the new backup, checked off the frame
        // The books' levels come from the check, so the label is awaited before it is compared.
        Assert.True(s.StepUntil(() => s.Label("When").Contains("Book 1", StringComparison.Ordinal)));
        Assert.Equal("23 Dec 2026 18:30   Book 1: 7 levels, Book 2: 1 level, Book 3: 0 levels", s.Label("When"));
        Assert.Equal(Path.GetFileName(saved), s.Label("File"));
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Press("Backup1"));
        // The dialog first says that it is checking and turns into the question when the check
        // ends, so the wait is for the text and not just for the dialog.
        Assert.True(s.StepUntil(() => Label(s, "ConfirmText").StartsWith("Restore", StringComparison.Ordinal)));
        Assert.Equal($"Restore the backup of 23 Dec 2026 18:30?\n{Path.GetFileName(saved)}\nBook 1: 7 levels, Book 2: 1 level, Book 3: 0 levels.\n" +
            "Your current progress is saved first, so you can undo this.", Label(s, "ConfirmText"));
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Press("ConfirmYes"));
        Assert.True(s.StepUntil(() => !s.Shown("Confirm")));
        Assert.Equal(before, CornerFixture.Dump(s));
        Assert.StartsWith("The backup is restored.", Label(s, "SafeMessage"), StringComparison.Ordinal);
        Assert.NotNull(s.World.Find("UndoRestore"));
        // every button and plate of the page, the undo among them, sits inside the white panel with a margin
        var board = s.World.Find("Board")!.Transform;
        var page = s.World.Find("UndoRestore")!.Transform.Parent!;
        foreach (var part in page.Children)
        {
            // Parts without an Image, such as bare text, are not measured.
            if (part.GameObject.GetComponent<Image>() is null) continue;
            var from = new Vector2(part.Position.X - board.Position.X, part.Position.Y - board.Position.Y);
            // Positions are taken as centres. On a board 800 wide, a part 200 wide whose centre is
            // 250 to the side leaves 400 - (250 + 100) = 50; a negative figure would mean that it
            // sticks out.
            var room = board.Size / 2 - (Vector2.Abs(from) + part.Size / 2);
            Assert.True(room.X >= 20f && room.Y >= 20f, $"{part.GameObject.Name} is {room} from the panel's edge");
        }

        var foreign = Path.Combine(_documents, "holiday.txt");
        File.WriteAllText(foreign, "not a backup");
        s.World.Input.DropFile(foreign);
        s.Step();
        Assert.True(s.Shown("Confirm"));
        Assert.Equal("Checking the backup...\nholiday.txt", Label(s, "ConfirmText"));
        // There is no Yes while the check runs, as there is nothing yet to agree to.
        Assert.False(s.Shown("ConfirmYes"));
        Assert.True(s.StepUntil(() => !s.Shown("Confirm")));
        Assert.StartsWith("This file cannot be restored: it is not a backup of this game. Nothing was changed.", Label(s, "SafeMessage"), StringComparison.Ordinal);
        Assert.Equal(before, CornerFixture.Dump(s));

        // a check cancelled is never offered, even one that was about to finish
        s.Exec("UPDATE ThanhTich SET LamDung = 3 WHERE idQuyen = 2");
        var now = CornerFixture.Dump(s);
        s.World.Input.DropFile(saved);
        s.Step();
        Assert.True(s.Press("ConfirmNo"));
        Assert.True(s.StepUntil(() => Label(s, "SafeMessage").StartsWith("The check was cancelled.", StringComparison.Ordinal)));
        // Gives a check that ends late half a second to bring its result, which must not reopen
        // the dialog.
        s.Run(0.5);
        Assert.False(s.Shown("Confirm"));
        Assert.Equal(now, CornerFixture.Dump(s));
    }

    [Fact]
    public void A_dropped_file_whose_name_holds_a_new_line_is_logged_on_one_line()
    {
        using var s = Corner();
        // The part after the new line has the form of a log entry of its own; the log must show a
        // space in place of the break, so the name stays within the one entry that reports it.
        var forged = Path.Combine(_documents, "notes\n00:00:00.000 INFO Backup restored from nowhere.sqlite");
        // The folder must be made here, as no backup has been saved in it yet.
        Directory.CreateDirectory(_documents);
        File.WriteAllText(forged, "not a backup");
        s.World.Input.DropFile(forged);
        s.Step();
        Assert.True(s.StepUntil(() => !s.Shown("Confirm")));
        var line = Assert.Single(s.Host.Log.Errors, l => l.StartsWith("Not restored: ", StringComparison.Ordinal));
        Assert.Contains("notes 00:00:00.000 INFO Backup restored from", line, StringComparison.Ordinal);
        Assert.All(s.Host.Log.Lines, l => Assert.DoesNotContain('\n', l));
    }

    [SmallDiskTheory]
    [InlineData("full", "The backup could not be saved: there is not enough free space in {0}.")]
    [InlineData("read-only", "The backup could not be saved: the folder {0} cannot be written to.")]
    [InlineData("locked", "The backup could not be saved: another program is using the game's data right now; try again in a moment.")]
    public void A_backup_that_cannot_be_saved_says_why_in_plain_words_and_names_the_folder(string how, string message)
    {
        // Declared before the session, so it is disposed after it, when the scene no longer uses
        // the folder. The override must point to the disk before Corner loads the scene.
        using var disk = new SmallDisk(1024);
        CornerController.FolderOverride = disk.Root;
        using var s = Corner();
        Assert.True(s.Press("Tab4"));
        Microsoft.Data.Sqlite.SqliteConnection? holder = null;
        // The page is opened while all is well and the trouble starts only now, so it is the save
        // that meets it.
        switch (how)
        {
            case "full": disk.Fill(); break;
            case "read-only": disk.MakeReadOnly(); break;
            case "locked":
                holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={s.DbPath};Pooling=False");
                holder.Open();
                using (var exclusive = holder.CreateCommand())
                {
                    exclusive.CommandText = "BEGIN EXCLUSIVE";
                    exclusive.ExecuteNonQuery();
                }
                break;
        }
        try
        {
            s.Run(Button.RevealGuardSeconds);
            Assert.True(s.Press("SaveBackup"));
            // The locked message has no {0}, and Format then leaves it as it is: the trouble there
            // is with the game's data, not the folder.
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, message, disk.Root), Label(s, "SafeMessage"));
            Assert.DoesNotContain("SQLite", Label(s, "SafeMessage"), StringComparison.Ordinal);
        }
        finally
        {
            // The lock goes before the session is disposed, even when a check above fails.
            holder?.Dispose();
        }
    }

    [Fact]
    public void The_breaks_page_changes_the_break_settings_in_the_data_folders_settings_file()
    {
        using var s = Corner();
        Assert.True(s.Press("Tab5"));
        Assert.Equal("At most one break every 10 minutes of play", Label(s, "BreaksEvery"));
        Assert.True(s.Press("More"));
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Press("More"));
        Assert.Equal("At most one break every 20 minutes of play", Label(s, "BreaksEvery"));
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Press("BreaksOnOff"));
        // The file is read straight after the press, with the page still open, so the changes have
        // to be written at once rather than on leaving.
        var file = File.ReadAllText(Path.Combine(s.Host.DataDir, Pebblequest.Ads.AdsSettings.FileName));
        Assert.Contains("\"advertBreaks\": false", file, StringComparison.Ordinal);
        Assert.Contains("\"advertBreakMinutes\": 20", file, StringComparison.Ordinal);
        // A fresh load from disk shows that the settings' own reader finds the values the page
        // wrote, not just that the text holds them.
        var reread = Pebblequest.Ads.AdsSettings.Load(AppContext.BaseDirectory, s.Host.DataDir, new MemoryLog());
        Assert.Equal((false, 20), (reread.BreaksOn, reread.BreakMinutes));
    }

    [Fact]
    public void The_settings_panels_button_goes_through_the_gate_to_the_corner()
    {
        using var s = new MenuSession().OpenMenu();
        Assert.True(s.Shown("PanelSetting"));                 // the first-run settings panel
        Assert.True(s.Press("BtGrownups"));
        // The button does not lead straight to the corner: the gate's panel comes first and has to
        // be answered, and the new scene is looked for after one more Step.
        Assert.True(s.Shown("PanelConfirmParent"));
        Assert.True(s.AnswerGate());
        s.Step();
        Assert.Equal(SceneIndex.Grownups, s.World.CurrentSceneIndex);
        // Escape leads from the corner back to the menu, not out of the game.
        s.Host.PressKey(Key.Escape);
        s.Step();
        Assert.Equal(SceneIndex.Menu, s.World.CurrentSceneIndex);
        _ = CultureInfo.InvariantCulture;
    }
}
