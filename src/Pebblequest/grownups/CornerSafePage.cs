/*
 * Lays out two pages of the corner under the page object it is given: one for saving, finding and
 * restoring backups, one for sound and break settings. It keeps no state of its own; texts, backup
 * data and press handlers come from the controller, and the settings from SoundSetting and
 * BreakPolicy. Each value is read once while building, so a later change shows only when the page
 * is built again or a kept text is updated. For that, the backup page hands its row texts and
 * message line back to the controller.
 */
using System.Globalization;
using System.Numerics;
using Pebblequest.Ads;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Art;
using static Pebblequest.Grownups.CornerLook;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.Grownups;

/// <summary>The corner's "Keep it safe" page (save, restore, undo) and its "Breaks and sound" page.</summary>
internal static class CornerSafePage
{
    public static void Build(CornerController c, GameObject page)
    {
        var t = c.Texts;
        int lang = c.LanguageCode;
        var folder = c.BackupFolderPath;
        UiText(page, "Intro", new Vector2(0f, 248f), new Vector2(960f, 76f), t.Get("safe.intro", lang), 24f, Ink);
        Pill(page, "SaveBackup", new Vector2(-300f, 168f), new Vector2(360f, 76f), t.Get("safe.save", lang), Go, c.SaveBackup, 28f);
        UiText(page, "BackupsGo", new Vector2(190f, 168f), new Vector2(580f, 76f), t.Format("safe.where", lang, folder), 20f, Soft, TextAlign.Left);

        // The backups found, newest first: a row each, tapped to restore it.
        c.FindBackups(folder);
        // Read only after FindBackups has searched the folder, since the title, the row count and
        // the rows all rest on this list.
        var found = c.FoundBackups;
        UiText(page, "FoundTitle", new Vector2(0f, 96f), new Vector2(960f, 40f),
            found.Count > 0 ? t.Get("safe.found", lang) : t.Format("safe.noBackup", lang, folder), 22f, Ink, TextAlign.Left);
        // One slot per backup, so index i means the same backup here and in FoundBackups; with
        // none found the array is empty and the loop does not run.
        c.RowTexts = new Text?[found.Count];
        for (int i = 0; i < found.Count; i++)
        {
            // Declared inside the loop so that each row's press keeps its own backup; a handler
            // reading i would see its final value.
            var f = found[i];
            // Rows are 60 high and 64 apart, centred at 40, -24, -88 and -152; the fourth ends at
            // -182, just above the drop hint's top edge at -186.
            var row = UiButton(page, $"Backup{i + 1}", new Vector2(0f, 40f - 64f * i), new Vector2(960f, 60f), null, () => c.AskRestore(f.Path));
            var image = row.GameObject.GetComponent<Image>()!;
            (image.Color, image.CornerRadius) = (Marker, 16f);
            c.RowTexts[i] = UiText(row.GameObject, "When", new Vector2(0f, 11f), new Vector2(920f, 30f), c.RowLine(f), 21f, Ink, TextAlign.Left);
            UiText(row.GameObject, "File", new Vector2(0f, -15f), new Vector2(920f, 24f), Path.GetFileName(f.Path), 16f, Soft, TextAlign.Left);
        }
        UiText(page, "DropHint", new Vector2(0f, -203f), new Vector2(960f, 34f), t.Get("safe.drop", lang), 20f, Soft);
        // The last line keeps off the panel's edge as the rows keep off its sides.
        bool undo = c.UndoPath is not null;
        // With an undo on offer the message spans -480 to 180 and the button 200 to 480, leaving a
        // gap of 20; otherwise the message takes the full 960.
        c.SafeMessage = UiText(page, "SafeMessage", new Vector2(undo ? -150f : 0f, -250f), new Vector2(undo ? 660f : 960f, 56f), c.SafeMessageText, 20f, Ink);
        if (undo)
            Pill(page, "UndoRestore", new Vector2(340f, -250f), new Vector2(280f, 56f), t.Get("safe.undo", lang), Soft, c.UndoRestore, 24f);
    }

    public static void BuildBreaks(CornerController c, GameObject page)
    {
        var t = c.Texts;
        int lang = c.LanguageCode;
        var menu = ScreenTexts.Read(c.World.Log, TextScreen.Menu);
        // Uses the menu screen's own wording for the sound buttons, and the given English word
        // where the menu has no text at that position.
        string MenuText(int position, string fallback) =>
            ScreenTexts.At(menu, position, lang) ?? fallback;

        Line(page, "SoundTitle", 210f, t.Get("breaks.sound", lang), 32f);
        var world = c.World;
        Pill(page, "Music", new Vector2(-240f, 140f), new Vector2(420f, 76f), MenuText(UIDesignController.SoundLabelPosition(world, music: true), "Music"),
            SoundSetting.MusicOn(world.Prefs) ? Go : Soft, c.ToggleMusic, 28f);
        Pill(page, "Effects", new Vector2(240f, 140f), new Vector2(420f, 76f), MenuText(UIDesignController.SoundLabelPosition(world, music: false), "Sound"),
            SoundSetting.IsOn(world.Prefs) ? Go : Soft, c.ToggleEffects, 28f);

        Line(page, "BreaksTitle", 40f, t.Get("breaks.title", lang), 32f);
        Pill(page, "BreaksOnOff", new Vector2(-380f, -40f), new Vector2(220f, 76f), t.Get(BreakPolicy.On ? "breaks.on" : "breaks.off", lang),
            BreakPolicy.On ? Go : Soft, c.ToggleBreaks, 30f);
        // Zero minutes gets its own sentence instead of a number.
        var every = BreakPolicy.Minutes == 0 ? t.Get("breaks.always", lang)
            : t.Format("breaks.every", lang, BreakPolicy.Minutes.ToString(CultureInfo.InvariantCulture));
        UiText(page, "BreaksEvery", new Vector2(130f, -40f), new Vector2(560f, 80f), every, 28f, BreakPolicy.On ? Ink : Soft);
        // The handler passes only a direction, -1 here and +1 for "More". The colour alone follows
        // the on/off state; the press stays attached either way.
        Pill(page, "Fewer", new Vector2(-130f, -130f), new Vector2(110f, 76f), "−", BreakPolicy.On ? Go : Soft, () => c.StepBreaks(-1), 44f);
        UiText(page, "Minutes", new Vector2(0f, -130f), new Vector2(140f, 76f), BreakPolicy.Minutes.ToString(CultureInfo.InvariantCulture), 44f, Ink);
        Pill(page, "More", new Vector2(130f, -130f), new Vector2(110f, 76f), "+", BreakPolicy.On ? Go : Soft, () => c.StepBreaks(+1), 44f);
        UiText(page, "BreaksNote", new Vector2(0f, -240f), new Vector2(920f, 80f), t.Get("breaks.note", lang), 24f, Soft);
    }
}
