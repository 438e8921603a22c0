namespace Engine.Rendering;

/// <summary>Something drawn with a tint colour (sprites, images, texts): tweens and animation clips fade it.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}

/// <summary>Something with an opacity from 0 to 1 (canvas groups): tweens fade it.</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}

/// <summary>An image filled partly, from 0 to 1: tweens fill it.</summary>
public interface IHasFill
{
    float FillAmount { get; set; }
}

/// <summary>Something showing a sprite that animation clips can swap.</summary>
public interface IHasSprite
{
    Sprite? Sprite { get; set; }
}
