using System.Numerics;
using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>
/// The built game in a real window, driven as a person would with xdotool: a plain click (press and release
/// back to back, as a touchpad's tap sends them) and key presses. No wall-clock limit: every wait is for
/// something the window shows or the game records.
/// </summary>
public sealed class RealWindowInputTests(XServer x) : IClassFixture<XServer>, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-input-").FullName;
    private readonly GameProcesses _games = new();
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    // Design-canvas points (origin top-left): the exit arrow, and a blank spot on each answer board.
    private static readonly Vector2 Exit = new(62, 62);
    private static Vector2 Answer(int n) => new(330 + 310 * (n - 1), 350);

    // The question the exit asks: its green stay button (a spot beside its word) and its plain leave button.
    private static readonly Vector2 StaySpot = new(380, 470);
    private static readonly Vector2 Leave = new(810, 480);

    private static bool IsGreen(uint rgb) => (rgb >> 8 & 0xFF) > (rgb >> 16 & 0xFF) + 40 && (rgb >> 8 & 0xFF) > (rgb & 0xFF) + 40;

    private static void WaitForLeaveQuestion(RunningGame game, XDriver driver, string window) =>
        Assert.True(game.WaitFor(() => IsGreen(driver.Pixel(window, StaySpot)), Patience),
            $"the exit did not ask (pixel {driver.Pixel(window, StaySpot):X6}): {game.StdErr}");
    private static Vector2 AnswerBoard(int n) => Answer(n) + new Vector2(-70, 28);

    public void Dispose()
    {
        _games.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private (RunningGame Game, XDriver Driver, string Window, string Db) OpenLevel(string name)
    {
        var display = x.Require();
        var data = Path.Combine(_dir, name);
        var game = _games.Start(["--data-dir", data, "--scene", "play", "--volume", "1", "--level", "1"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["PEBBLEQUEST_DATA_DIR"] = null,
            ["XDG_DATA_HOME"] = Path.Combine(_dir, "xdg"),
        });
        var driver = new XDriver(display);
        var window = driver.FindWindow(game, Patience);
        Assert.True(window is not null, "no game window appeared: " + game.StdErr);
        // The answers show once the doors have opened and the title has gone: then every button can be pressed.
        Assert.True(game.WaitFor(() => IsBoard(driver.Pixel(window!, AnswerBoard(3))), Patience),
            $"the answer buttons never showed (pixel {driver.Pixel(window!, AnswerBoard(3)):X6}): {game.StdErr}");
        driver.MoveTo(window!, new Vector2(640, 600));
        return (game, driver, window!, Path.Combine(data, "Pebblequest2.sqlite"));
    }

    private static bool IsBoard(uint rgb) => (rgb >> 16 & 0xFF) > 225 && (rgb >> 8 & 0xFF) > 225 && (rgb & 0xFF) > 225;

    private static int Answered(string db) => Query(db, "SELECT LamDung + LamSai FROM ThanhTich WHERE idQuyen = 1");

    /// <summary>Where the right answer of level 1's first question stands in this play (1 to 3, left to right):
    /// the game places the answers anew at every showing and keeps the first question's order of the level's
    /// last play in its preferences, written before the question is shown.</summary>
    private static int RightButton(string db)
    {
        int right = Query(db, "SELECT CAST(dapandung AS INTEGER) FROM Detail WHERE idHeader = 1 ORDER BY rowid LIMIT 1");
        var prefs = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(db)!, "preferences.json")))!;
        var order = (string)prefs["AnswerOrder.1.1"]!;
        return order.IndexOf((char)('0' + right), StringComparison.Ordinal) + 1;
    }

    /// <summary>The right answer's number of level 1's first question.</summary>
    private static int RightNumber(string db) =>
        Query(db, "SELECT CAST(CASE dapandung WHEN '1' THEN dapan1 WHEN '2' THEN dapan2 ELSE dapan3 END AS INTEGER) FROM Detail WHERE idHeader = 1 ORDER BY rowid LIMIT 1");

    private static int Query(string db, string sql) => Data.TestApp.Scalar<int>(db, sql);

    [RealWindowDriveFact]
    public void A_plain_xdotool_click_on_a_button_works_every_time()
    {
        for (int run = 1; run <= 2; run++)
        {
            var (game, driver, window, db) = OpenLevel($"click{run}");
            int before = Answered(db);
            driver.MoveTo(window, Answer(RightButton(db)));
            driver.Xdotool("click", "1");
            Assert.True(game.WaitFor(() => Answered(db) == before + 1, Patience), $"run {run}: the click on the answer was lost: {game.StdErr}");

            driver.MoveTo(window, Exit);
            driver.Xdotool("click", "1");
            WaitForLeaveQuestion(game, driver, window);
            driver.MoveTo(window, Leave);
            driver.Xdotool("click", "1");
            Assert.True(game.WaitForLog("Scene 3 (Map) loaded", Patience), $"run {run}: the click on the exit was lost: {game.StdErr}");
            Assert.DoesNotContain("ERROR", game.StdErr, StringComparison.Ordinal);
            driver.Close(window);
            Assert.True(game.WaitForExit(Patience) == 0, $"run {run}: the game did not close with its window: {game.StdErr}");
        }
    }

    [RealWindowDriveFact]
    public void A_click_sent_with_the_move_inside_one_frame_still_answers()
    {
        // xdotool moves the pointer and presses and releases at once, well inside one frame.
        var (game, driver, window, db) = OpenLevel("oneframe");
        var p = driver.WindowPoint(window, Answer(RightButton(db)));
        string X(float v) => ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture);
        driver.Xdotool("mousemove", "--window", window, X(p.X), X(p.Y), "click", "1");
        Assert.True(game.WaitFor(() => Answered(db) == 1, Patience), "the click was lost: " + game.StdErr);
        driver.Close(window);
        Assert.True(game.WaitForExit(Patience) == 0, "the game did not close with its window: " + game.StdErr);
        Assert.Equal(1, Answered(db));
    }

    [RealWindowDriveFact]
    public void The_number_keys_answer_and_Escape_asks_then_leaves_in_the_real_window()
    {
        var (game, driver, window, db) = OpenLevel("keys");
        int before = Answered(db);
        driver.Xdotool("key", RightNumber(db).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(game.WaitFor(() => Answered(db) == before + 1, Patience), "the number key did not answer: " + game.StdErr);
        driver.Xdotool("key", "Escape");
        WaitForLeaveQuestion(game, driver, window);
        Thread.Sleep(TimeSpan.FromSeconds(2 * Pebblequest.Engine.Button.RevealGuardSeconds));   // Enter waits out a panel's first moment
        driver.Xdotool("key", "Right", "Right", "Return");
        Assert.True(game.WaitForLog("Scene 3 (Map) loaded", Patience), "Escape did not leave the level: " + game.StdErr);
    }
}
