using System.Numerics;
using Pebblequest.Art;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using static Pebblequest.Scenes.Kit.SceneKit;

namespace Pebblequest.Ads;

/// <summary>
/// The offline advert itself: a full-screen break card over the game, the child's cat having a good stretch and
/// "Time for a stretch!" in the child's language, with one big close button. It catches every tap but its own
/// button's, so nothing of the scene beneath can be pressed while it shows.
/// </summary>
public static class BreakCard
{
    public const int SortOrder = 50;

    /// <summary>Builds the card in the current scene; <paramref name="onClose"/> runs when its button is pressed.</summary>
    public static GameObject Show(World world, Action onClose)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = ScreenCanvas(world, "BreakCard", SortOrder);
        var shade = FullScreenPanel(root, "Shade", new Color(0.08f, 0.1f, 0.25f, 0.6f));
        shade.AddComponent<FocusGroup>();
        var card = UiImage(shade, "Card", Vector2.Zero, new Vector2(1040f, 620f), PictureFor(world));
        card.AddComponent<Animator>().OnEnableClip = PopIn(0.35f);
        UiText(card, "Title", new Vector2(0f, 205f), new Vector2(700f, 90f), TitleText(world), 56f, Color.Hex("#E8407A"),
            outline: Color.White, outlineWidth: 6f);
        UiButton(card, "Close", new Vector2(440f, 232f), new Vector2(150f, 150f), MenuArt.CloseButton, onClose, Key.Escape, Key.Enter);
        return root;
    }

    /// <summary>The child's own cat stretches: the girl's for a book she plays, else the boy's.</summary>
    internal static Sprite PictureFor(World world)
    {
        int volume = Menu.ProcessMenuController.idQuyen;
        if (!Books.IsBook(volume)) return AdsArt.BreakCard;
        var quyen = DatabaseReads.Try(world.Log, "the break card's cat", "the boy's cat stretches", null, db => db.GetInfoQuyen(volume));
        return quyen is { idSelected: 2 } ? AdsArt.BreakCardGirl : AdsArt.BreakCard;
    }

    /// <summary>"Time for a stretch!" in the stored language (screen 0).</summary>
    internal static string TitleText(World world)
    {
        const string fallback = "Time for a stretch!";
        var texts = ScreenTexts.Read(world.Log, TextScreen.Menu);
        int code = world.Prefs.GetInt(Language.Key, Language.Default.Code);
        return ScreenTexts.At(texts, UIDesignController.BreakCardTitle, code) ?? fallback;
    }

    private static AnimClip PopIn(float seconds) => new()
    {
        Duration = seconds,
        End = ClipEnd.Hold,
        Pose = t =>
        {
            float s = Ease.OutBack(t);
            return new AnimPose(Vector2.Zero, new Vector2(0.6f + 0.4f * s, 0.6f + 0.4f * s), 0f, Math.Clamp(t * 3f, 0f, 1f));
        },
    };
}
