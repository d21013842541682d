using Pebblequest.Engine;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Map;

/// <summary>
/// The Map scene's registry: the thirty level markers, the templates of the marks put on them, the enemy marks,
/// the badges and the panels. Published in <see cref="instance"/> when the scene awakes.
/// </summary>
public class MapLevelUIController : SceneRegistry<MapLevelUIController>
{
    /// <summary>The markers of levels 1 to 6.</summary>
    public GameObject level1 = null!, level2 = null!, level3 = null!, level4 = null!, level5 = null!, level6 = null!;
    /// <summary>The markers of levels 7 to 12.</summary>
    public GameObject level7 = null!, level8 = null!, level9 = null!, level10 = null!, level11 = null!, level12 = null!;
    /// <summary>The markers of levels 13 to 18.</summary>
    public GameObject level13 = null!, level14 = null!, level15 = null!, level16 = null!, level17 = null!, level18 = null!;
    /// <summary>The markers of levels 19 to 24.</summary>
    public GameObject level19 = null!, level20 = null!, level21 = null!, level22 = null!, level23 = null!, level24 = null!;
    /// <summary>The markers of levels 25 to 30.</summary>
    public GameObject level25 = null!, level26 = null!, level27 = null!, level28 = null!, level29 = null!, level30 = null!;

    /// <summary>The boy's and the girl's face, put on the current level's marker.</summary>
    public Template Face_Male = null!, Face_Female = null!;

    /// <summary>The mark on the marker just before the current level.</summary>
    public Template OnTap = null!;

    /// <summary>The start hint over level 1 while no level is finished, and over the level to play next after that.</summary>
    public Template First = null!;

    /// <summary>Templates of the small stars under each finished level (one whose next level is open): a star it
    /// earned, and a pale one it has not earned yet.</summary>
    public Template? Done, DoneEmpty;

    /// <summary>The practice spot (hidden while nothing is tricky), the count of the stars its rounds have won,
    /// and its word.</summary>
    public GameObject PracticeSpot = null!;
    public Text PracticeStars = null!, PracticeWord = null!;

    /// <summary>Shown for the first 0.6 s of the scene.</summary>
    public GameObject PanelDoorOpen = null!;

    /// <summary>The closing curtain: it comes down (and catches every tap) when a command leaves the map.</summary>
    public GameObject PanelCloseDoor = null!;

    /// <summary>The enemy marks beside levels 6, 12, 18, 24 and 30.</summary>
    public GameObject Bot1 = null!, Bot2 = null!, Bot3 = null!, Bot4 = null!, Bot5 = null!;

    /// <summary>The new-card badge (placed hidden).</summary>
    public GameObject NewInfoCard = null!;

    /// <summary>The daily gift panel (placed hidden).</summary>
    public GameObject PanelQua = null!;

    /// <summary>The gift card on the daily gift panel.</summary>
    public GameObject Card = null!;

    /// <summary>The map's rating panel (placed hidden).</summary>
    public GameObject PanelDanhGia = null!;

    /// <summary>The grown-ups' gate in front of the rating panel (placed hidden).</summary>
    public GameObject? PanelGate;

    /// <summary>The markers in level order, level 1 first.</summary>
    public GameObject[] Levels =>
    [
        level1, level2, level3, level4, level5, level6, level7, level8, level9, level10,
        level11, level12, level13, level14, level15, level16, level17, level18, level19, level20,
        level21, level22, level23, level24, level25, level26, level27, level28, level29, level30,
    ];

    /// <summary>Sets marker <paramref name="level"/> (1 to 30).</summary>
    public void SetLevel(int level, GameObject marker)
    {
        switch (level)
        {
            case 1: level1 = marker; break;
            case 2: level2 = marker; break;
            case 3: level3 = marker; break;
            case 4: level4 = marker; break;
            case 5: level5 = marker; break;
            case 6: level6 = marker; break;
            case 7: level7 = marker; break;
            case 8: level8 = marker; break;
            case 9: level9 = marker; break;
            case 10: level10 = marker; break;
            case 11: level11 = marker; break;
            case 12: level12 = marker; break;
            case 13: level13 = marker; break;
            case 14: level14 = marker; break;
            case 15: level15 = marker; break;
            case 16: level16 = marker; break;
            case 17: level17 = marker; break;
            case 18: level18 = marker; break;
            case 19: level19 = marker; break;
            case 20: level20 = marker; break;
            case 21: level21 = marker; break;
            case 22: level22 = marker; break;
            case 23: level23 = marker; break;
            case 24: level24 = marker; break;
            case 25: level25 = marker; break;
            case 26: level26 = marker; break;
            case 27: level27 = marker; break;
            case 28: level28 = marker; break;
            case 29: level29 = marker; break;
            case 30: level30 = marker; break;
            default: throw new ArgumentOutOfRangeException(nameof(level), level, "The map has levels 1 to 30.");
        }
    }

    /// <summary>The enemy marks in order, beside levels 6, 12, 18, 24 and 30.</summary>
    public GameObject[] Bots => [Bot1, Bot2, Bot3, Bot4, Bot5];
}
