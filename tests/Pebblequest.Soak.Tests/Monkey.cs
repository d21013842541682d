using System.Globalization;
using System.Numerics;
using System.Text;
using Microsoft.Data.Sqlite;
using Pebblequest.Ads;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Play;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Tests.Soak;

/// <summary>What one soak run did and found.</summary>
public sealed class SoakReport
{
    public int Seed { get; init; }
    public int Steps { get; set; }
    public int Presses { get; set; }
    public int Taps { get; set; }
    public int Drags { get; set; }
    public int Keys { get; set; }
    public int Waits { get; set; }
    public int Answers { get; set; }
    public int LevelsFinished { get; set; }
    public int IntegrityChecks { get; set; }
    public int AdvertsAtOnce { get; set; }
    public int AdvertsFailing { get; set; }
    public int AdvertsLate { get; set; }
    public int AdvertsShown { get; set; }
    public int RefusedWritesLogged { get; set; }
    public int LevelsLocked { get; set; }
    public int Overwrites { get; set; }
    public int DisturbanceLinesLogged { get; set; }
    public int DataLinesLogged { get; set; }
    public double GameSeconds { get; set; }
    public SortedDictionary<string, int> SceneVisits { get; } = new(StringComparer.Ordinal);

    /// <summary>Scenes entered that were still empty (not built yet): the monkey started again from elsewhere.</summary>
    public SortedSet<string> EmptyScenes { get; } = new(StringComparer.Ordinal);

    /// <summary>The first fault met, with the steps that led to it; null when none.</summary>
    public string? Fault { get; set; }

    public override string ToString()
    {
        var inv = CultureInfo.InvariantCulture;
        return string.Create(inv, $"seed {Seed}: {Steps} steps ({Presses} button presses, {Taps} taps anywhere, {Drags} drags, {Keys} keys, {Waits} waits), ")
            + string.Create(inv, $"{Answers} answers, {LevelsFinished} levels finished, {GameSeconds / 60:0} game minutes, {IntegrityChecks} integrity checks ok; ")
            + string.Create(inv, $"scene visits with adverts loading at once {AdvertsAtOnce}, failing {AdvertsFailing}, arriving late {AdvertsLate}; {AdvertsShown} adverts shown; ")
            + "scenes " + string.Join(", ", SceneVisits.Select(kv => string.Create(inv, $"{kv.Key} x{kv.Value}")))
            + (EmptyScenes.Count > 0 ? "; empty scenes " + string.Join(", ", EmptyScenes) : "")
            + (RefusedWritesLogged > 0 ? string.Create(inv, $"; {RefusedWritesLogged} refused writes logged") : "")
            + (DataLinesLogged > 0 ? string.Create(inv, $"; {DataLinesLogged} lines about strange data logged") : "")
            + (LevelsLocked > 0 ? string.Create(inv, $"; {LevelsLocked} levels played with the database locked by another program") : "")
            + (Overwrites > 0 ? string.Create(inv, $"; the database overwritten {Overwrites} time(s) while playing") : "")
            + (DisturbanceLinesLogged > 0 ? string.Create(inv, $"; {DisturbanceLinesLogged} lines about the other program logged") : "")
            + (Fault is null ? "; no fault" : "; FAULT: " + Fault);
    }
}

/// <summary>
/// A seeded monkey on the headless host: the whole game from its splash, over the real packaged database,
/// driven only as a child could (presses on whatever button can be reached, taps anywhere, drags, keys,
/// pauses), and checked after every step: nothing logged as an error, some button always reachable within a
/// while, the volume tallies equal to the answers given, and the database file sound.
/// </summary>
/// <summary>What another program does to the game's database while the monkey plays.</summary>
public enum Disturbance
{
    None,

    /// <summary>Holds an exclusive lock through every third level played (no one else may even read).</summary>
    LockThroughLevel,

    /// <summary>Overwrites the file with bytes that are no database, once, when the map opens.</summary>
    OverwriteOnMap,
}

public sealed class Monkey : IDisposable
{
    /// <summary>Longest game time a scene may offer no button at all (splash, doors, celebrations are shorter).</summary>
    public const double StuckAfterSeconds = 12;

    private const float Frame = 1f / 60f;
    private static readonly Key[] AllKeys = [.. Enum.GetValues<Key>().Where(k => k is not Key.None and not Key.F11)];

    private readonly Random _random;
    private readonly HeadlessHost _host;
    private readonly SoakReport _report;
    private readonly string _dbPath;
    private readonly long[] _expectedRight = new long[4], _expectedWrong = new long[4];
    private readonly Queue<string> _trail = new();
    private double _lastReachable;
    private int _scene = -1;
    private int _loads, _loadsNoted;   // scene loads, counted by the world: a level played again is a new visit
    private bool _focused;
    private bool _advertOnScreen;
    private readonly bool _writesRefused;
    private readonly bool _strangeData;
    private int _errorsSeen;
    private readonly Disturbance _disturbance;
    private SqliteConnection? _holder;
    private bool _awaitFresh;

    /// <param name="dataDir">The data folder (a fresh temporary one when null).</param>
    /// <param name="beforeStart">Runs once the working copy exists, before the splash (a test fills the disk there).</param>
    /// <param name="writesRefused">The disk refuses every write: no tally may change, and the game must say so, not stop.</param>
    public Monkey(int seed, string? dataDir = null, Action? beforeStart = null, bool writesRefused = false, bool strangeData = false,
        Disturbance disturbance = Disturbance.None)
    {
        _strangeData = strangeData;
        _disturbance = disturbance;
        GameStatics.ResetForTests();
        _random = new Random(seed);
        _report = new SoakReport { Seed = seed };
        _writesRefused = writesRefused;
        _host = new HeadlessHost(dataDir: dataDir, seed: seed);
        DatabaseEnvironment.App = _host.App;
        _dbPath = $"{_host.DataDir}/{Globals.nameDB}";
        SceneTable.Register(_host.World);
        _host.World.SceneLoaded += _ => _loads++;
        using (new databaseHelper(Globals.nameDB)) { }   // the working copy, as the program makes it at start-up
        beforeStart?.Invoke();
        World.LoadSceneNow(SceneIndex.Launch);
        ReadTallies(out var right, out var wrong);
        Array.Copy(right, _expectedRight, 4);
        Array.Copy(wrong, _expectedWrong, 4);
    }

    private World World => _host.World;
    private double Now => World.Time.Time;

    public SoakReport Run(int steps)
    {
        for (int i = 0; i < steps && _report.Fault is null; i++)
        {
            try
            {
                Step();
                Check();
            }
            catch (Exception e)
            {
                Fail($"an exception escaped the engine: {e}");
            }
            _report.Steps++;
        }
        _report.GameSeconds = Now;
        return _report;
    }

    // ----- the actions -----

    private void Step()
    {
        NoteScene();
        int roll = _random.Next(100);
        // A child who wants to finish mostly answers, and answers right; the others do anything.
        if (_focused) roll = roll < 70 ? 50 : roll < 80 ? 0 : roll;

        if (roll < 45) PressButton();
        else if (roll < 55) PressRightAnswer();
        else if (roll < 65) Tap(RandomPoint(), "tap");
        else if (roll < 75) Drag();
        else if (roll < 90) PressKey();
        else Wait(_random.NextDouble() * 3);

        // A few frames after every action (at most a second), as time passes between a child's taps.
        Frames(_random.Next(1, 60));
    }

    private void PressButton()
    {
        var buttons = ReachableButtons();
        if (buttons.Count == 0) { Wait(0.5); return; }
        var b = buttons[_random.Next(buttons.Count)];
        Trail($"press {b.GameObject.Name}");
        _report.Presses++;
        Tap(World.ScreenPointOf(b.GameObject), null);
    }

    /// <summary>The right answer when a question is on screen (a child who knows it); a focused child waits
    /// for one, the others press any button.</summary>
    private void PressRightAnswer()
    {
        var q = AnswerOnScreen();
        var buttons = AnswerButtons();
        if (q is { Right: >= 1 and <= 3 } a && buttons[a.Right - 1] is { } b && Reachable(b))
        {
            Trail($"answer {b.GameObject.Name}");
            _report.Presses++;
            Tap(World.ScreenPointOf(b.GameObject), null);
        }
        else if (_focused && World.CurrentSceneIndex == SceneIndex.Play && !(World.FindComponent<ControlMainController>()?.levelFinished ?? true)) Wait(0.3);
        else PressButton();
    }

    private void Tap(Vector2 at, string? what)
    {
        if (what is not null)
        {
            Trail(string.Create(CultureInfo.InvariantCulture, $"{what} ({at.X:0}, {at.Y:0})"));
            _report.Taps++;
        }
        World.Input.SetPointer(true, at);
        World.Step(_random.Next(3) == 0 ? Frame : 0f);
        World.Input.SetPointer(false, at);
        World.Step(Frame);
    }

    private void Drag()
    {
        var from = RandomPoint();
        var to = RandomPoint();
        int frames = _random.Next(2, 40);
        Trail(string.Create(CultureInfo.InvariantCulture, $"drag ({from.X:0}, {from.Y:0}) -> ({to.X:0}, {to.Y:0}) in {frames} frames"));
        _report.Drags++;
        World.Input.SetPointer(true, from);
        World.Step(Frame);
        for (int i = 1; i <= frames; i++)
        {
            World.Input.SetPointer(true, Vector2.Lerp(from, to, i / (float)frames));
            World.Step(Frame);
        }
        World.Input.SetPointer(false, to);
        World.Step(Frame);
    }

    private void PressKey()
    {
        var key = AllKeys[_random.Next(AllKeys.Length)];
        Trail($"key {key}");
        _report.Keys++;
        World.Input.PressKey(key);
        World.Step(Frame);
    }

    private void Wait(double seconds)
    {
        Trail(string.Create(CultureInfo.InvariantCulture, $"wait {seconds:0.00} s"));
        _report.Waits++;
        Frames((int)(seconds / Frame));
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Step(Frame);
            NoteScene();
            if (AnyReachable()) _lastReachable = Now;
            bool advert = World.Find("BreakCard") is { IsAlive: true };
            if (advert && !_advertOnScreen) _report.AdvertsShown++;
            _advertOnScreen = advert;
        }
    }

    private Vector2 RandomPoint() => new(_random.NextSingle() * Canvas.Width, _random.NextSingle() * Canvas.Height);

    // ----- what is on screen -----

    private List<Button> ReachableButtons()
    {
        var list = new List<Button>();
        foreach (var go in World.Objects)
            if (go.GetComponent<Button>() is { } b && Reachable(b)) list.Add(b);
        return list;
    }

    private bool AnyReachable()
    {
        foreach (var go in World.Objects)
            if (go.GetComponent<Button>() is { } b && Reachable(b)) return true;
        return false;
    }

    /// <summary>A tap on the button's centre would click it now.</summary>
    private bool Reachable(Button b)
    {
        if (!b.IsAlive || !b.Enabled || !b.Interactable || !b.GameObject.ActiveInHierarchy) return false;
        var at = World.ScreenPointOf(b.GameObject);
        if (float.IsNaN(at.X) || at.X < 0 || at.Y < 0 || at.X > Canvas.Width || at.Y > Canvas.Height) return false;
        for (var go = World.Raycast(at); go is not null; go = go.Parent)
            if (go.GetComponent<Button>() is { Enabled: true } hit) return hit == b;
        return false;
    }

    private Button?[] AnswerButtons()
    {
        if (World.CurrentSceneIndex != SceneIndex.Play || UIInterfaceController.Live is not { } ui) return [null, null, null];
        return [ui.DapAn1.GetComponent<Button>(), ui.DapAn2.GetComponent<Button>(), ui.DapAn3.GetComponent<Button>()];
    }

    /// <summary>The question an answer press would be judged against now, or null when a press would count for nothing.</summary>
    private (int Volume, int Right, bool Last)? AnswerOnScreen()
    {
        if (World.CurrentSceneIndex != SceneIndex.Play || LoadDataController.Live is not { } data) return null;
        if (World.FindComponent<ControlMainController>() is not { levelFinished: false }) return null;
        if (data.indexList < 1 || data.indexList > data.listRowNumber) return null;
        var q = data.currentListData[data.indexList - 1];
        int stored = int.TryParse(q.dapandung, NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) && r is >= 1 and <= 3 ? r : 0;
        // the answers stand in a new order at every showing: the right one's place now
        int right = stored == 0 ? 0 : Array.IndexOf(data.order, stored) + 1;
        return (ProcessMenuController.idQuyen, right, data.indexList == data.listRowNumber);
    }

    /// <summary>
    /// Hears every press of an answer button before the game judges it (first in its click list) and counts
    /// what it should add to the tallies: the question on screen at that moment decides.
    /// </summary>
    private void ListenToAnswers()
    {
        var buttons = AnswerButtons();
        for (int i = 0; i < 3; i++)
        {
            int n = i + 1;
            buttons[i]?.OnClick.Insert(0, () => Answered(n));
        }
    }

    private void Answered(int n)
    {
        if (AnswerOnScreen() is not { } a) return;
        _report.Answers++;
        if (_writesRefused)
        {
            if (n == a.Right && a.Last) _report.LevelsFinished++;
            return;
        }
        if (n == a.Right)
        {
            if (a.Volume is >= 1 and <= 3) _expectedRight[a.Volume] = Math.Min(int.MaxValue, _expectedRight[a.Volume] + 1);
            if (a.Last) _report.LevelsFinished++;
        }
        else if (a.Volume is >= 1 and <= 3) _expectedWrong[a.Volume] = Math.Min(int.MaxValue, _expectedWrong[a.Volume] + 1);
    }

    private void NoteScene()
    {
        if (World.CurrentSceneIndex == _scene && _loads == _loadsNoted) return;
        _scene = World.CurrentSceneIndex;
        _loadsNoted = _loads;
        _lastReachable = Now;
        _focused = _random.Next(10) < 3;
        ChooseAdverts();
        var name = $"{_scene} {World.CurrentSceneName}";
        _report.SceneVisits[name] = _report.SceneVisits.GetValueOrDefault(name) + 1;
        Trail($"-> scene {name}");
        if (_scene == SceneIndex.Play) ListenToAnswers();
        Disturb();
        if (World.Objects.Count(o => o.IsAlive) <= 1)
        {
            // A scene not built yet: an empty sky. Go on from the splash or a level instead.
            _report.EmptyScenes.Add(name);
            if (_random.Next(3) == 0) World.LoadSceneNow(SceneIndex.Launch);
            else
            {
                int volume = _random.Next(1, 4);
                PlayEntry.Choose(volume, _holder is null && !_awaitFresh && OpenLevels(volume) is { Count: > 0 } open ? open[_random.Next(open.Count)] : 1);
                World.LoadSceneNow(SceneIndex.Play);
            }
            NoteScene();
        }
    }

    /// <summary>
    /// The adverts of this scene visit: ones that load at once, ones that fail, or ones that arrive late (on
    /// their worker thread, while the game runs on: often after the child has moved on).
    /// </summary>
    private void ChooseAdverts()
    {
        switch (_random.Next(3))
        {
            case 0:
                AdService.Mode = AdsMode.On;
                AdService.LoadDelay = TimeSpan.Zero;
                _report.AdvertsAtOnce++;
                break;
            case 1:
                AdService.Mode = AdsMode.Fail;
                AdService.LoadDelay = TimeSpan.FromMilliseconds(_random.Next(3));
                _report.AdvertsFailing++;
                break;
            default:
                AdService.Mode = AdsMode.On;
                AdService.LoadDelay = TimeSpan.FromMilliseconds(_random.Next(5, 60));
                _report.AdvertsLate++;
                break;
        }
    }

    // ----- another program at the database -----

    private void Disturb()
    {
        if (_disturbance == Disturbance.LockThroughLevel)
        {
            if (_scene == SceneIndex.Play && _holder is null && _report.SceneVisits.GetValueOrDefault($"{SceneIndex.Play} Play") % 3 == 1)
            {
                _holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _dbPath, Pooling = false, DefaultTimeout = 10 }.ToString());
                _holder.Open();
                using var hold = _holder.CreateCommand();
                hold.CommandText = "BEGIN EXCLUSIVE";
                hold.ExecuteNonQuery();
                _report.LevelsLocked++;
                Trail("another program locks the database");
            }
            else if (_scene != SceneIndex.Play && _holder is not null)
            {
                _holder.Dispose();
                _holder = null;
                Trail("another program lets go of the database");
                // the kept writes go through off the frame, in real time
                var until = DateTime.UtcNow.AddSeconds(20);
                while (KeptWrites.Any && DateTime.UtcNow < until) Thread.Sleep(5);
                if (KeptWrites.Any) Fail("the kept writes were not written 20 s after the lock went");
            }
        }
        else if (_disturbance == Disturbance.OverwriteOnMap && _scene == SceneIndex.Map && _report.Overwrites == 0 && _report.Steps > 100)
        {
            File.WriteAllBytes(_dbPath, [.. Enumerable.Range(0, 16384).Select(i => (byte)(i * 13 + 5))]);
            _report.Overwrites++;
            _awaitFresh = true;
            Trail("another program overwrites the database");
        }
    }

    /// <summary>Lines the game writes, rightly, while another program holds or has spoilt its database.</summary>
    private bool DisturbanceLine(string line) => _disturbance switch
    {
        Disturbance.LockThroughLevel => line.StartsWith("Progress kept to write later", StringComparison.Ordinal)
            || line.StartsWith("Progress not saved yet", StringComparison.Ordinal) || line.StartsWith("Could not read ", StringComparison.Ordinal),
        Disturbance.OverwriteOnMap => line.Contains("is not a game database", StringComparison.Ordinal)
            || line.StartsWith("Could not read ", StringComparison.Ordinal) || line.StartsWith("Progress not saved", StringComparison.Ordinal),
        _ => false,
    };

    private bool IsDatabase()
    {
        var head = new byte[16];
        using var f = new FileStream(_dbPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return f.Read(head) == 16 && head.AsSpan().SequenceEqual("SQLite format 3\0"u8);
    }

    // ----- the checks -----

    private void Check()
    {
        var errors = _host.Log.Errors;
        for (; _errorsSeen < errors.Count; _errorsSeen++)
        {
            // On a disk that refuses writes, saying so is right; anything else logged is a fault.
            if (_writesRefused && RefusedWrite(errors[_errorsSeen])) { _report.RefusedWritesLogged++; continue; }
            // Data outside the game's limits is named in the log; only a failure (an exception) is a fault.
            if (_strangeData && !errors[_errorsSeen].Contains("Exception", StringComparison.Ordinal)) { _report.DataLinesLogged++; continue; }
            if (DisturbanceLine(errors[_errorsSeen])) { _report.DisturbanceLinesLogged++; continue; }
            Fail($"logged: {errors[_errorsSeen]}");
            return;
        }
        if (Now - _lastReachable > StuckAfterSeconds)
        {
            Fail(string.Create(CultureInfo.InvariantCulture, $"no button could be reached for {Now - _lastReachable:0.0} s in scene {World.CurrentSceneIndex} {World.CurrentSceneName}"));
            return;
        }
        // Nothing can be read while another program holds the file; a spoilt file is no database until the game replaces it.
        if (_holder is not null) return;
        if (_awaitFresh)
        {
            if (!IsDatabase()) return;
            _awaitFresh = false;
            ReadTallies(out var fresh, out var freshWrong);
            Array.Copy(fresh, _expectedRight, 4);
            Array.Copy(freshWrong, _expectedWrong, 4);
            Trail("the game took a fresh copy");
        }
        ReadTallies(out var right, out var wrong);
        for (int v = 1; v <= 3; v++)
            if (right[v] != _expectedRight[v] || wrong[v] != _expectedWrong[v])
            {
                Fail($"volume {v} tallies right {right[v]} wrong {wrong[v]}, but {_expectedRight[v]} right and {_expectedWrong[v]} wrong answers were given");
                return;
            }
        using var c = Connect();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        var verdict = cmd.ExecuteScalar() as string;
        if (verdict != "ok") { Fail($"integrity_check: {verdict}"); return; }
        _report.IntegrityChecks++;
    }

    /// <summary>Runs SQL on the game's database from outside the game (before the first step).</summary>
    public void Exec(string sql)
    {
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _dbPath, Pooling = false }.ToString()))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
        ReadTallies(out var right, out var wrong);
        Array.Copy(right, _expectedRight, 4);
        Array.Copy(wrong, _expectedWrong, 4);
    }

    private static bool RefusedWrite(string line) =>
        line.StartsWith("Progress not saved", StringComparison.Ordinal)
        || line.StartsWith("Preferences could not be saved", StringComparison.Ordinal)
        || line.Contains("could not be stored", StringComparison.Ordinal);

    private void ReadTallies(out long[] right, out long[] wrong)
    {
        right = new long[4];
        wrong = new long[4];
        using var c = Connect();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT idQuyen, LamDung, LamSai FROM ThanhTich";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            int v = r.GetInt32(0);
            if (v is < 1 or > 3) continue;
            // As the game reads a count: beyond the 32-bit range it saturates, a text that is no number is 0.
            right[v] = Math.Clamp(r.GetInt64(1), int.MinValue, int.MaxValue);
            wrong[v] = Math.Clamp(r.GetInt64(2), int.MinValue, int.MaxValue);
        }
    }

    private List<int> OpenLevels(int volume)
    {
        using var c = Connect();
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT idLevel FROM MapLevel WHERE idQuyen = {volume} AND FlagSuccess = 0";
        using var r = cmd.ExecuteReader();
        var list = new List<int>();
        while (r.Read()) list.Add(r.GetInt32(0));
        return list;
    }

    private SqliteConnection Connect()
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _dbPath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    private void Trail(string what)
    {
        _trail.Enqueue(string.Create(CultureInfo.InvariantCulture, $"{Now,9:0.00} s  {what}"));
        while (_trail.Count > 25) _trail.Dequeue();
    }

    private void Fail(string what)
    {
        if (_report.Fault is not null) return;
        var sb = new StringBuilder(what).Append(" (step ").Append(_report.Steps).Append("; the last actions:");
        foreach (var t in _trail) sb.Append("\n    ").Append(t);
        _report.Fault = sb.Append(')').ToString();
    }

    public void Dispose()
    {
        _holder?.Dispose();
        _host.Dispose();
        DatabaseEnvironment.App = null;
        GameStatics.ResetForTests();
    }
}
