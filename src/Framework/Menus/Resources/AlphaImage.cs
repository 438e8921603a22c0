using Engine.Core;
using Engine.UI;

/// <summary>Gives its image a fixed opacity at its first frame, keeping the image's colour.</summary>
public sealed class AlphaImage : Behaviour
{
    internal float _alpha = 1f;

    protected override void OnStart()
    {
        var image = SceneObject.Get<Image>();
        if (image == null) return;
        var c = image.Color;
        image.Color = c.WithAlpha(_alpha);
    }
}
