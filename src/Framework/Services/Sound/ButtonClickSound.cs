using Engine.Core;
using Engine.UI;
using org.morvane.framework.template.game.menus;

namespace org.morvane.framework.services.sound;

/// <summary>
/// A sound on its button's click: listens to the button on the same object, or to a hold-to-repeat
/// button's every tap, from creation to destruction.
/// </summary>
public abstract class ButtonClickSound : Behaviour
{
    private Button? _button;
    private PinchButton? _pinch;
    private Action? _onClick;

    protected override void OnCreate()
    {
        _onClick ??= OnClick;
        _pinch = Get<PinchButton>();
        if (_pinch != null)
        {
            _pinch.OnTap += _onClick;
            return;
        }
        _button = Get<Button>();
        if (_button != null) _button.OnClick += _onClick;
    }

    protected override void OnDestroy()
    {
        if (_onClick == null) return;
        if (_pinch != null) _pinch.OnTap -= _onClick;
        if (_button != null) _button.OnClick -= _onClick;
    }

    public abstract void OnClick();
}
