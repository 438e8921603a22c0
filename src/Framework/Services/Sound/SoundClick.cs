using Engine.Core;
using Engine.UI;
using org.morvane.framework.template.game.menus;

namespace org.morvane.framework.services.sound;

/// <summary>
/// The click of a button through <see cref="ServiceAudio"/>'s own sound list: a press plays the
/// sound "click" at pitch 1 (a press while it still sounds rises slightly in pitch). On a
/// hold-to-repeat button every repeat clicks.
/// </summary>
public sealed class SoundClick : Behaviour
{
    public const string CLICK_ID = "click";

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

    public void OnClick() => ServiceAudio.Instance.PlaySound(CLICK_ID, 1f);
}
