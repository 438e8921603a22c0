namespace Engine.Animation;

/// <summary>The playing state of a controller at the moment it was asked.</summary>
public readonly record struct AnimationStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
