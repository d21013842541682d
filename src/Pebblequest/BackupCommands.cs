/*
 * Saves a backup or restores one without a window, and reports the outcome as text plus an exit
 * code. Run finishes the backup branch first when it is asked for; otherwise it checks the restore
 * file, prints what it holds, and goes on to restore only with options.Yes. Results go to stdout,
 * refusals and failures to stderr, and Why and Reason word the cause.
 */
using System.Globalization;
using Pebblequest.Data;
using Pebblequest.Engine;

namespace Pebblequest;

/// <summary>
/// --backup and --restore: the grown-ups' corner's backups for families who script them, run without a window
/// once the data folder is locked and the game database ready, with the corner's own checks.
/// </summary>
internal static class BackupCommands
{
    /// <summary>The file given to --restore is refused (nothing was changed).</summary>
    public const int ExitRefused = 7;

    /// <summary>
    /// Without options.Backup, options.RestorePath must be set: it is used unchecked below.
    /// CommandLine.Parse refuses a command line with both.
    /// </summary>
    public static int Run(GameOptions options, IAppServices app, IPreferences prefs, TextWriter stdout, TextWriter stderr, Func<string, string?> env)
    {
        if (options.Backup)
        {
            var folder = options.BackupDir is { } dir ? Path.GetFullPath(dir) : BackupFolder.Choose(env);
            // Only exceptions that ProgressWrites.Classify gives a kind become a message and an
            // exit code; others leave Run.
            try
            {
                stdout.WriteLine(Backups.Save(app, prefs, folder));
                return GameProgram.ExitOk;
            }
            catch (Exception e) when (ProgressWrites.Classify(e) is { } kind)
            {
                app.Log.Error($"The backup could not be saved in \"{LogText.Quote(folder)}\": {LogText.Quote(e.Message)}");
                stderr.WriteLine($"pebblequest: the backup could not be saved: {Why(kind, folder)}.");
                return GameProgram.ExitDataFolder;
            }
        }

        var path = Path.GetFullPath(options.RestorePath!);
        // Held until Run returns, because both restore steps below read from the same check.
        using var check = Backups.Check(app, path);
        // No summary means the file was refused; a refusal without a reason is reported as
        // damaged.
        if (check.Summary is not { } summary)
        {
            app.Log.Info($"Not restored: \"{LogText.Quote(path)}\" ({check.Refusal}: {LogText.Quote(check.Detail)})");
            stderr.WriteLine($"pebblequest: {path} cannot be restored: {Reason(check.Refusal ?? BackupRefusal.Damaged)}. Nothing was changed.");
            return ExitRefused;
        }
        // LevelsPerBook of 3 and 1 prints "book 1: 3 levels, book 2: 1 level.".
        stdout.WriteLine($"{path}: a backup of {summary.Made.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)}; " +
            string.Join(", ", summary.LevelsPerBook.Select((n, i) => $"book {i + 1}: {n} level{(n == 1 ? "" : "s")}")) + ".");
        // Without --yes this is a successful dry run, so a script gets 0 for a file that passed
        // the check.
        if (!options.Yes)
        {
            stdout.WriteLine("Nothing was changed: add --yes to restore it (the progress of now is kept in the data folder first).");
            return GameProgram.ExitOk;
        }
        try
        {
            // The present preferences are read here, before ApplyPreferences replaces them, and a
            // Restore that throws leaves them untouched.
            var aside = Backups.Restore(app, Backups.PreferencesJson(prefs), check, app.PersistentDataPath);
            Backups.ApplyPreferences(prefs, check);
            stdout.WriteLine($"Restored. The progress from before is kept in {aside}");
            return GameProgram.ExitOk;
        }
        catch (BackupRefusedException e)
        {
            // A file that passed the first check can still be refused during the restore, with the
            // same exit code.
            stderr.WriteLine($"pebblequest: {path} cannot be restored: {Reason(e.Refusal)}. Nothing was changed.");
            return ExitRefused;
        }
        catch (Exception e) when (ProgressWrites.Classify(e) is { } kind)
        {
            app.Log.Error($"The restore of \"{LogText.Quote(path)}\" failed: {LogText.Quote(e.Message)}");
            stderr.WriteLine($"pebblequest: the backup could not be restored: {Why(kind, app.PersistentDataPath)}. Nothing was changed.");
            return GameProgram.ExitDataFolder;
        }
    }

    /// <summary>
    /// Returns a clause without a full stop, since the callers add it.
    /// </summary>
    private static string Why(SaveFailureKind kind, string folder) => kind switch
    {
        SaveFailureKind.InUse => "another program is using the game's data right now; try again in a moment",
        SaveFailureKind.DiskFull => $"there is not enough free space in {folder}",
        SaveFailureKind.ReadOnly => $"the folder {folder} cannot be written to",
        _ => $"the folder {folder} cannot be used",
    };

    /// <summary>
    /// NoSpace names the temporary folder, not the data folder; a value not listed reads as a
    /// cancelled check.
    /// </summary>
    private static string Reason(BackupRefusal refusal) => refusal switch
    {
        BackupRefusal.NotBackup => "it is not a backup of this game",
        BackupRefusal.Damaged => "the file is damaged",
        BackupRefusal.Newer => "it was made by a newer version of the game",
        BackupRefusal.Unreadable => "the file cannot be read",
        BackupRefusal.Missing => "there is no such file",
        BackupRefusal.NotAFile => "it is not an ordinary file",
        BackupRefusal.TooBig => "it is far bigger than a backup of this game",
        BackupRefusal.Altered => "it was changed by another program",
        BackupRefusal.OutOfRange => "it holds progress this game cannot have",
        BackupRefusal.NoProgress => "it holds no progress",
        BackupRefusal.NoSpace => $"there is not enough free space in {Path.GetTempPath()}",
        BackupRefusal.InUse => "another program is using the game's data right now; try again in a moment",
        _ => "the check was cancelled",
    };
}
