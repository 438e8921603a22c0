namespace org.morvane.framework.services.sound;

/// <summary>
/// The click of a button through <see cref="ServiceAudio"/>'s own sound list: a press plays the
/// sound "click" at pitch 1 (a press while it still sounds rises slightly in pitch). On a
/// hold-to-repeat button every repeat clicks.
/// </summary>
public sealed class SoundClick : ButtonClickSound
{
    public const string CLICK_ID = "click";

    public override void OnClick() => ServiceAudio.Instance.PlaySound(CLICK_ID, 1f);
}
