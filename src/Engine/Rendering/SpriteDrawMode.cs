namespace Engine.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (pixels over pixels per unit).</summary>
    Simple,
    /// <summary>Nine-slice to <see cref="SpriteRenderer.Size"/>, keeping the sprite's border unstretched.</summary>
    Sliced,
}
