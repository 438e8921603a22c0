namespace Engine.UI;

public enum ScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.ScaleFactor"/>.</summary>
    ConstantPixelSize,
    /// <summary>Scaled so that the reference resolution fits the screen by width, height or a blend.</summary>
    ScaleWithScreenSize,
    /// <summary>
    /// Scaled so that the whole reference rectangle fits inside the screen: by width on screens
    /// narrower than the reference, by height on wider ones; the canvas grows along the other axis.
    /// </summary>
    FitInside,
}
