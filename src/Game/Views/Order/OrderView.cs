using Engine.Core;
using Engine.Rendering;

namespace tycoon;

/// <summary>The crate of an order, showing the icon of its ammunition.</summary>
public sealed class OrderView : Behaviour, IOrderView
{
    internal SpriteRenderer? _iconSprite;

    public void Init(OrderConfig config)
    {
        if (_iconSprite != null) _iconSprite.Sprite = config.Icon;
    }
}
