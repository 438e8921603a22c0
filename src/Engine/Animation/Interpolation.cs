namespace Engine.Animation;

/// <summary>How a track moves between two keyframes.</summary>
public enum Interpolation
{
    Linear,
    /// <summary>Holds each key's value until the next key.</summary>
    Stepped,
}
