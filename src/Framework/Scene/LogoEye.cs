using Engine.Core;

namespace org.morvane.framework.scene;

/// <summary>
/// One eye of the splash logo, animated by triggers: "angry" narrows it with a slanted lid over
/// <see cref="AngryDuration"/> seconds. <see cref="CurrentState"/> names the state it is in.
/// </summary>
public sealed class LogoEye : Behaviour
{
    public const string ANGRY_TRIGGER = "angry";
    public float AngryDuration = 0.25f;
    /// <summary>Mirrors the lid for the right eye.</summary>
    public bool IsRight;

    private readonly HashSet<string> _triggers = new();

    /// <summary>How far the lid has come down, 0 to 1.</summary>
    public float Angry { get; private set; }
    public string CurrentState => Angry > 0 ? ANGRY_TRIGGER : "idle";

    public void SetTrigger(string trigger) => _triggers.Add(trigger);

    public void ResetTrigger(string trigger) => _triggers.Remove(trigger);

    protected override void OnUpdate()
    {
        if (Angry == 0 && _triggers.Remove(ANGRY_TRIGGER)) Angry = float.Epsilon;
        if (Angry > 0 && Angry < 1) Angry = MathF.Min(1, Angry + Loop.Clock.DeltaTime / MathF.Max(0.0001f, AngryDuration));
    }
}
