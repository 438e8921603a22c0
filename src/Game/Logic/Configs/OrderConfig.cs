using Engine.Rendering;
using Engine.Templates;

namespace tycoon;

/// <summary>An order type (a crate of one ammunition); each is made by exactly one machine of a location.</summary>
public sealed class OrderConfig : NamedConfig
{
    /// <summary>Shown on the shooter's request bulb and on the machine that makes it.</summary>
    public Sprite? Icon;
    /// <summary>The crate view created for every order; its root implements <see cref="IOrderView"/>.</summary>
    public Template? Prefab;
}
