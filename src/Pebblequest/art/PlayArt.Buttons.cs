/*
 * Draws the Play scene's answer, OK and exit buttons from fixed design units. The answer button is
 * built here from a lip and a face, while the other two get their raised body from the shared
 * RaisedPill and RoundButton.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

// The Play scene's buttons.
public static partial class PlayArt
{
    private static void DrawAnswerButton(VectorCanvas c)
    {
        // white and pale grey only, so that the image tint decides the colour
        var lip = VectorPath.RoundRect(6, 14, 288, 120, 34);
        c.DropShadow(lip, new Shadow(new Color(0.1f, 0.15f, 0.3f, 0.3f), 0, 4, 6));
        c.Fill(lip, Color.Hex("#C9D3E0"));
        var face = VectorPath.RoundRect(6, 6, 288, 114, 34);
        c.Fill(face, Paint.Vertical(6, 120, Color.White, Color.White, Color.Hex("#EEF2F7")));
        c.Stroke(face, Color.Hex("#B8C4D4"), 3);
        // Outlines face and lip as one shape, y 6 to 134. The face stops at 120, so 14 units of
        // lip show below it and make the button look raised.
        c.Stroke(VectorPath.RoundRect(6, 6, 288, 128, 34), Color.Hex("#9FAEC2"), 3);
        // a soft shine across the top
        c.Fill(VectorPath.RoundRect(26, 14, 248, 30, 15), Color.White.WithAlpha(0.9f));
        c.Fill(VectorPath.RoundRect(30, 16, 60, 10, 5), Color.Hex("#F4F8FF"));
    }

    private static void DrawOkButton(VectorCanvas c) => RaisedPill(c, Color.Hex("#4CC85A"), x: 6, width: 228, lipTop: 12, lipHeight: 92, radius: 44, faceRadius: 42,
        new Shadow(new Color(0.05f, 0.2f, 0.05f, 0.35f), 0, 4, 5), VectorPath.RoundRect(26, 12, 188, 22, 11));

    private static void DrawExitButton(VectorCanvas c)
    {
        var orange = Color.Hex("#FF9F1C");
        RoundButton(c, orange, new Color(0.3f, 0.15f, 0f, 0.35f));
        var arrow = VectorPath.Polygon(32, 48, 62, 48, 62, 30, 92, 58, 62, 86, 62, 68, 32, 68);
        // The ink copy is grown more and must come first; the white one on top then leaves a dark
        // rim.
        c.Fill(arrow, Ink(orange), grow: 5);
        c.Fill(arrow, Color.White, grow: 2.5f);
    }
}
