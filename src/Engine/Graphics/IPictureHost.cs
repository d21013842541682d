namespace Pebblequest.Engine;

/// <summary>The window's side of getting a scene's pictures ready: the size it draws them at and the textures it holds.</summary>
public interface IPictureHost
{
    /// <summary>The scale a sprite is baked at to be drawn in this window (1 bakes its declared size).</summary>
    float BakeScale(Sprite sprite);

    /// <summary>True when the sprite's texture is made already (its pixels need no baking).</summary>
    bool HasTexture(Sprite sprite);

    /// <summary>
    /// A new scene is shown: textures of pictures it neither draws in its first frame nor lists in <paramref name="keep"/>
    /// go, and the pixels of those it lists but does not draw soon are let go of, except <paramref name="heldForNext"/>
    /// (a next scene draws them).
    /// </summary>
    void SceneChanged(IEnumerable<Sprite> keep, IEnumerable<Sprite> heldForNext);
}
