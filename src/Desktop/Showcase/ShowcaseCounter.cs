using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace Desktop.Showcase;

/// <summary>Counts the button's clicks: the label changes, the click sounds, the button punches.</summary>
internal sealed class ShowcaseCounter : Behaviour
{
    private Text? _label;
    private AudioSource? _source;
    private Texture? _lamp;
    private int _clicks;

    public string LabelText => _clicks == 0 ? "Click me / Нажми меня" : $"Clicked {_clicks} / Нажато {_clicks}";

    public void Bind(Button button, Text label, AudioSource source, Texture lamp)
    {
        _lamp = lamp;
        _label = label;
        _source = source;
        label.Value = LabelText;
        button.OnClick += OnClicked;
    }

    protected override void OnUpdate()
    {
        // Escape is the back key: the showcase has nowhere to go back to, so it only says so.
        if (Loop.Input.WasPressed(Key.Escape)) Loop.Log.Info("showcase: back key");
    }

    private void OnClicked()
    {
        _clicks++;
        _label!.Value = LabelText;
        ShowcaseArt.Paint(_lamp!, _clicks % 2 == 1 ? ShowcaseArt.LampOn : ShowcaseArt.LampOff);
        _source!.Play();
        Transform.KillTweens(complete: true);
        Transform.PunchScale(new System.Numerics.Vector3(0.08f, 0.08f, 0), 0.25f);
        var sound = Loop.Backend.Audio.IsReady ? "sound sent to the device" : "sound silent (no sound device)";
        Loop.Log.Info($"showcase: button clicked ({_clicks}), {sound}");
    }
}
