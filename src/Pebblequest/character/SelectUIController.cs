using Pebblequest.Engine;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Character;

/// <summary>The Character scene's registry: its closing door panel, and whether a choice is already on its way.</summary>
public class SelectUIController : SceneRegistry<SelectUIController>
{
    /// <summary>The door panel, hidden until the scene closes.</summary>
    public GameObject PanelDoorClose = null!;

    /// <summary>True once the scene is closing: the boy or the girl chosen, or the way back taken.</summary>
    public bool Chosen { get; internal set; }
}
