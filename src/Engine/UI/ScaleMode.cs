namespace Engine.UI;

public enum ScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.ScaleFactor"/>.</summary>
    ConstantPixelSize,
    /// <summary>Scaled so that the reference resolution fits the screen by width, height or a blend.</summary>
    ScaleWithScreenSize,
}
