using Engine.Core;

/// <summary>Where the flying icons of one resource land, and the counter that shows it there.</summary>
[Serializable]
public sealed class FlyResourceDestination
{
    public string Id = string.Empty;
    public Transform? Transform;
    public ResourceText? ResourceText;
}
