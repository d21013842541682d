/*
 * Checks when a Sprite runs its bake recipe, at what size, and when it drops, packs or keeps the
 * pixels. The tests share one counter that the recipe of Scalable raises, so a test reads it first
 * and then compares differences. ImageAt bakes or unpacks on demand, while Pack and ReleasePixels
 * give memory back between calls.
 */
using Xunit;

namespace Pebblequest.Engine.Tests.Graphics;

public class SpriteTests
{
    /// <summary>
    /// Static because the recipe is a lambda made in a static method. The tests of one xunit class
    /// run one after another by default, so a difference taken inside a test counts that test's
    /// bakes alone.
    /// </summary>
    private static int s_bakes;

    /// <summary>
    /// The recipe must return exactly the rounded size the sprite expects for k. At 0.375 the
    /// height is 37.5, which MathF.Round takes to the even 38. The drawing itself stays in declared
    /// units because the canvas is scaled by k.
    /// </summary>
    private static Sprite Scalable() => new("s", 200, 100, k =>
    {
        Interlocked.Increment(ref s_bakes);
        return VectorCanvas.Bake((int)MathF.Round(200 * k), (int)MathF.Round(100 * k), c => { c.Scale(k); c.Circle(100, 50, 40, Color.White); });
    }, oversample: 2f);

    [Theory]
    [InlineData(1f, 200, 100)]
    [InlineData(0.5f, 100, 50)]
    [InlineData(0.375f, 75, 38)]
    [InlineData(3f, 200, 100)]      // never above the declared size
    public void A_scalable_sprite_bakes_at_the_scale_asked_for(float k, int w, int h)
    {
        var s = Scalable();
        var img = s.ImageAt(k);
        Assert.Equal((w, h), (img.Width, img.Height));
        Assert.Equal((w, h), s.SizeAt(k));
        Assert.Equal((200, 100), (s.Width, s.Height));   // the declared size the scenes lay out with stays
        Assert.True(s.IsBakedAt(k));
    }

    [Fact]
    public void Pixels_bake_once_per_scale_are_let_go_of_and_bake_again_when_asked()
    {
        var s = Scalable();
        int before = Volatile.Read(ref s_bakes);
        // Eight callers ask for the same scale at once; one bake must serve them all, so the
        // counter rises by 1 and not by up to 8.
        Parallel.For(0, 8, _ => s.ImageAt(0.5f));
        Assert.Equal(before + 1, Volatile.Read(ref s_bakes));
        s.ReleasePixels();
        Assert.False(s.IsBaked);
        Assert.Equal(100, s.ImageAt(0.5f).Width);
        Assert.Equal(before + 2, Volatile.Read(ref s_bakes));

        // a sprite made from pixels keeps them, and has only its own size
        var fixedSprite = new Sprite("f", new PixelImage(8, 4));
        fixedSprite.ReleasePixels();
        Assert.True(fixedSprite.IsBaked);
        Assert.Equal(8, fixedSprite.ImageAt(0.5f).Width);
    }

    [Fact]
    public void Packed_pixels_come_back_as_they_were_without_a_bake_at_their_own_scale_only()
    {
        var s = Scalable();
        var baked = (byte[])s.ImageAt(0.5f).Pixels.Clone();
        int before = Volatile.Read(ref s_bakes);
        s.Pack();
        Assert.True(s.IsPacked);
        Assert.False(s.IsBakedAt(0.5f));        // packed pixels are not ready to upload
        // Asking for the packed scale unpacks: the bytes match the copy taken before, the counter
        // stands still and the sprite is no longer packed.
        Assert.Equal(baked, s.ImageAt(0.5f).Pixels);
        Assert.Equal(before, Volatile.Read(ref s_bakes));
        Assert.False(s.IsPacked);

        s.Pack();
        Assert.Equal(150, s.ImageAt(0.75f).Width);   // another scale bakes, and the packed pixels go
        Assert.Equal(before + 1, Volatile.Read(ref s_bakes));
        s.Pack();
        s.ReleasePixels();
        Assert.False(s.IsBaked);
        // The release dropped the packed pixels too, so this is a real bake: one for 0.75 and one
        // here make before + 2.
        Assert.Equal(baked, s.ImageAt(0.5f).Pixels);
        Assert.Equal(before + 2, Volatile.Read(ref s_bakes));
    }

    [Fact]
    public void A_recipe_that_bakes_another_size_is_named()
    {
        // At scale 0.5 the declared 10 x 10 calls for 5 x 5, but the recipe returns 3 x 3. The
        // error must carry the sprite's name so that the faulty recipe can be found.
        var s = new Sprite("wrong", 10, 10, _ => new PixelImage(3, 3));
        var e = Assert.Throws<InvalidOperationException>(() => s.ImageAt(0.5f));
        Assert.Contains("wrong", e.Message, StringComparison.Ordinal);
    }
}
