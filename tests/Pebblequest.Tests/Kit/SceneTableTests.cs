using System.Text.RegularExpressions;
using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Pebblequest.Tests.Smoke;
using Xunit;

namespace Pebblequest.Tests.Kit;

/// <summary>
/// The scene table against the code: every scene load the game's source can make, traced to the scenes whose
/// objects (or builder) hold that code, must be listed in that scene's record, and every listed way on must be
/// made somewhere. A load whose scene cannot be read off the source fails the test too.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed partial class SceneTableTests : IDisposable
{
    private readonly SceneSession _session = new(level: 1);
    private HeadlessHost Host => _session.Host;

    public void Dispose() => _session.Dispose();

    [Fact]
    public void The_table_lists_its_scenes_by_build_index_under_names_of_their_own()
    {
        Assert.Equal(Enumerable.Range(0, SceneTable.All.Count), SceneTable.All.Select(s => s.Index));
        Assert.Equal(SceneTable.All.Count, SceneTable.All.Select(s => s.Name).Distinct().Count());
        Assert.Equal(SceneTable.All.Count, SceneTable.All.Select(s => s.CommandName).Distinct().Count());
        Assert.All(SceneTable.All, s => Assert.All(s.Next, n => Assert.InRange(n, 0, SceneTable.All.Count - 1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneTable.Of(SceneTable.All.Count));
    }

    [Fact]
    public void Each_scene_names_a_loop_that_exists_and_a_screen_whose_words_are_there_in_every_language()
    {
        var loops = MusicLoops.All.Select(l => l.Name).ToHashSet();
        Assert.All(SceneTable.All.Where(s => s.Music is not null), s => Assert.Contains(s.Music!, loops));
        foreach (var scene in SceneTable.All.Where(s => s.Texts is not null))
        {
            var texts = ScreenTexts.Read(new MemoryLog(), scene.Texts!.Value);
            Assert.True(texts is { Count: > 0 }, $"{scene.Name}: no words for screen {scene.Texts}");
            Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t.TiengViet) || string.IsNullOrWhiteSpace(t.TiengAnh)
                || string.IsNullOrWhiteSpace(t.TiengNhat), $"{scene.Name}: row {t.id} lacks a language"));
        }
    }

    [Fact]
    public void The_scenes_page_lists_the_ways_on_as_the_table_has_them()
    {
        var ways = string.Join("; ", SceneTable.All.Select(s => $"{s.Name} -> {string.Join(", ", s.Next.Select(n => SceneTable.Of(n).Name))}"));
        var page = Regex.Replace(File.ReadAllText(Path.Combine(FontCoverageTests.RepoRoot(), "docs", "scenes.md")), @"\s+", " ");
        Assert.Contains($"({ways})", page, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_scene_leads_exactly_where_its_code_loads()
    {
        var scan = SourceScan.Of(Path.Combine(FontCoverageTests.RepoRoot(), "src", "Pebblequest"));
        Assert.True(scan.Unreadable.Count == 0, "scene loads whose scene the source does not name:\n" + string.Join("\n", scan.Unreadable));

        var owned = new HashSet<string>();
        var wrong = new List<string>();
        foreach (var scene in SceneTable.All)
        {
            var holders = TypesIn(scene);
            owned.UnionWith(holders);
            var real = holders.SelectMany(t => scan.Loads.GetValueOrDefault(t) ?? []).Distinct().Order().ToList();
            var listed = scene.Next.Select(i => SceneTable.Of(i).Name).Order().ToList();
            if (!real.SequenceEqual(listed))
                wrong.Add($"{scene.Name}: the code loads [{string.Join(", ", real)}], the table lists [{string.Join(", ", listed)}]");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));

        // Code that loads a scene but lives in no scene would escape the comparison.
        var homeless = scan.Loads.Keys.Where(t => !owned.Contains(t)).ToList();
        Assert.True(homeless.Count == 0, "types that load scenes but no scene holds: " + string.Join(", ", homeless));
    }

    /// <summary>The names of the types whose code runs in a scene: its builder and every component (with their base
    /// types) of its objects, once it has run a few seconds.</summary>
    private HashSet<string> TypesIn(SceneRecord scene)
    {
        Host.World.LoadSceneNow(scene.Index);
        for (int i = 0; i < 180; i++) Host.Step();
        var types = new HashSet<string> { scene.Build.Method.DeclaringType!.Name };
        foreach (var go in Host.World.Objects)
            foreach (var c in go.Components)
                for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
                    types.Add(Plain(t.Name));
        return types;
    }

    private static string Plain(string typeName) => typeName.Split('`')[0];

    /// <summary>
    /// The scene loads in the game's source, by the top-level type whose code makes them. A load names its scene
    /// from the table (<c>SceneIndex.X</c>, one or more in its arguments) or passes on an <c>int</c> parameter of
    /// its method, which makes that method a loader too (for the whole source when it is public or internal,
    /// else for its own file).
    /// </summary>
    private sealed partial class SourceScan
    {
        public Dictionary<string, HashSet<string>> Loads { get; } = [];
        public List<string> Unreadable { get; } = [];

        private static readonly string[] EngineLoaders = ["LoadScene", "LoadSceneNow"];

        public static SourceScan Of(string root)
        {
            var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
                .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                    && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                    // The program loads the start scene the command line chose; that is no scene's way on.
                    && Path.GetFileName(f) != "Program.cs")
                .ToDictionary(f => Path.GetRelativePath(root, f), f => StripComments(File.ReadAllText(f)));

            // Loaders: the engine's, then every method that passes an int parameter on to a loader, to a fixed point.
            var shared = new HashSet<string>(EngineLoaders);
            var local = files.Keys.ToDictionary(f => f, _ => new HashSet<string>());
            for (bool grew = true; grew;)
            {
                grew = false;
                foreach (var (file, text) in files)
                    foreach (var call in Calls(text, shared.Concat(local[file])))
                        if (!call.Args.Contains("SceneIndex.", StringComparison.Ordinal) && ForwardingMethod(text, call) is { } m)
                            grew |= (m.Shared ? shared : local[file]).Add(m.Name);
            }

            var scan = new SourceScan();
            foreach (var (file, text) in files)
                foreach (var call in Calls(text, shared.Concat(local[file])))
                {
                    var scenes = SceneName().Matches(call.Args).Select(m => m.Groups[1].Value).ToList();
                    if (scenes.Count == 0)
                    {
                        if (ForwardingMethod(text, call) is null)
                            scan.Unreadable.Add($"{file}:{Line(text, call.At)}: {call.Name}({call.Args})");
                        continue;
                    }
                    var owner = TypeAt(text, call.At) ?? file;
                    if (!scan.Loads.TryGetValue(owner, out var set)) scan.Loads[owner] = set = [];
                    foreach (var s in scenes)
                        set.Add(SceneTable.All.FirstOrDefault(r => Field(r.Index) == s)?.Name ?? $"(no scene {s})");
                }
            return scan;
        }

        /// <summary>The constant's name for a build index, as the source writes it.</summary>
        private static string Field(int index) =>
            typeof(SceneIndex).GetFields().Single(f => f.IsLiteral && (int)f.GetRawConstantValue()! == index).Name;

        private sealed record Call(string Name, string Args, int At);

        /// <summary>Calls (not declarations) of the named methods, with their whole argument text.</summary>
        private static IEnumerable<Call> Calls(string text, IEnumerable<string> names)
        {
            foreach (var name in names.Distinct())
                foreach (Match m in Regex.Matches(text, $@"\b{Regex.Escape(name)}\s*\("))
                {
                    int open = m.Index + m.Length - 1, depth = 0, end = open;
                    for (; end < text.Length; end++)
                    {
                        if (text[end] == '(') depth++;
                        else if (text[end] == ')' && --depth == 0) break;
                    }
                    var args = text[(open + 1)..end];
                    if (Declaration().IsMatch(args)) continue;
                    yield return new Call(name, args, m.Index);
                }
        }

        /// <summary>The method around a call that hands one of its int parameters on as the call's argument.</summary>
        private static (string Name, bool Shared)? ForwardingMethod(string text, Call call)
        {
            foreach (Match d in MethodWithIntParameter().Matches(text[..call.At]).Reverse())
            {
                var parameter = d.Groups["param"].Value;
                if (!Regex.IsMatch(call.Args, $@"(^|[\s,(]){Regex.Escape(parameter)}\s*(,|$)")) continue;
                return (d.Groups["name"].Value, d.Groups["mods"].Value.Contains("public", StringComparison.Ordinal)
                    || d.Groups["mods"].Value.Contains("internal", StringComparison.Ordinal));
            }
            return null;
        }

        /// <summary>The top-level type (declared at the start of a line) the position is in.</summary>
        private static string? TypeAt(string text, int at) =>
            TopLevelType().Matches(text[..at]).LastOrDefault()?.Groups[1].Value;

        private static int Line(string text, int at) => text.AsSpan(0, at).Count('\n') + 1;

        private static string StripComments(string text) => Comment().Replace(text, m => new string('\n', m.Value.Count(c => c == '\n')));

        [GeneratedRegex(@"\bSceneIndex\.(\w+)")]
        private static partial Regex SceneName();

        [GeneratedRegex(@"(^|,)\s*(this\s+)?[\w.<>?\[\]]+\s+\w+\s*(=[^,]*)?(?=,|$)")]
        private static partial Regex Declaration();

        [GeneratedRegex(@"(?<mods>(?:\b(?:public|internal|private|protected|static|async)\s+)*)[\w.<>?\[\]]+\s+(?<name>\w+)\s*\([^)]*\bint\s+(?<param>\w+)")]
        private static partial Regex MethodWithIntParameter();

        [GeneratedRegex(@"^(?:public |internal )?(?:sealed |static |abstract |partial )*(?:class|record|struct) (\w+)", RegexOptions.Multiline)]
        private static partial Regex TopLevelType();

        [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
        private static partial Regex Comment();
    }
}
