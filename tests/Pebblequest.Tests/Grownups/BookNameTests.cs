/*
 * Drives the naming of books through the scenes: Corner opens the grown-ups' scene on fixed
 * progress, and the tests click, type and press keys there, then compare the BookName table with
 * the labels on screen. Stored reads the table directly, so a name that is shown but not kept
 * would be noticed. Where a test presses a button after the page has changed, it may first have to
 * run the session for Button.RevealGuardSeconds. The last test leaves the corner out: it writes
 * names by SQL and measures the covers in the menu.
 */
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Grownups;
using Pebblequest.I18n;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Pebblequest.Tests.Data;
using Pebblequest.Tests.Menu;
using Xunit;

namespace Pebblequest.Tests.Grownups;

/// <summary>A child's name on each book: typed in the corner, kept in its own table, shown on the tabs, and
/// cleared by starting the book again only when the grown-up ticks it.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class BookNameTests
{
    private static readonly DateTime Now = new(2026, 12, 23, 18, 30, 0, DateTimeKind.Local);

    /// <summary>
    /// Progress and language are written before the scene loads, so its first labels already use
    /// them; the step then lets it run once. The caller disposes the session.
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
    /// A dash stands for no row, which keeps a removed name apart from one stored as empty text.
    /// </summary>
    private static string Stored(MenuSession s, int volume) =>
        s.Scalar<string>($"SELECT COALESCE((SELECT name FROM BookName WHERE idQuyen = {volume}), '-')");

    private static string TabNote(MenuSession s, int tab) => s.Host.FindObject($"Tab{tab}").FindChild("Note")!.GetComponent<Text>()!.Value;

    /// <summary>Clicks the name box, types, and presses Enter.</summary>
    private static void Name(MenuSession s, string typed)
    {
        Assert.True(s.Press("NameBox"));
        s.Host.Type(typed);
        s.Host.PressKey(Key.Enter);
    }

    [Fact]
    public void A_name_typed_on_a_books_page_is_kept_composed_and_shows_on_its_tab_and_page()
    {
        using var s = Corner();
        Assert.Equal("Add your child's name", s.Label("Name"));
        // "Minh Anh" with its spaces doubled and a decomposed "Ánh" (as some input methods hand it over)
        Name(s, "  Minh  A\u0301nh ");
        // The outer spaces go, the double one becomes single, and A followed by U+0301 becomes the
        // one letter Á.
        Assert.Equal("Minh Ánh", Stored(s, 1));
        Assert.Equal("Minh Ánh", TabNote(s, 1));
        Assert.Equal("Minh Ánh", s.Label("Name"));
        Assert.Equal("-", Stored(s, 2));

        Assert.True(s.Press("Tab3"));
        Name(s, "はると");
        // A book without progress shows its state after the name; book 1, which has progress,
        // shows the name alone.
        Assert.Equal("はると · not started", TabNote(s, 3));

        // a name emptied is taken away: the book looks as an unnamed one
        Assert.True(s.Press("Tab1"));
        Assert.True(s.Press("NameBox"));
        // The box opens with the stored name in it, and "Minh Ánh" is eight characters once
        // composed, so eight presses empty it.
        for (int i = 0; i < 8; i++) s.Host.PressKey(Key.Backspace);
        s.Host.PressKey(Key.Enter);
        Assert.Equal("-", Stored(s, 1));
        Assert.Equal("", TabNote(s, 1));
        Assert.Equal("Add your child's name", s.Label("Name"));
        Assert.Empty(s.Host.Log.Errors);
    }

    [Theory]
    [InlineData(Language.English, "😀", "The game cannot show the letter just typed. Please use another one.")]
    [InlineData(Language.Japanese, "鬱", "いま入力した文字はゲームで表示できません。ひらがなかカタカナでお試しください。")]
    [InlineData(Language.Vietnamese, "\u0007", "")]                     // a control character is never typed text
    [InlineData(Language.English, "Ω", "The game cannot show the letter just typed. Please use another one.")]
    [InlineData(Language.Vietnamese, "abcdefghijklmn", "Tên chỉ được tối đa 20 ký tự.")]
    public void A_letter_the_fonts_cannot_draw_or_a_name_too_long_is_refused_with_a_note(int language, string typed, string note)
    {
        using var s = Corner(language);
        Assert.True(s.Press("NameBox"));
        s.Host.Type("Nguyễn Thị");      // 10 letters: the Vietnamese letters and the space are drawn
        s.Host.Type(typed);
        var field = s.Host.Find<TextField>();
        // Refused text is dropped whole, not cut to fit: 10 letters and 14 more would make 24,
        // over the limit of 20, and the field still holds the first 10.
        Assert.Equal("Nguyễn Thị", field.Value);
        // The control character's row has an empty note, and for it no message is checked.
        if (note.Length > 0) Assert.Equal(note, s.Label("NameNote"));
        // A refusal does not end the typing: Enter still saves what was accepted before it.
        s.Host.PressKey(Key.Enter);
        Assert.Equal("Nguyễn Thị", Stored(s, 1));
    }

    [Fact]
    public void Escape_while_naming_leaves_the_name_as_it_was_and_stays_in_the_corner()
    {
        using var s = Corner();
        Name(s, "Sophie");
        // Lets the reveal guard run out before the name box is pressed again.
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Press("NameBox"));
        s.Host.Type("x");
        s.Host.PressKey(Key.Escape);
        Assert.Equal("Sophie", Stored(s, 1));
        Assert.Equal("Sophie", s.Label("Name"));
        // Escape ends only the typing; it must not also count as leaving the corner.
        Assert.Equal(SceneIndex.Grownups, s.World.CurrentSceneIndex);
        Assert.True(s.Shown("ViewProgress"));
    }

    [Theory]
    [InlineData(false, "Sophie")]
    [InlineData(true, "-")]
    public void Starting_the_book_again_clears_its_name_only_when_ticked(bool tick, string after)
    {
        using var s = Corner();
        Name(s, "Sophie");
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Press("ResetBook"));
        Assert.True(s.Shown("ConfirmTick"));
        Assert.Equal("Remove the name “Sophie” as well", s.Host.FindObject("ConfirmTick").FindChild("Label")!.GetComponent<Text>()!.Value);
        s.Run(Button.RevealGuardSeconds);
        if (tick) Assert.True(s.Press("ConfirmTick"));
        // The tick starts off, so the row that does not press it must find the mark hidden.
        Assert.Equal(tick, s.Host.Find<CornerController>().ConfirmTickMark.ActiveInHierarchy);
        Assert.True(s.Press("ConfirmYes"));
        Assert.Equal(after, Stored(s, 1));
        // Checked for both rows: the book itself is started again whether or not its name is
        // cleared.
        Assert.Equal(1, s.Scalar<int>("SELECT COUNT(*) FROM MapLevel WHERE idQuyen = 1 AND FlagSuccess = 0"));

        // the other books' panels carry no tick: book 2 has no name
        Assert.True(s.Press("Tab2"));
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Press("ResetBook"));
        Assert.False(s.Shown("ConfirmTick"));
    }

    [Fact]
    public void A_save_whose_name_table_could_not_be_added_names_nothing_and_says_the_name_was_not_kept()
    {
        using var s = Corner();
        // Dropped once the scene is open, so the failure comes when the name is written.
        s.Exec("DROP TABLE BookName");
        Name(s, "Sophie");
        Assert.Equal("The name cannot be saved just now. Please try again in a moment.", s.Label("NameNote"));
        Assert.Equal("Add your child's name", s.Label("Name"));
    }

    [Fact]
    public void A_named_books_cover_shows_the_name_under_its_number_fitted_and_an_unnamed_one_looks_as_before()
    {
        using var s = new MenuSession();
        // One short name, one book without a name and one long name, written before the menu
        // opens.
        s.Exec("INSERT INTO BookName (idQuyen, name) VALUES (1, 'Sophie'), (3, 'Nguyễn Ngọc Bảo Châu')");
        s.OpenMenu();
        s.Step();
        GameObject[] books = [s.Menu.Quyen1, s.Menu.Quyen2, s.Menu.Quyen3];
        var number = books.Select(b => b.FindChild("Number")!.Transform.LocalPosition.Y).ToArray();
        var name = books.Select(b => b.FindChild("Name")?.GetComponent<Text>()).ToArray();
        Assert.Equal(("Sophie", CoverName.LargestSize), (name[0]!.Value, name[0]!.FontSize));
        Assert.Null(name[1]);
        // Book 2, unnamed, gives the height a number has without a name; the two named books are
        // measured against it.
        Assert.Equal(number[1] + CoverName.NumberLift, number[0], 3);     // the number makes room
        Assert.Equal(number[0], number[2], 3);
        Assert.True(name[0]!.Transform.LocalPosition.Y < number[0]);       // under it
        // The upper bound lies a full unit below the largest size, so the long name must really
        // have shrunk.
        Assert.InRange(name[2]!.FontSize, CoverName.SmallestSize, CoverName.LargestSize - 1f);   // a long name gets smaller to fit
        // Half a unit of slack is allowed, as the width is an estimate.
        Assert.True(Pebblequest.Scenes.Kit.TextWidth.Estimate(name[2]!.Value, name[2]!.FontSize) <= CoverName.Room.X + 0.5f);
    }
}
