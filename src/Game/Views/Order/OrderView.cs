using Engine.Core;
using Engine.Rendering;

namespace tycoon;

/// <summary>The crate of an order, showing the icon of its ammunition.</summary>
public sealed class OrderView : Behaviour, IOrderView
{
    internal SpriteRenderer? _iconSprite;
    /// <summary>Takes the crate back for a later order instead of destroying it (set by a template that keeps idle crates).</summary>
    internal Action<OrderView>? _release;
    internal bool _idle;

    public void Init(OrderConfig config)
    {
        if (_iconSprite != null) _iconSprite.Sprite = config.Icon;
    }

    public void DestroyView()
    {
        if (_release == null || !IsAlive(this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (_idle) return;
        _idle = true;
        _release(this);
    }
}
