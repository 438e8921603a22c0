using Engine.Core;

/// <summary>
/// Marks a button that pays a price in a player resource. It has no behaviour of its own: the
/// paying is the button's <c>BuyWithResourceButton</c>; this names the kind of button for screens
/// and tools that look for price buttons.
/// </summary>
public sealed class ResourcePriceButtonView : Behaviour
{
}
