/*
 * Holds one shared, mutable set of sprites and sounds, reached through Current. Field initialisers
 * give some pictures a plain coloured shape drawn by Blob, while the nullable ones start out null,
 * so readers must handle null there. Assigning a field changes what later readers of Current get.
 */
using Pebblequest.Engine;

namespace Pebblequest.Play;

/// <summary>The pictures and sounds the Play scene is dressed in.</summary>
internal sealed class PlayLooks
{
    // World pictures (144 px a unit).
    public Sprite Backdrop = Blob("backdrop", 18f, 10f, Color.Rgb(0x9E, 0xD8, 0xF5), box: true);
    public Sprite Ground = Blob("ground", 20f, 2.6f, Color.Rgb(0x7C, 0xC5, 0x4E), box: true);
    public Sprite BackgroundPiece = Blob("tree", 2.4f, 3.2f, Color.Rgb(0x3F, 0x9E, 0x3A));
    public Sprite CatM = Blob("meoM", 2.5f, 2.25f, Color.Rgb(0xF5, 0xA6, 0x23));
    public Sprite CatF = Blob("meoF", 2.5f, 2.25f, Color.Rgb(0xF4, 0x8F, 0xB1));
    public Sprite[]? CatRunM, CatRunF, CatShootM, CatShootF, CatStumbleM, CatStumbleF;
    /// <summary>
    /// Bots[i - 1] holds enemy i: odd ones are 1.8 units square, even ones 3, so Bots[5] is the
    /// large bot6.
    /// </summary>
    public Sprite[] Bots = [.. Enumerable.Range(1, 10).Select(i => Blob($"bot{i}", i % 2 == 0 ? 3f : 1.8f, i % 2 == 0 ? 3f : 1.8f, Color.Rgb(0x8E, 0x6C, 0xD8)))];
    public Sprite Bolt = Blob("bolt", 3.2f, 1.1f, Color.Rgb(0xFF, 0xE0, 0x4A));
    /// <summary>
    /// Equals the width given to Bolt above; a replacement sprite of another length needs this
    /// changed too.
    /// </summary>
    public float BoltLength = 3.2f;
    public float GroundPeriod = 2f;
    public Sprite Firework = Blob("firework", 2.4f, 2.4f, Color.Rgb(0xFF, 0x6F, 0x91));

    // Screen pictures (null: a rounded plain rectangle stands in).
    public Sprite FaceM = Blob("faceM", 2f, 2f, Color.Rgb(0xF5, 0xA6, 0x23));
    public Sprite FaceF = Blob("faceF", 2f, 2f, Color.Rgb(0xF4, 0x8F, 0xB1));
    public Sprite? AnswerButton, QuestionBoard, TitleRibbon, CounterBoard, DoorLeft, DoorRight,
        NoLivesPlate, LivesPlate, StarBurst, HintCard, OkButton, ExitArrow, Candy, Puff, MessagePlate;

    // Sounds.
    public Sound? Cheer, Wrong, Zap;

    public static PlayLooks Current { get; } = new();

    private static Sprite Blob(string name, float w, float h, Color color, bool box = false)
    {
        // The casts drop fractions: the 3.2 by 1.1 bolt becomes 115 by 39 pixels. The 36 must
        // match the last Sprite argument below.
        int pw = (int)(w * 36), ph = (int)(h * 36);
        return new Sprite(name, pw, ph, () =>
        {
            var img = new PixelImage(pw, ph);
            for (int y = 0; y < ph; y++)
                for (int x = 0; x < pw; x++)
                {
                    // Maps pixel centres to -1..1 on both axes, so the unit circle test below
                    // gives an ellipse filling the picture; with pw = 4, dx runs from -0.75 to
                    // 0.75.
                    float dx = (x + 0.5f) / pw * 2f - 1f, dy = (y + 0.5f) / ph * 2f - 1f;
                    if (!box && dx * dx + dy * dy > 1f) continue;
                    int i = (y * pw + x) * 4;
                    img.Pixels[i] = (byte)(color.R * 255); img.Pixels[i + 1] = (byte)(color.G * 255);
                    img.Pixels[i + 2] = (byte)(color.B * 255); img.Pixels[i + 3] = 255;
                }
            return img;
        }, 36f);
    }
}
