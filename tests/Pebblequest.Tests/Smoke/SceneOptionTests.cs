/*
 * Checks how command-line options pick the start scene and carry a volume and a level into the
 * game's static state. Each case parses a line, then runs the parsed hooks by hand, since the
 * choices reach the statics only through them. The second test holds the help text to the option
 * and scene names.
 */
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Xunit;

namespace Pebblequest.Tests.Smoke;

[Collection(ProcessStateCollection.Name)]
public sealed class SceneOptionTests
{
    /// <summary>
    /// Left-out numbers are covered too: volume falls back to 1, while level becomes 1 for play but
    /// stays 0 for menu and album.
    /// </summary>
    [Theory]
    // command line -> start scene, chosen volume, chosen level
    [InlineData("--scene map --volume 2", SceneIndex.Map, 2, 0)]
    [InlineData("--scene menu", SceneIndex.Menu, 1, 0)]
    [InlineData("--scene character --volume 3", SceneIndex.Character, 3, 0)]
    [InlineData("--scene achievements --volume 2", SceneIndex.Achievement, 2, 0)]
    [InlineData("--scene album", SceneIndex.CardAlbum, 1, 0)]
    [InlineData("--scene carddraw --volume 3 --level 12", SceneIndex.CardDraw, 3, 12)]
    [InlineData("--scene play --volume 2 --level 30", SceneIndex.Play, 2, 30)]
    [InlineData("--scene=play", SceneIndex.Play, 1, 1)]
    [InlineData("--play 3 7", SceneIndex.Play, 3, 7)]
    public void A_scene_option_opens_that_scene_with_the_choices_it_reads(string commandLine, int scene, int volume, int level)
    {
        // The hooks write to process-wide statics, so a volume left by an earlier case would break
        // the zero check below.
        GameStatics.ResetForTests();
        try
        {
            var o = CommandLine.Parse(commandLine.Split(' '));
            Assert.Equal(scene, o.StartScene);
            Assert.Equal(0, ProcessMenuController.idQuyen);   // nothing changes until the game starts
            // The hooks get null as their argument, so one that starts to use it fails here.
            foreach (var hook in o.BeforeStart) hook(null!);
            Assert.Equal((volume, level), (ProcessMenuController.idQuyen, MapLevelButtonController.SelectedLevel));
        }
        finally { GameStatics.ResetForTests(); }
    }

    [Fact]
    public void The_help_lists_the_scene_option_and_its_names()
    {
        // The help wraps its lines at 80 columns: the words are compared, not the line breaks.
        var help = System.Text.RegularExpressions.Regex.Replace(CommandLine.HelpText(), @"\s+", " ");
        Assert.Contains("--scene NAME", help, StringComparison.Ordinal);
        Assert.Contains("menu, character, map, play, achievements, carddraw, album", help, StringComparison.Ordinal);
        Assert.Contains("--volume VOLUME", help, StringComparison.Ordinal);
        Assert.Contains("--level LEVEL", help, StringComparison.Ordinal);
    }
}
