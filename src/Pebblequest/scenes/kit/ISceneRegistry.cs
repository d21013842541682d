namespace Pebblequest.Scenes.Kit;

/// <summary>A scene's registry as the kit sees it (for the checks that every registry of a scene is complete).</summary>
public interface ISceneRegistry
{
    /// <summary>True when this component is its class's published <c>instance</c>.</summary>
    bool IsPublished { get; }
}
