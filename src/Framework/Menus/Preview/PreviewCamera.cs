using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Drawing;
using Engine.UI;

namespace org.morvane.framework.menus;

/// <summary>
/// The camera of a preview: it draws what it looks at (a part of the interface) into a square
/// picture of its own, <see cref="_targetSize"/> pixels a side, as seen from its own place over a
/// square of <see cref="_viewSize"/> units of its own space. The picture is drawn on the CPU, so it
/// can be read back, copied and scaled; it is redrawn only when asked.
/// </summary>
public sealed class PreviewCamera : Behaviour
{
    internal Transform? _content;
    internal float _viewSize = 560f;
    internal int _targetSize = 400;
    internal Color _background = Color.Clear;
    private Texture? _target;
    private readonly DrawList _list = new();

    /// <summary>The picture the camera draws into (its target image).</summary>
    public Texture Target => _target ??= new Texture(_targetSize, _targetSize, (byte[]?)null, "preview target");

    /// <summary>Times the picture was drawn.</summary>
    public int RenderCount { get; private set; }

    /// <summary>Draws the content into <see cref="Target"/> now and returns it.</summary>
    public Texture Render()
    {
        var target = Target;
        var size = target.Width;
        _list.Clear();
        _list.ClearColor = _background;
        if (_content != null && SceneObject.IsAlive(_content.SceneObject) && Matrix3x2.Invert(Transform.LocalToWorld, out var toLocal))
        {
            // From the interface's world space into the camera's own space, then onto the picture
            // with y down and the camera's place at its centre.
            var k = size / MathF.Max(1f, _viewSize);
            var toPixels = toLocal * new Matrix3x2(k, 0, 0, -k, size * 0.5f, size * 0.5f);
            UiSystem.DrawSubtree(_list, _content, toPixels, new RectF(0, 0, size, size));
        }
        SoftwareRasterizer.Render(_list, size, size, target.Pixels);
        target.MarkChanged();
        RenderCount++;
        return target;
    }
}
