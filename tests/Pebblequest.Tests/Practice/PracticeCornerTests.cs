/*
 * Builds an answer log in SQL, opens the grown-ups' Tricky facts page and checks its three
 * practice lines in each language. Row turns one answer into an INSERT dated back from the fixed
 * Now. The app clock is set to that same Now, so the ages of the rows do not depend on the day the
 * test runs.
 */
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Scenes.Kit;
using Pebblequest.Tests.Grownups;
using Pebblequest.Tests.Menu;
using Xunit;

namespace Pebblequest.Tests.Practice;

/// <summary>The corner's Tricky facts page says what practice did.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class PracticeCornerTests
{
    // a Wednesday evening
    private static readonly DateTime Now = new(2026, 12, 23, 18, 30, 0, DateTimeKind.Local);

    /// <summary>
    /// Finds the sum by its text and takes the lowest id, so a sum asked in several levels still
    /// gives one row; a text that matches nothing inserts no row and raises no error. The invariant
    /// culture keeps 7.5 from becoming "7,5", which SQL would read as two values.
    /// </summary>
    private static string Row(string fact, double daysAgo, bool correct, bool practice, double seconds) =>
        "INSERT INTO AnswerLog (idQuyen, idLevel, idDetail, button, correct, attempt, answeredAt, seconds, place, practice) " +
        $"SELECT 1, idHeader, id, 1, {(correct ? 1 : 0)}, 1, '{AnswerLog.Stamp(Now.AddDays(-daysAgo).ToUniversalTime())}', {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}, 1, {(practice ? 1 : 0)} " +
        $"FROM Detail WHERE cauhoi = '{fact}' ORDER BY id LIMIT 1;";

    [Theory]
    [InlineData(Language.English, "Mastered through practice this week: 6 + 7", "Right but slow (over 6 s, 3 times or more): 8 + 5")]
    [InlineData(Language.Vietnamese, "Đã thuộc nhờ luyện tập tuần này: 6 + 7", "Đúng nhưng còn chậm (trên 6 giây, từ 3 lần trở lên): 8 + 5")]
    [InlineData(Language.Japanese, "今週の練習で覚えた計算：6 + 7", "正解でも時間がかかる計算（6秒超えが3回以上）：8 + 5")]
    public void The_tricky_page_shows_the_facts_mastered_through_practice_this_week_those_still_tricky_and_those_right_but_slow(
        int language, string mastered, string slow)
    {
        using var s = new MenuSession();
        s.Host.App.Now = Now;
        CornerFixture.Write(s, Now);
        // 6 + 7 missed on Sunday, then right in rounds on Monday and Tuesday; 8 + 5 right three times, slowly;
        // 9 + 4 missed in a round today
        s.Exec(Row("6 + 7 = ?", 3, false, false, 4) + Row("6 + 7 = ?", 2, true, true, 3) + Row("6 + 7 = ?", 1, true, true, 3) +
            Row("8 + 5 = ?", 5, true, false, 7.5) + Row("8 + 5 = ?", 4, true, false, 9) + Row("8 + 5 = ?", 2, true, true, 6.5) +
            Row("9 + 4 = ?", 0.1, false, true, 2));
        s.Prefs.SetInt(Language.Key, language);
        s.World.LoadSceneNow(SceneIndex.Grownups);
        s.Step();
        Assert.True(s.Press("ViewTricky"));

        // A line that is missing becomes a null entry, so the asserts below report it instead of a
        // null reference.
        var lines = Enumerable.Range(1, 3).Select(i => s.World.Find($"Practice{i}")?.GetComponent<Text>()?.Value).ToList();
        Assert.Equal(mastered, lines[0]);
        Assert.Contains("9 + 4", lines[1], StringComparison.Ordinal);      // still tricky
        Assert.DoesNotContain("6 + 7", lines[1], StringComparison.Ordinal);
        Assert.Equal(slow, lines[2]);
        // the list of the most missed sums gives way: ten lines in all
        Assert.Null(s.World.Find("Tricky8"));
        // Seven missed sums and the three practice lines make the ten; without this check an empty
        // list would pass too.
        Assert.NotNull(s.World.Find("Tricky7"));
        Assert.Empty(s.Host.Log.Errors);
    }
}
