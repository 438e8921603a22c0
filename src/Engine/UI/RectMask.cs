using Engine.Core;

namespace Engine.UI;

/// <summary>Clips the children of its object to its rectangle; its own graphic draws as usual.</summary>
public sealed class RectMask : Behaviour
{
}
