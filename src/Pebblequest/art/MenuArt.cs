using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

/// <summary>
/// The pictures of the Menu scene and of the panels it opens: the three book buttons, the New badge, the round
/// icon buttons, the boards of the settings panel, the exit confirmation and the rating panel, and the pill
/// buttons. UI sprites, baked at twice their design size unless noted.
/// </summary>
public static class MenuArt
{
    public static readonly Color[] BookColours = [Color.Hex("#3D9BF5"), Color.Hex("#4CC85A"), Color.Hex("#A066F0")];

    /// <summary>The three book covers, 300 x 380 design units; the cat's window sits 33 units below the centre.</summary>
    public static Sprite[] Books { get; } =
    [
        Ui("Menu.book1", 300, 380, c => DrawBook(c, BookColours[0], 0)),
        Ui("Menu.book2", 300, 380, c => DrawBook(c, BookColours[1], 1)),
        Ui("Menu.book3", 300, 380, c => DrawBook(c, BookColours[2], 2)),
    ];

    /// <summary>The New mark of a book without a cat yet, 150 x 74.</summary>
    public static Sprite NewBadge { get; } = Ui("Menu.newBadge", 150, 74, DrawNewBadge);

    /// <summary>The title ribbon under the game's name, 800 x 130.</summary>
    public static Sprite TitleRibbon { get; } = Ui("Menu.titleRibbon", 800, 130, DrawTitleRibbon, 1.5f);

    /// <summary>Round icon buttons, 120 x 120.</summary>
    public static Sprite SettingsButton { get; } = Ui("Menu.settings", 120, 120, c => { RoundButton(c, Color.Hex("#3DB7F5")); Gear(c, 60, 58, 30); });
    public static Sprite RateButton { get; } = Ui("Menu.rate", 120, 120, c => { RoundButton(c, Color.Hex("#FFB22E")); RoundStar(c, 60, 60, 32, Color.White, 0f); });
    public static Sprite ExitButton { get; } = Ui("Menu.exit", 120, 120, c => { RoundButton(c, Color.Hex("#FF7A59")); Door(c); });
    public static Sprite CloseButton { get; } = Ui("Menu.close", 120, 120, c => { RoundButton(c, Color.Hex("#F2557A")); Cross(c, 60, 58, 24); });
    public static Sprite SoundOn { get; } = Ui("Menu.soundOn", 120, 120, c => { RoundButton(c, Color.Hex("#4CC85A")); Speaker(c, on: true); });
    public static Sprite SoundOff { get; } = Ui("Menu.soundOff", 120, 120, c => { RoundButton(c, Color.Hex("#9AA3B5")); Speaker(c, on: false); });
    public static Sprite MusicOn { get; } = Ui("Menu.musicOn", 120, 120, c => { RoundButton(c, Color.Hex("#B36BF2")); Notes(c, on: true); });
    public static Sprite MusicOff { get; } = Ui("Menu.musicOff", 120, 120, c => { RoundButton(c, Color.Hex("#9AA3B5")); Notes(c, on: false); });

    /// <summary>The settings board, 860 x 600, its title strip at the top.</summary>
    public static Sprite SettingsBoard { get; } = Ui("Menu.settingsBoard", 860, 600, c => DrawBoard(c, 860, 600, Color.Hex("#3DB7F5")), 1f);

    /// <summary>The smaller board of the exit confirmation and the rating panel, 760 x 440.</summary>
    public static Sprite ConfirmBoard { get; } = Ui("Menu.confirmBoard", 760, 440, c => DrawBoard(c, 760, 440, Color.Hex("#FF9F1C")), 1f);

    /// <summary>The exit confirmation's board: a sleepy moon and stars on its strip (time to stop), 760 x 440.</summary>
    public static Sprite ExitBoard { get; } = Ui("Menu.exitBoard", 760, 440, c =>
    {
        var frame = Color.Hex("#7C6CF0");
        DrawBoard(c, 760, 440, frame);
        var gold = Color.Hex("#FFE066");
        c.Circle(380, 52, 28, new Style(gold, Ink(gold), 3f));
        // the bite out of the moon, in the strip's own shading
        c.Circle(396, 42, 24, new Style(Paint.Vertical(10, 424, Tint(frame, 0.2f), frame, Shade(frame, 0.85f))));
        RoundStar(c, 320, 52, 12, gold, 1.5f);
        RoundStar(c, 440, 52, 12, gold, 1.5f);
    }, 1f);

    /// <summary>The rating panel's board: five stars on its strip, 760 x 440.</summary>
    public static Sprite RateBoard { get; } = Ui("Menu.rateBoard", 760, 440, c =>
    {
        DrawBoard(c, 760, 440, Color.Hex("#FF9F1C"));
        for (int i = 0; i < 5; i++) RoundStar(c, 260 + i * 60, 54, 20, Color.Hex("#FFE066"), 2f);
    }, 1f);

    /// <summary>Pill buttons, 300 x 110: the three languages, yes, no, rate.</summary>
    public static Sprite PillBlue { get; } = Ui("Menu.pill.blue", 300, 110, c => Pill(c, Color.Hex("#3D8BFF")));
    public static Sprite PillRed { get; } = Ui("Menu.pill.red", 300, 110, c => Pill(c, Color.Hex("#F25F5C")));
    public static Sprite PillPink { get; } = Ui("Menu.pill.pink", 300, 110, c => Pill(c, Color.Hex("#F06BA8")));
    public static Sprite PillGreen { get; } = Ui("Menu.pill.green", 300, 110, c => Pill(c, Color.Hex("#4CC85A")));
    public static Sprite PillOrange { get; } = Ui("Menu.pill.orange", 300, 110, c => Pill(c, Color.Hex("#FF9F1C")));
    public static Sprite PillGold { get; } = Ui("Menu.pill.gold", 300, 110, c => Pill(c, Color.Hex("#FFB22E")));

    /// <summary>The plain pill beside an inviting green one (the choice a child should not fall into).</summary>
    public static Sprite PillPlain { get; } = Ui("Menu.pill.plain", 300, 110, c => Pill(c, Color.Hex("#9AA6BD")));

    public static IEnumerable<Sprite> All =>
    [
        .. Books, NewBadge, TitleRibbon, SettingsButton, RateButton, ExitButton, CloseButton, SoundOn, SoundOff, MusicOn, MusicOff,
        SettingsBoard, ConfirmBoard, ExitBoard, RateBoard, PillBlue, PillRed, PillPink, PillGreen, PillOrange, PillGold, PillPlain,
    ];

    // ---- drawings --------------------------------------------------------------------------------------------

    private static void DrawBook(VectorCanvas c, Color cover, int decoration)
    {
        // the pages behind, a little to the right
        var pages = VectorPath.RoundRect(40, 22, 246, 344, 26);
        c.DropShadow(pages, new Shadow(new Color(0.1f, 0.12f, 0.3f, 0.35f), 0, 6, 8));
        c.Draw(pages, new Style(Color.Hex("#FFF8E8"), Color.Hex("#C9B68F"), 3));
        for (int i = 0; i < 3; i++) c.Line(272 + i * 0, 44 + i * 4, 272, 344 - i * 4, 2, Color.Hex("#E4D6B8"));
        // the cover
        var front = VectorPath.RoundRect(14, 12, 252, 348, 28);
        c.Fill(front, Paint.Vertical(12, 360, Tint(cover, 0.3f), cover, Shade(cover, 0.85f)));
        c.Push();
        c.Clip(front);
        c.Fill(VectorPath.Rect(14, 12, 40, 348), Shade(cover, 0.8f));          // the spine
        c.Line(54, 12, 54, 360, 3, Shade(cover, 0.65f));
        c.Fill(VectorPath.RoundRect(70, 26, 180, 20, 10), Color.White.WithAlpha(0.35f));
        c.Pop();
        c.Stroke(front, Ink(cover), 4.5f);
        // the window where the cat (or the New mark) shows, 33 below the centre
        const float wx = 153, wy = 223;
        c.Circle(wx, wy, 82, new Style(Shade(cover, 0.75f)));
        c.Circle(wx, wy, 76, new Style(Paint.Radial(wx - 20, wy - 25, 110, Color.White, Color.Hex("#FFF6DC"))));
        c.Circle(wx, wy, 76, new Style(null, Ink(cover), 3));
        // a small picture in the corner: a star, a heart, a moon
        var gold = Color.Hex("#FFE066");
        switch (decoration)
        {
            case 0: RoundStar(c, 232, 58, 18, gold, 2f); break;
            case 1: PlayArt.Heart(c, 232, 60, 18, Color.Hex("#FF8FB8"), happy: true); break;
            default:
                c.Circle(232, 60, 20, new Style(gold, Ink(gold), 2f));
                c.Circle(242, 54, 15, new Style(Tint(cover, 0.15f)));
                break;
        }
        Sparkle(c, 82, 318, 10, Color.White.WithAlpha(0.9f));
        Sparkle(c, 236, 326, 8, Color.White.WithAlpha(0.9f));
    }

    private static void DrawNewBadge(VectorCanvas c)
    {
        var pink = Color.Hex("#FF4F8B");
        var band = VectorPath.RoundRect(8, 10, 134, 54, 27);
        c.DropShadow(band, SoftShadow(3, 4, 0.35f));
        c.Fill(band, Paint.Vertical(10, 64, Tint(pink, 0.3f), pink, Shade(pink, 0.88f)));
        c.Stroke(band, Ink(pink), 3.5f);
        c.Fill(VectorPath.RoundRect(22, 16, 106, 12, 6), Color.White.WithAlpha(0.4f));
        Sparkle(c, 132, 14, 9, Color.Hex("#FFE45C"));
    }

    private static void DrawTitleRibbon(VectorCanvas c) => ArtKit.TitleRibbon(c, new RibbonShape(Centre: 400, TailAt: 300,
        TailTop: 38, TailBottom: 110, TailLength: 86, TailNotch: 62, FoldTop: 100, FoldWidth: 26,
        BandLeft: 110, BandTopDip: 2, BandBottom: 102, BandBottomDip: 84, GlossDip: 12, FootGloss: false, StarInset: 24, StarY: 62, StarRadius: 13));

    /// <summary>A round, raised button face in a colour (120 x 120 frame).</summary>
    internal static void RoundButton(VectorCanvas c, Color col) => ArtKit.RoundButton(c, col, new Color(0.15f, 0.1f, 0.2f, 0.35f));

    private static void Gear(VectorCanvas c, float x, float y, float r)
    {
        var teeth = new VectorPath();
        for (int i = 0; i < 8; i++)
        {
            c.Push();
            c.Rotate(i * 45, x, y);
            c.RoundRect(x - 8, y - r - 6, 16, 20, 5, Color.White);
            c.Pop();
        }
        c.Circle(x, y, r * 0.86f, Color.White);
        c.Circle(x, y, r * 0.36f, new Style(Color.Hex("#3DB7F5")));
    }

    private static void Door(VectorCanvas c)
    {
        c.RoundRect(34, 26, 40, 66, 6, new Style(Color.White));
        c.Circle(64, 60, 4, new Style(Color.Hex("#FF7A59")));
        var arrow = VectorPath.Polygon(70, 52, 82, 52, 82, 40, 100, 59, 82, 78, 82, 66, 70, 66);
        c.Fill(arrow, Color.White, grow: 2f);
    }

    internal static void Cross(VectorCanvas c, float x, float y, float r)
    {
        c.Line(x - r, y - r, x + r, y + r, r * 0.5f, Color.White);
        c.Line(x - r, y + r, x + r, y - r, r * 0.5f, Color.White);
    }

    private static void Speaker(VectorCanvas c, bool on)
    {
        c.Polygon(new Style(Color.White), 30, 48, 46, 48, 66, 30, 66, 88, 46, 70, 30, 70);
        if (on)
        {
            c.Arc(66, 59, 16, -50, 50, 6, Color.White);
            c.Arc(66, 59, 30, -50, 50, 6, Color.White);
        }
        else
        {
            c.Line(76, 46, 98, 72, 7, Color.White);
            c.Line(76, 72, 98, 46, 7, Color.White);
        }
    }

    /// <summary>Two beamed notes; switched off, a slash across them.</summary>
    private static void Notes(VectorCanvas c, bool on)
    {
        var white = new Style(Color.White);
        c.Ellipse(44, 80, 13, 10, white);
        c.Ellipse(80, 72, 13, 10, white);
        c.Line(55, 80, 55, 34, 6, Color.White);
        c.Line(91, 72, 91, 26, 6, Color.White);
        c.Polygon(white, 52, 30, 94, 22, 94, 36, 52, 44);
        if (!on) c.Line(26, 28, 96, 96, 8, Color.Hex("#5B6478"));
    }

    /// <summary>A cream board with a coloured frame and a title strip, filling w x h less its shadow.</summary>
    internal static void DrawBoard(VectorCanvas c, float w, float h, Color frame)
    {
        var outer = VectorPath.RoundRect(12, 10, w - 24, h - 26, 44);
        c.DropShadow(outer, new Shadow(new Color(0.1f, 0.1f, 0.3f, 0.4f), 0, 8, 10));
        c.Fill(outer, Paint.Vertical(10, h - 16, Tint(frame, 0.2f), frame, Shade(frame, 0.85f)));
        c.Stroke(outer, Ink(frame), 5);
        var inner = VectorPath.RoundRect(34, 92, w - 68, h - 128, 30);
        c.Fill(inner, Paint.Vertical(92, h - 36, Color.Hex("#FFFDF5"), Color.Hex("#FFF4DC")));
        c.Stroke(inner, Shade(frame, 0.7f), 3);
        c.Fill(VectorPath.RoundRect(60, 22, w - 120, 18, 9), Color.White.WithAlpha(0.35f));
        Sparkle(c, 60, 58, 12, Color.White.WithAlpha(0.9f));
        Sparkle(c, w - 60, 58, 12, Color.White.WithAlpha(0.9f));
    }

    /// <summary>A raised pill button (300 x 110 frame).</summary>
    internal static void Pill(VectorCanvas c, Color col) => RaisedPill(c, col, x: 8, width: 284, lipTop: 12, lipHeight: 90, radius: 44, faceRadius: 42,
        new Shadow(new Color(0.1f, 0.1f, 0.2f, 0.35f), 0, 4, 5), VectorPath.RoundRect(30, 12, 240, 20, 10));
}
