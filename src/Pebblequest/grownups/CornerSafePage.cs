using System.Globalization;
using System.Numerics;
using Pebblequest.Ads;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Map;
using Pebblequest.Menu;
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
        UiText(page, "Intro", new Vector2(0f, 190f), new Vector2(940f, 110f), t.Get("safe.intro", lang), 28f, Ink);
        Pill(page, "SaveBackup", new Vector2(-240f, 70f), new Vector2(420f, 84f), t.Get("safe.save", lang), Go, c.SaveBackup, 30f);
        Pill(page, "RestoreBackup", new Vector2(240f, 70f), new Vector2(420f, 84f), t.Get("safe.restore", lang), Right, c.RestoreNewest, 30f);
        UiText(page, "DropHint", new Vector2(0f, -8f), new Vector2(940f, 40f), t.Get("safe.drop", lang), 22f, Soft);
        c.SafeMessage = UiText(page, "SafeMessage", new Vector2(0f, -120f), new Vector2(960f, 170f), c.SafeMessageText, 26f, Ink);
        if (c.UndoPath is not null)
            Pill(page, "UndoRestore", new Vector2(0f, -240f), new Vector2(380f, 70f), t.Get("safe.undo", lang), Soft, c.UndoRestore, 28f);
    }

    public static void BuildBreaks(CornerController c, GameObject page)
    {
        var t = c.Texts;
        int lang = c.LanguageCode;
        var menu = ScreenTexts.Read(c.World.Log, TextScreen.Menu);
        string MenuText(int position, string fallback) =>
            menu is not null && position < menu.Count ? Language.Pick(menu[position], lang) : fallback;

        Line(page, "SoundTitle", 210f, t.Get("breaks.sound", lang), 32f);
        var world = c.World;
        Pill(page, "Music", new Vector2(-240f, 140f), new Vector2(420f, 76f), MenuText(SoundSetting.LabelPosition(world, music: true), "Music"),
            SoundSetting.MusicOn(world.Prefs) ? Go : Soft, c.ToggleMusic, 28f);
        Pill(page, "Effects", new Vector2(240f, 140f), new Vector2(420f, 76f), MenuText(SoundSetting.LabelPosition(world, music: false), "Sound"),
            SoundSetting.IsOn(world.Prefs) ? Go : Soft, c.ToggleEffects, 28f);

        Line(page, "BreaksTitle", 40f, t.Get("breaks.title", lang), 32f);
        Pill(page, "BreaksOnOff", new Vector2(-380f, -40f), new Vector2(220f, 76f), t.Get(BreakPolicy.On ? "breaks.on" : "breaks.off", lang),
            BreakPolicy.On ? Go : Soft, c.ToggleBreaks, 30f);
        var every = BreakPolicy.Minutes == 0 ? t.Get("breaks.always", lang)
            : t.Format("breaks.every", lang, BreakPolicy.Minutes.ToString(CultureInfo.InvariantCulture));
        UiText(page, "BreaksEvery", new Vector2(130f, -40f), new Vector2(560f, 80f), every, 28f, BreakPolicy.On ? Ink : Soft);
        Pill(page, "Fewer", new Vector2(-130f, -130f), new Vector2(110f, 76f), "−", BreakPolicy.On ? Go : Soft, () => c.StepBreaks(-1), 44f);
        UiText(page, "Minutes", new Vector2(0f, -130f), new Vector2(140f, 76f), BreakPolicy.Minutes.ToString(CultureInfo.InvariantCulture), 44f, Ink);
        Pill(page, "More", new Vector2(130f, -130f), new Vector2(110f, 76f), "+", BreakPolicy.On ? Go : Soft, () => c.StepBreaks(+1), 44f);
        UiText(page, "BreaksNote", new Vector2(0f, -240f), new Vector2(920f, 80f), t.Get("breaks.note", lang), 24f, Soft);
    }
}
