/*
 * Checks how the --play command line option is read: good values choose a volume, a level and the
 * Play scene, and bad ones throw with an exact message. Parsing only collects the choice; the
 * hooks in BeforeStart write it to the statics.
 */
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Xunit;

namespace Pebblequest.Tests.Play;

[Collection(ProcessStateCollection.Name)]
public sealed class PlayOptionTests
{
    [Fact]
    public void The_play_option_chooses_the_volume_and_level_and_opens_the_play_scene()
    {
        // The statics outlive a test, so they are reset before, for the check on 0 below, and
        // again in the finally block.
        GameStatics.ResetForTests();
        try
        {
            var o = CommandLine.Parse(["--play", "2", "17"]);
            Assert.Equal(SceneIndex.Play, o.StartScene);
            Assert.Equal(0, ProcessMenuController.idQuyen);
            // The hooks are run with a null argument, so those of --play must work without using
            // it.
            foreach (var hook in o.BeforeStart) hook(null!);
            Assert.Equal((2, 17), (ProcessMenuController.idQuyen, MapLevelButtonController.SelectedLevel));
        }
        finally { GameStatics.ResetForTests(); }
    }

    /// <summary>
    /// The cases cover a volume above its range, a level below its range, a word in place of a
    /// number, and a missing value.
    /// </summary>
    [Theory]
    [InlineData("--play VOLUME must be a whole number from 1 to 3, not '4'", "--play", "4", "1")]
    [InlineData("--play LEVEL must be a whole number from 1 to 30, not '0'", "--play", "1", "0")]
    [InlineData("--play LEVEL must be a whole number from 1 to 30, not 'ten'", "--play", "1", "ten")]
    [InlineData("--play needs 2 values (VOLUME LEVEL)", "--play", "1")]
    public void A_play_option_out_of_range_says_what_is_wrong(string message, params string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Equal(message, e.Message);
    }
}
