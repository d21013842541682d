using Pebblequest.Art;
using Pebblequest.Engine;
using Xunit;

namespace Pebblequest.Tests.Play;

/// <summary>The out-of-lives plate: the child's own cat, and its two ways on.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class OutOfLivesTests
{
    /// <summary>Three wrong answers and the hint's OK: the doors close with the out-of-lives plate.</summary>
    private static void LoseEveryLife(PlaySession s)
    {
        s.Open();
        for (int i = 0; i < 3; i++)
        {
            s.Control.resetButton();   // the same wrong button again
            s.Run(Button.RevealGuardSeconds);
            Assert.True(s.Press(s.WrongButton()));
        }
        s.Run(2 + Button.RevealGuardSeconds);
        Assert.True(s.Host.Click(s.Host.FindObject("OK")));
        Assert.True(s.Ui.MsgDoorClose.ActiveSelf);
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
}
