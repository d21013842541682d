using Pebblequest.Art;
using Pebblequest.Engine;
using Xunit;

namespace Pebblequest.Tests.Play;

/// <summary>A level runs through the scenery of its part of the map; where things stand and what walks stays.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class ZoneSceneryTests
{
    [Theory]
    [InlineData(1, "meadow")]
    [InlineData(6, "meadow")]
    [InlineData(7, "wood")]
    [InlineData(12, "wood")]
    [InlineData(13, "river")]
    [InlineData(18, "river")]
    [InlineData(19, "rocks")]
    [InlineData(24, "rocks")]
    [InlineData(25, "castle")]
    [InlineData(30, "castle")]
    public void A_level_shows_the_sky_ground_and_pieces_of_its_part_of_the_map(int level, string zone)
    {
        using var s = new PlaySession(volume: 1, level: level);
        var look = PlayZoneArt.OfLevel(level);
        Assert.Equal(zone, look.Name);

        var backdrop = s.Host.FindObject("Backdrop");
        Assert.Same(look.Background, backdrop.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(new System.Numerics.Vector3(0f, 0f, 900f), backdrop.Transform.Position);
        Assert.All(s.Named("GroundTile0").Concat(s.Named("GroundTile3")), t => Assert.Same(look.Ground, t.GetComponent<SpriteRenderer>()!.Sprite));
        Assert.Equal(look.Sky, s.World.MainCamera!.Background);

        // a piece comes on the Part's clock (every 6.5 s, at the spawn point), drawn from the part's own pieces
        s.Run(6.6);
        var piece = Assert.Single(s.World.FindGameObjectsWithTag("Background"));
        Assert.Contains(piece.GetComponent<SpriteRenderer>()!.Sprite, look.Pieces);
        Assert.Equal(Pebblequest.Play.PlayScene.SpawnPoint.X, piece.Transform.Position.X, 0.5f);
    }
}
