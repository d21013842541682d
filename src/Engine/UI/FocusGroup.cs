namespace Pebblequest.Engine;

/// <summary>Marks the buttons under its object as the focus ring's group: while one of them can be reached, the
/// arrow keys move only between them.</summary>
public sealed class FocusGroup : Component;
