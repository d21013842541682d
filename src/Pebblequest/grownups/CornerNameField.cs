using System.Globalization;
using System.Numerics;
using Pebblequest.Data;
using Pebblequest.Engine;
using static Pebblequest.Grownups.CornerLook;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.Grownups;

/// <summary>
/// The child's name on a book's page: a box the grown-up clicks (or reaches with Tab and Enter) and types in, with
/// the keyboard or the system's input method. Enter or "Save" keeps it, Esc leaves it as it was; a name too long,
/// or with a letter the game's font cannot draw, is refused with a short note and what was typed stays.
/// </summary>
internal static class CornerNameField
{
    /// <summary>Where the box stands on the page, and its size.</summary>
    public static readonly Vector2 At = new(-250f, 232f), Size = new(470f, 62f);

    public static TextField Build(CornerController c, GameObject page, int volume, GameObject[] hiddenWhileEditing)
    {
        var t = c.Texts;
        int lang = c.LanguageCode;
        var frame = UiButton(page, "NameBox", At, Size, null, () => { });
        var image = frame.GameObject.GetComponent<Image>()!;
        (image.Color, image.CornerRadius) = (Marker, 18f);
        Plate(frame.GameObject, "Inside", Vector2.Zero, Size - new Vector2(6f, 6f), Panel, 15f);
        var label = UiText(frame.GameObject, "Name", new Vector2(4f, 0f), Size - new Vector2(40f, 6f), "", 30f, Ink, TextAlign.Left);
        var field = frame.GameObject.AddComponent<TextField>();
        (field.Label, field.Placeholder, field.PlaceholderColor, field.TextColor) = (label, t.Get("name.placeholder", lang), Soft, Ink);
        var note = UiText(page, "NameNote", new Vector2(328f, 232f), new Vector2(330f, 64f), "", 20f, Soft, TextAlign.Left);
        (field.Note, field.Hint, field.HintColor, field.WarningColor) = (note, t.Get("name.hint", lang), Soft, Danger);
        var save = Pill(page, "NameSave", new Vector2(75f, 232f), new Vector2(130f, 56f), t.Get("name.save", lang), Go, field.Submit, 24f);
        save.GameObject.SetActive(false);
        field.Check = candidate => Refusal(c, candidate);
        field.SetValue(c.Names.ElementAtOrDefault(volume - 1) ?? "");
        c.NameField = field;

        void Editing(bool on)
        {
            foreach (var go in hiddenWhileEditing) go.SetActive(!on);
            save.GameObject.SetActive(on);
        }
        frame.OnClick.Clear();
        frame.OnClick.Add(() => { field.Begin(); Editing(true); });
        field.OnSubmit.Add(name => { Editing(false); c.SaveName(volume, name); });
        field.OnCancel.Add(() => Editing(false));
        return field;
    }

    /// <summary>Why a name cannot be taken, in the corner's language (null: it can).</summary>
    internal static string? Refusal(CornerController c, string candidate)
    {
        var name = candidate.Normalize(System.Text.NormalizationForm.FormC);
        if (BookNames.Letters(name) > BookNames.MaxLetters)
            return c.Texts.Format("name.tooLong", c.LanguageCode, BookNames.MaxLetters.ToString(CultureInfo.InvariantCulture));
        // the letter itself cannot be shown, so the note does not name it
        if (DrawableCharacters.FirstMissing(c.World.App, name) is not null)
            return c.Texts.Get("name.cannotDraw", c.LanguageCode);
        return null;
    }
}
