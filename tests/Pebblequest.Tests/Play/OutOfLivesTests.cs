using Pebblequest.Art;
using Pebblequest.Engine;
using Xunit;

namespace Pebblequest.Tests.Play;

/// <summary>The out-of-lives plate: the child's own cat, and its two ways on.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class OutOfLivesTests
{
    /// <summary>Three wrong answers and the hint's OK: the doors close with the out-of-lives plate.</summary>
    private static void LoseEveryLife(PlaySession s, bool sceneJustLoaded = false)
    {
        if (sceneJustLoaded) s.Run(3.3);   // its opening, counted from now
        else s.Open();
        for (int i = 0; i < 3; i++)
        {
            s.Control.resetButton();   // the same wrong button again
            s.Run(Button.RevealGuardSeconds);
            Assert.True(s.Press(s.WrongButton()));
        }
        s.Run(2 + Button.RevealGuardSeconds);
        Assert.True(s.Host.Click(s.Host.FindObject("OK")));
        Assert.True(s.Ui.MsgDoorClose.ActiveSelf);
        // only the out-of-lives plate: the end-of-level one and its stars stay out of sight behind it
        Assert.All(s.Ui.DoorStars, star => Assert.False(star.GameObject.ActiveInHierarchy));
        Assert.False(s.Ui.txtThongBaoMsg1.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    public void The_plate_shows_the_cat_of_the_volume(int volume, int cat)
    {
        using var s = new PlaySession(volume: volume, level: 3, extraSql: $"UPDATE Quyen SET idSelected = {cat} WHERE idQuyen = {volume};");
        LoseEveryLife(s);
        var shown = s.Host.FindObject("SadCat").GetComponent<Image>()!.Sprite;
        Assert.Same(cat == 1 ? CatArt.MeoM.Stumble : CatArt.MeoF.Stumble, shown);
        // the same cat as the lives and the runner
        Assert.Same(cat == 1 ? CatArt.imgMeoM : CatArt.imgMeoF, s.Ui.Mang1.GetComponent<Image>()!.Sprite);
        Assert.Same(cat == 1 ? s.Ui.MeoM : s.Ui.MeoF, s.Game.MEO);
    }

    [Fact]
    public void Play_again_opens_the_same_level_afresh_and_the_arrow_still_goes_to_the_map()
    {
        using var s = new PlaySession(volume: 2, level: 3, language: 1,
            extraSql: "INSERT INTO NgonNgu VALUES (5, 3, 10, 'vi again', 'again', 'ja again'); INSERT INTO NgonNgu VALUES (4, 3, 11, 'vi map', 'map', 'ja map');");
        LoseEveryLife(s);
        var first = s.Ui;
        // the plate's words say what its two buttons do, in the child's language
        Assert.Equal(["vi No more tries!", "vi again", "vi map"], new[] { s.FindText("text4").Value, s.FindText("ReplayWord").Value, s.FindText("MapWord").Value });
        var replay = s.Host.FindObject("BtChoiLai");
        var arrow = s.Host.FindObject("BtThoatDoor");
        Assert.True(s.World.ScreenPointOf(replay).X < s.World.ScreenPointOf(arrow).X);   // side by side, the arrow on the right
        s.Run(Button.RevealGuardSeconds);

        Assert.True(s.Host.Click(replay));
        s.Run(0.5);
        Assert.Equal(4, s.World.CurrentSceneIndex);
        Assert.NotSame(first, s.Ui);
        Assert.Equal((3, 2, 3), (s.Ui.mangFlag, Pebblequest.Menu.ProcessMenuController.idQuyen, Pebblequest.Map.MapLevelButtonController.SelectedLevel));
        Assert.False(s.Ui.MsgDoorClose.ActiveSelf);
        Assert.Equal(1, s.Data.indexList);

        LoseEveryLife(s, sceneJustLoaded: true);
        s.Run(Button.RevealGuardSeconds);
        Assert.True(s.Host.PressKey(Key.Escape, s.Host.FindObject("BtThoatDoor").GetComponent<Button>()));
        s.Run(0.5);
        Assert.Equal(3, s.World.CurrentSceneIndex);
    }
}
