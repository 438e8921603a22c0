using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using tycoon;

namespace Content.World;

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

    protected override void OnLateUpdate()
    {
        var m = _machine?.MachineModel;
        var canvas = SceneObject.GetInParent<Canvas>();
        if (m == null || _camera == null || canvas == null || _text == null) return;
        var screen = _camera.WorldToScreen(_machine!.Transform.Position - new Vector3(0, _below, 0));
        var p = canvas.ScreenToWorld(screen);
        Transform.Position = new Vector3(p.X, p.Y, 0);

        if (m.IsUnlock)
        {
            if (_shownLevel == m.UpgradeCount) return;
            _shownLevel = m.UpgradeCount;
            _shownPrice = -1;
            _text.Value = m.IsAllUpgrades ? "MAX" : "Lv " + m.UpgradeCount;
            _coin?.SceneObject.SetActive(false);
            return;
        }
        var price = Math.Floor(m.UpgradePrice);
        if (price == _shownPrice) return;
        _shownPrice = price;
        _shownLevel = -1;
        _text.Value = _format?.DoubleToStr(price) ?? price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _coin?.SceneObject.SetActive(true);
    }
}
