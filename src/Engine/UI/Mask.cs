using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Clips the children of its object to its rectangle (its bounds on screen). With
/// <see cref="ShowMaskGraphic"/> off, the graphic on the mask's own object is not drawn, though it
/// still takes pointers. Pointers outside the mask do not reach the children.
/// </summary>
public sealed class Mask : Behaviour
{
    public bool ShowMaskGraphic { get; set; } = true;
}
