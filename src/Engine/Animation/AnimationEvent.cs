namespace Engine.Animation;

/// <summary>A callback at a time of a clip; it fires each time playback passes that time.</summary>
public sealed record AnimationEvent(float Time, string Name, Action<AnimationController>? Callback = null);
