using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using org.morvane.framework;

namespace tycoon;

/// <summary>
/// Floating coin labels: every gain of coins that comes from a place in the world (a hit zombie)
/// raises a "+N" label there; payments, gains without a place and frames nobody sees raise none. Labels come from a
/// pool of ten that grows when more are in the air at once, and go back to it when their
/// animation ends (or when the interface hides them).
/// </summary>
public class IncreaseResourceMenu : Behaviour
{
    public const int StartCount = 10;
    private const string Coin = "coin";

    internal Template<IncreaseResourceView>? _template;
    internal DoubleFormatConfig? _doubleFormatConfig;
    /// <summary>The camera of the world the labels rise in; the main camera when unset.</summary>
    internal Camera? _worldCamera;

    private ObjectsPool<IncreaseResourceView>? _pool;
    private readonly List<IncreaseResourceView> _playing = new();
    private readonly Action<IncreaseResourceView> _onComplete;
    private readonly Dictionary<double, string> _texts = new();
    private bool _listening;

    public IncreaseResourceMenu() => _onComplete = OnLabelComplete;

    /// <summary>Labels in the air now.</summary>
    public IReadOnlyList<IncreaseResourceView> Playing => _playing;
    /// <summary>Labels waiting in the pool.</summary>
    public int IdleCount => _pool?.IdleCount ?? 0;

    protected override void OnCreate()
    {
        if (_template != null) _pool = ObjectsPool<IncreaseResourceView>.NewInstance(StartCount, _template, Transform, true);
    }

    protected override void OnEnable()
    {
        if (_listening) return;
        UserDataController.Instance.OnChangeResource += OnChangeResource;
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (_listening) UserDataController.Instance.OnChangeResource -= OnChangeResource;
        _listening = false;
        // A hidden label's animation would never end: take every one back now.
        for (var i = _playing.Count - 1; i >= 0; i--) _playing[i].OnShowAnimationEnd();
    }

    private void OnChangeResource(string id, double change, Transform? from)
    {
        // Nobody sees the frames (a headless run): no label rises.
        if (!Loop.Rendering || from == null || _pool == null || id != Coin || !SceneObject.IsAlive(from.SceneObject)) return;
        var label = _pool.Pop();
        _playing.Add(label);
        label.Init(TextOf(change), PlaceOf(from.Position), _onComplete);
    }

    private void OnLabelComplete(IncreaseResourceView label)
    {
        if (!_playing.Remove(label)) return;
        _pool?.Push(label);
    }

    /// <summary>The interface point over a world position.</summary>
    private Vector3 PlaceOf(Vector3 world)
    {
        var camera = _worldCamera ?? Camera.Main;
        var canvas = SceneObject.GetInParent<Canvas>();
        if (camera == null || canvas == null) return world;
        var p = canvas.ScreenToWorld(camera.WorldToScreen(world));
        return new Vector3(p.X, p.Y, 0);
    }

    // A floor pays the same few prices over and over: each is written once.
    private string TextOf(double change)
    {
        if (_texts.TryGetValue(change, out var text)) return text;
        if (_texts.Count >= 256) _texts.Clear();
        var number = _doubleFormatConfig?.DoubleToStr(change) ?? change.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text = change > 0 ? "+" + number : number;
        _texts[change] = text;
        return text;
    }
}
