using Pebblequest.Engine;
using Pebblequest.Scenes;

namespace Pebblequest.Launch;

/// <summary>The Character scene's registry: its closing door panel, and whether a choice is already on its way.</summary>
public class SelectUIController : SceneRegistry<SelectUIController>
{
    /// <summary>The door panel, hidden until the scene closes.</summary>
    public GameObject PanelDoorClose = null!;

    /// <summary>True once the boy or the girl has been chosen: the scene is closing.</summary>
    public bool Chosen { get; internal set; }
}
