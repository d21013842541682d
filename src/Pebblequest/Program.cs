using Pebblequest;
using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.Engine.Raylib;
using Pebblequest.Launch;
using Pebblequest.Scenes;

// Numbers in the log read the same on every machine (1.481 s, not 1,481 s): people and tools read it alike.
// The game's texts come from its own tables in the chosen language, so no screen depends on this.
System.Globalization.CultureInfo.DefaultThreadCurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
// A windowed Windows program has no terminal: its one-line reasons for stopping are shown in a message box too.
if (OperatingSystem.IsWindows()) GameProgram.ShowStop = ErrorBox.Show;
return GameProgram.Run(args, Console.Out, Console.Error, ShippedFiles.Folder(AppContext.BaseDirectory), Environment.GetEnvironmentVariable);

namespace Pebblequest
{
    /// <summary>
    /// The desktop program: reads the command line, checks the data folder and the shipped fonts, wires the
    /// services, preferences, audio and scenes to a world, and runs it in a window on the Launch scene.
    /// Every problem it can foresee ends with one clear line and a non-zero exit code, never a stack trace.
    /// </summary>
    public static class GameProgram
    {
        public const int ExitOk = 0, ExitUsage = 1, ExitDataFolder = 2, ExitMissingAsset = 3, ExitNoWindow = 4, ExitAlreadyRunning = 5, ExitNewerSave = 6, ExitRefusedBackup = BackupCommands.ExitRefused;
        private const long LogRotateBytes = 1 << 20;

        /// <summary>
        /// Where the reason the game stops before it could play is shown besides standard error and the log: the
        /// program sets it on Windows (a message box), where a windowed program has no terminal. Tests leave it unset.
        /// </summary>
        public static Action<string>? ShowStop { get; set; }

        /// <summary>The lines that say why the game stops: on standard error, in the log file once it is open, and shown.</summary>
        private static int Refuse(int code, TextWriter stderr, ConsoleLog? log, params string[] lines) => RefuseSaying(code, stderr, log, [], lines);

        /// <summary>
        /// The same, with words for the grown-up who started the game above the reason in the box: the box is
        /// what a family sees, so what to do is said in the three languages; the terminal and the log keep the reason.
        /// </summary>
        private static int RefuseSaying(int code, TextWriter stderr, ConsoleLog? log, string[] words, params string[] lines)
        {
            foreach (var line in lines)
            {
                stderr.WriteLine(line);
                log?.ErrorInFileOnly(line);
            }
            string[] shown = words.Length == 0 ? lines : [.. words, "", .. lines];
            ShowStop?.Invoke(string.Join(Environment.NewLine, shown));
            return code;
        }

        /// <summary>What the box says when another copy is open: Vietnamese, English, Japanese.</summary>
        internal static readonly string[] AlreadyOpenWords =
        [
            "Pebblequest đang mở rồi. Hãy đóng cửa sổ trò chơi đang mở, rồi mở lại.",
            "Pebblequest is already open. Close the game that is open, then start it again.",
            "Pebblequest はもう開いています。開いているゲームを閉じてから、もう一度起動してください。",
        ];

        /// <summary>What the box says when a file of the game is missing: Vietnamese, English, Japanese.</summary>
        internal static readonly string[] InstallAgainWords =
        [
            "Pebblequest chưa được cài đặt đầy đủ. Hãy cài lại trò chơi; dữ liệu chơi của bé vẫn được giữ nguyên.",
            "Pebblequest is not fully installed. Install the game again; the child's progress is kept.",
            "Pebblequest が正しくインストールされていません。もう一度インストールしてください。お子さまの記録はそのまま残ります。",
        ];

        /// <summary>What the box says when no window can be opened: Vietnamese, English, Japanese.</summary>
        internal static readonly string[] NoWindowWords =
        [
            "Pebblequest không mở được cửa sổ trên máy tính này.",
            "Pebblequest could not open its window on this computer.",
            "このコンピューターでは Pebblequest のウィンドウを開けませんでした。",
        ];

        /// <summary>What a grown-up reads when the save was made by a newer version: Vietnamese, English, Japanese.</summary>
        internal static readonly string[] NewerSaveLines =
        [
            "Dữ liệu chơi đã lưu được tạo bởi một phiên bản Pebblequest mới hơn. Bố mẹ hãy cài phiên bản mới hơn đó để bé chơi tiếp; dữ liệu vẫn được giữ nguyên.",
            "The saved progress was made by a newer version of Pebblequest. Install that version to keep playing; the progress is kept as it is.",
            "保存データは新しいバージョンの Pebblequest で作られています。続けて遊ぶには、新しいバージョンをインストールしてください。データはそのまま残してあります。",
        ];

        public static int Run(string[] args, TextWriter stdout, TextWriter stderr, string programDir, Func<string, string?> env)
        {
            ArgumentNullException.ThrowIfNull(stdout);
            ArgumentNullException.ThrowIfNull(stderr);
            NativeHeap.Configure();
            GameOptions options;
            try { options = CommandLine.Parse(args); }
            catch (CommandLineException e)
            {
                stderr.WriteLine($"pebblequest: {e.Message}");
                stderr.WriteLine("Try 'pebblequest --help'.");
                return ExitUsage;
            }
            if (options.Help)
            {
                stdout.Write(CommandLine.HelpText());
                return ExitOk;
            }
            if (options.Version)
            {
                stdout.WriteLine($"Pebblequest {GameVersion.Text}");
                return ExitOk;
            }
            if (options.ListScenes)
            {
                foreach (var name in CommandLine.SceneNames.Keys) stdout.WriteLine(name);
                return ExitOk;
            }
            if (NativeLibraries.Problem() is { } broken)
                return RefuseSaying(ExitMissingAsset, stderr, null, InstallAgainWords, $"Pebblequest cannot start: {broken}.",
                    "The installation is incomplete: build or install the game again.");

            // The data folder cannot hold the log yet: these two reasons go to standard error (and the box) alone.
            var dataDir = DataFolder.Choose(options.DataDir, env);
            if (DataFolder.Prepare(dataDir) is { } reason)
                return Refuse(ExitDataFolder, stderr, null, $"Pebblequest cannot use the data folder {dataDir}: {reason}",
                    $"Choose another one with --data-dir DIR or ${CommandLine.DataDirVariable}.");

            // One copy of the game per data folder: a second one would overwrite the first one's progress (and its log).
            using var folderLock = DataFolder.TryLock(dataDir, out var lockRefusal);
            if (folderLock is null)
                return RefuseSaying(ExitAlreadyRunning, stderr, null, AlreadyOpenWords,
                    $"Pebblequest may already be running with the data folder {dataDir}: {lockRefusal}; close the other copy first.");

            var logPath = Path.Combine(dataDir, "pebblequest.log");
            var logAside = SetAsideIfNotAFile(logPath);
            RotateLog(logPath);
            // The terminal shows warnings and errors; every line is in the log file (--verbose: on the terminal too).
            using var log = new ConsoleLog(stderr, logPath, infoOnConsole: options.Verbose);
            if (logAside is { } aside) log.Error($"The log {logPath} was {aside.Kind}, not a file; kept it as {aside.Path} and started a new log.");

            var assets = Path.Combine(programDir, "assets");
            FontFiles fonts;
            try { fonts = FontFiles.Load(Path.Combine(assets, "fonts"), GameFonts.RegularFile, GameFonts.BoldFile); }
            catch (Exception e) when (e is FileNotFoundException or InvalidDataException)
            {
                return RefuseSaying(ExitMissingAsset, stderr, log, InstallAgainWords, $"Pebblequest cannot start: {e.Message}",
                    "The installation is incomplete: build or install the game again.");
            }
            var services = new DesktopAppServices(dataDir, assets, log, I18n.SystemLanguage.Detect(env));
            // Asked to stop (kill's TERM, Ctrl+C): the game ends as a closed window does, at the end of a frame.
            using var onTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, Stop);
            using var onInt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, Stop);
            void Stop(System.Runtime.InteropServices.PosixSignalContext context)
            {
                context.Cancel = true;
                log.Info($"Asked to stop ({context.Signal}): ending as a closed window does");
                services.Quit();
            }
            // The game database is made ready here, before any scene, so that no scene meets one it cannot use.
            if (Pebblequest.Data.DatabaseProvisioner.PrepareAtStart(services, Pebblequest.Data.Globals.nameDB, out var shippedMissing, out var newerSave) is { } unusable)
            {
                if (newerSave)
                    return Refuse(ExitNewerSave, stderr, log, [.. NewerSaveLines, unusable + "."]);
                if (shippedMissing)
                    return RefuseSaying(ExitMissingAsset, stderr, log, InstallAgainWords, $"Pebblequest cannot start: {unusable}",
                        "The installation is incomplete: build or install the game again.");
                return Refuse(ExitDataFolder, stderr, log, $"Pebblequest cannot use the data folder {dataDir}: {unusable}",
                    $"Choose another one with --data-dir DIR or ${CommandLine.DataDirVariable}.");
            }
            Pebblequest.Data.DatabaseEnvironment.App = services;
            var prefs = new JsonPreferences(Path.Combine(dataDir, "preferences.json"), log);
            // --backup, --restore: the corner's backups from the command line, with the data folder locked and no window.
            if (options.Backup || options.RestorePath is not null) return BackupCommands.Run(options, services, prefs, stdout, stderr, env);
            var music = new MusicMixer();
            using var audio = new RaylibAudio(log, music);
            Ads.AdService.Configure(Ads.AdsSettings.Load(programDir, dataDir, log), options.Ads);
            var world = new World(services, prefs, new SwitchableAudio(audio, () => Art.SoundSetting.IsOn(prefs))) { Music = music };
            SceneTable.Register(world);
            // The full check (every index against its rows) is too slow for the start on a long answer log: it runs beside it.
            _ = Pebblequest.Data.LaterIntegrityCheck.Start(services, world, Pebblequest.Data.DatabaseProvisioner.WorkingPath(services.PersistentDataPath, Pebblequest.Data.Globals.nameDB));
            // Private copies of backups that a killed game left in the temporary folder go, beside the start too.
            _ = Task.Run(() =>
            {
                int removed = Pebblequest.Data.BackupFile.RemoveLeftCopies();
                log.Info($"Removed {removed} backup {(removed == 1 ? "copy" : "copies")} left in the temporary folder by games no longer running");
            });

            // The splash's pictures are drawn in code: bake them on other cores while the window opens.
            var splashPictures = ScenePictures.BeforeWindow(options.StartScene, static s => DrawListRenderer.BakeScaleFor(s, 1f));
            var icon = Task.Run(() => new[] { IconArt.At(32), IconArt.At(64), IconArt.At(128) });

            RaylibHost host;
            try
            {
                host = RaylibHost.Open(new RaylibHostOptions
                {
                    Title = LaunchScene.Title,
                    Mode = options.FullScreen == true ? WindowMode.Fullscreen : WindowMode.Windowed,
                    ScreenshotPath = options.ScreenshotPath,
                    ScreenshotAfter = options.ScreenshotAfter ?? 1.0,
                }, fonts, log);
            }
            catch (WindowUnavailableException e)
            {
                RefuseSaying(ExitNoWindow, stderr, log, NoWindowWords, $"Pebblequest cannot open its window: {e.Message}");
                // The pictures started above are finished rather than left baking behind the caller.
                try { Task.WaitAll(splashPictures, icon); }
                catch (AggregateException) { }
                return ExitNoWindow;
            }

            using (host)
            {
                try { splashPictures.Wait(); }
                catch (AggregateException e) { log.Error($"Splash pictures could not be made: {e.InnerException}"); }
                try { host.SetIcon(icon.Result); }
                catch (AggregateException e) { log.Error($"The window's icon could not be made: {e.InnerException}"); }
                // Each scene's pictures bake when it loads, and those of the scenes it leads to meanwhile.
                new ScenePictures(host, log).Follow(world);
                foreach (var hook in options.BeforeStart) hook(world);
                // whichever scene opens first speaks the system's language on a fresh data folder
                I18n.Language.EnsureDefault(prefs, services.SystemLanguage);
                world.LoadSceneNow(options.StartScene);
                int code = host.Run(world, audio);
                // progress kept for a file another program held gets a last few seconds to be written
                Pebblequest.Data.KeptWrites.Flush(log, TimeSpan.FromSeconds(3));
                log.Info($"Pebblequest ended (exit {code})");
                return code;
            }
        }

        /// <summary>A log path that names a FIFO or a socket (which the log would wait on) is moved aside; what it was and where it went.</summary>
        private static (string Kind, string Path)? SetAsideIfNotAFile(string path)
        {
            if (PlainFile.WaitsWhenWritten(path) is not { } kind) return null;
            var aside = $"{path}.not-a-file-{DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)}";
            try
            {
                File.Move(path, aside);
                return (kind, aside);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; /* the log skips it and says so */ }
        }

        /// <summary>Keeps the log file small: past 1 MB it becomes pebblequest.log.1 (replacing the older one).</summary>
        private static void RotateLog(string path)
        {
            try
            {
                var info = new FileInfo(path);
                if (info.Exists && info.Length > LogRotateBytes) File.Move(path, path + ".1", overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the log goes on in the same file */ }
        }
    }
}
