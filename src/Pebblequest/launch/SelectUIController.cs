using Pebblequest.Engine;

namespace Pebblequest.Launch;

/// <summary>The Character scene's registry: its closing door panel, and whether a choice is already on its way.</summary>
public class SelectUIController : Component
{
    public static SelectUIController? instance;

    /// <summary>The door panel, hidden until the scene closes.</summary>
    public GameObject PanelDoorClose = null!;

    /// <summary>True once the boy or the girl has been chosen: the scene is closing.</summary>
    public bool Chosen { get; internal set; }

    protected override void Awake()
    {
        if (instance is null || !instance.IsAlive) instance = this;
    }
}
