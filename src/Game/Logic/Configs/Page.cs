using Engine.Rendering;

namespace tycoon;

/// <summary>A slot tab of the characters menu.</summary>
public sealed class Page
{
    public PlaceType PlaceType;
    public Sprite? Icon;
}
