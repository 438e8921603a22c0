using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI.Events;

namespace tycoon;

/// <summary>
/// The world camera: fits the width of the location's border rectangle, stays inside it every
/// frame, and turns a tap on the screen into a press and release on the world object under it.
/// A window wider than <see cref="_widestAspect"/> keeps the world at the scale of that shape and
/// shows the night sky beside it, as the interface keeps its reference frame. The rectangle grows
/// at the top and bottom by the height of the interface's bars, so nothing the player must see or
/// tap stays under them.
/// </summary>
public sealed class GameCamera : Behaviour
{
    private CameraBorders _borderRect;
    private Camera? _camera;
    private Vector3 _leftBottomBorderPosition;
    private Vector3 _rightTopBorderPosition;
    private readonly List<RaycastResult> _results = new();
    private float _appliedKoef = float.NaN;

    /// <summary>The widest screen shape (width ÷ height) across which the world's width is spread.</summary>
    internal float _widestAspect = 9f / 16f;
    /// <summary>Interface units across the world's width (the canvas's reference width).</summary>
    internal float _referenceWidth = 1080f;
    /// <summary>Interface units covered by the bars at the top and at the bottom of the screen.</summary>
    internal float _topInset;
    internal float _bottomInset;

    /// <summary>The view's shape, width ÷ height: the window's, less the bands the camera leaves to a banner.</summary>
    public float screenKoef => _camera != null ? _camera.Aspect : (float)Loop.Backend.ScreenWidth / Math.Max(1, Loop.Backend.ScreenHeight);

    public Camera? Camera => _camera;
    public CameraBorders Borders => _borderRect;
    public Vector3 LeftBottomBorderPosition => _leftBottomBorderPosition;
    public Vector3 RightTopBorderPosition => _rightTopBorderPosition;
    /// <summary>World units the border rectangle grew by at the top and at the bottom for the bars.</summary>
    public float TopInsetWorld { get; private set; }
    public float BottomInsetWorld { get; private set; }

    public void Init(Vector3 leftBottomBorderPosition, Vector3 rightTopBorderPosition)
    {
        _leftBottomBorderPosition = leftBottomBorderPosition;
        _rightTopBorderPosition = rightTopBorderPosition;
        var raw = new CameraBorders(leftBottomBorderPosition, rightTopBorderPosition);
        var perUnit = _referenceWidth > 0 ? raw.Width / _referenceWidth : 0f;
        TopInsetWorld = _topInset * perUnit;
        BottomInsetWorld = _bottomInset * perUnit;
        _borderRect = new CameraBorders(
            new Vector3(raw.XMin, raw.YMin - BottomInsetWorld, 0),
            new Vector3(raw.XMin + raw.Width, raw.YMin + raw.Height + TopInsetWorld, 0));
        _camera = SceneObject.Get<Camera>();
        if (_camera == null)
        {
            Loop.Log.Error($"GameCamera.Init: '{Name}' has no camera");
            return;
        }
        _appliedKoef = float.NaN;
        FitScreen();
        var centre = _borderRect.Centre;
        Transform.Position = new Vector3(centre.X, centre.Y, Transform.Position.Z);
    }

    /// <summary>Sends a press and a release to the physics body under the pointer; false when there is none.</summary>
    public bool Tap(PointerEventData eventData)
    {
        if (_camera == null) return false;
        _results.Clear();
        EventSystem.Of(Loop).RaycastWorld(_camera, eventData.Position, _results);
        if (_results.Count == 0) return false;
        var body = _results[0].Target?.GetInParent<Rigidbody2D>();
        if (body == null) return false;
        var fresh = new PointerEventData(eventData.PointerId) { Position = eventData.Position, PressPosition = eventData.Position };
        EventSystem.SendPointerDown(body.SceneObject, fresh);
        EventSystem.SendPointerUp(body.SceneObject, fresh);
        return true;
    }

    /// <summary>Fits the view to the screen's shape again when the window has changed it.</summary>
    public void FitScreen()
    {
        if (_camera == null) return;
        var koef = screenKoef;
        if (koef == _appliedKoef) return;
        _appliedKoef = koef;
        _camera.OrthographicSize = _borderRect.OrthographicSizeFor(_widestAspect > 0 ? MathF.Min(koef, _widestAspect) : koef);
    }

    public void FixedCameraInBorders()
    {
        if (_camera == null) return;
        FitScreen();
        Transform.Position = _borderRect.Keep(Transform.Position, _camera.OrthographicSize, screenKoef);
    }

    public static float Clamp(float value, float borderMin, float borderMax) => CameraBorders.Clamp(value, borderMin, borderMax);

    protected override void OnLateUpdate() => FixedCameraInBorders();
}
