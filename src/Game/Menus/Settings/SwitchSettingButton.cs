using Engine.Animation;
using Engine.Core;

namespace tycoon;

/// <summary>The small animated on/off indicator of a settings switch: the triggers "on" and "off" slide its knob.</summary>
public sealed class SwitchSettingButton : Behaviour
{
    public const string ON_TRIGGER = "on";
    public const string OFF_TRIGGER = "off";

    internal AnimationController? _animator;

    /// <summary>What the switch shows now (its last <see cref="SetSwitch"/>), or null before the first.</summary>
    public bool? IsOn { get; private set; }

    public void SetSwitch(bool value)
    {
        IsOn = value;
        if (_animator == null) return;
        _animator.ResetTrigger(value ? OFF_TRIGGER : ON_TRIGGER);
        _animator.SetTrigger(value ? ON_TRIGGER : OFF_TRIGGER);
    }
}
