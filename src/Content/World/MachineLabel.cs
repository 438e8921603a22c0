using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace tycoon.content.world;

/// <summary>
/// A label under a machine on the interface: the unlock price while the machine is locked, its
/// level afterwards. It follows the machine on screen; the text changes only when the value does.
/// </summary>
public sealed class MachineLabel : Behaviour
{
    internal MachineView? _machine;
    internal Camera? _camera;
    internal Text? _text;
    internal Image? _coin;
    internal DoubleFormatConfig? _format;
    /// <summary>World units below the machine's feet (negative: above them).</summary>
    internal float _below = -0.3f;
    private int _shownLevel = -1;
    private double _shownPrice = -1;
    // The canvas above the label, found again only when the label is moved under another parent.
    private Canvas? _canvas;
    private Transform? _canvasFoundUnder;
    // The canvas's screen matrix and its inverse, inverted again only when the matrix changes.
    private Matrix3x2 _canvasToScreen;
    private Matrix3x2 _screenToCanvas;
    private bool _canInvert;
    private bool _inverted;
    // The last placement: a label that would be put where it stands is not written again, since a
    // written transform marks every cached world position as changed.
    private bool _placed;
    private Vector3 _placedAt;
    private Vector3 _placedLocal;
    private Matrix3x2 _placedParentMatrix;
    private float _placedParentZ;

    protected override void OnLateUpdate()
    {
        if (!Loop.Rendering) return;
        var m = _machine?.MachineModel;
        var canvas = FindCanvas();
        if (m == null || _camera == null || canvas == null || _text == null) return;
        var screen = _camera.WorldToScreen(_machine!.Transform.Position - new Vector3(0, _below, 0));
        var p = ScreenToCanvas(canvas, screen);
        Place(new Vector3(p.X, p.Y, 0));

        if (m.IsUnlock)
        {
            if (_shownLevel == m.UpgradeCount) return;
            _shownLevel = m.UpgradeCount;
            _shownPrice = -1;
            // Through the label's localized view, so that a change of language writes it again.
            if (m.IsAllUpgrades) org.morvane.framework.items.LocalizedTextView.Show(_text, "common.max");
            else org.morvane.framework.items.LocalizedTextView.Show(_text, "common.level_short", m.UpgradeCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _coin?.SceneObject.SetActive(false);
            return;
        }
        var price = Math.Floor(m.UpgradePrice);
        if (price == _shownPrice) return;
        _shownPrice = price;
        _shownLevel = -1;
        org.morvane.framework.items.LocalizedTextView.ShowName(_text, string.Empty, _format?.DoubleToStr(price) ?? price.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _coin?.SceneObject.SetActive(true);
    }

    private Canvas? FindCanvas()
    {
        var parent = Transform.Parent;
        if (_canvasFoundUnder != parent || _canvas == null || !IsAlive(_canvas))
        {
            _canvas = SceneObject.GetInParent<Canvas>();
            _canvasFoundUnder = parent;
        }
        return _canvas;
    }

    /// <summary>What <see cref="Engine.UI.Canvas.ScreenToWorld"/> gives, with the inverse kept while the matrix stays.</summary>
    private Vector2 ScreenToCanvas(Canvas canvas, Vector2 screen)
    {
        var matrix = canvas.WorldToScreenMatrix;
        if (!_inverted || matrix != _canvasToScreen)
        {
            _canvasToScreen = matrix;
            _canInvert = Matrix3x2.Invert(matrix, out _screenToCanvas);
            _inverted = true;
        }
        return _canInvert ? Vector2.Transform(screen, _screenToCanvas) : screen;
    }

    private void Place(Vector3 position)
    {
        var t = Transform;
        var parent = t.Parent;
        if (parent == null)
        {
            t.Position = position;
            _placed = false;
            return;
        }
        var parentMatrix = parent.LocalToWorld;
        var parentZ = parent.Position.Z;
        if (_placed && position == _placedAt && parentMatrix == _placedParentMatrix && parentZ == _placedParentZ
            && t.LocalPosition == _placedLocal) return;
        t.Position = position;
        _placed = true;
        _placedAt = position;
        _placedLocal = t.LocalPosition;
        _placedParentMatrix = parentMatrix;
        _placedParentZ = parentZ;
    }
}
