using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI.Events;

namespace tycoon;

/// <summary>
/// The world camera: fits the width of the location's border rectangle, stays inside it every
/// frame, and turns a tap on the screen into a press and release on the world object under it.
/// </summary>
public sealed class GameCamera : Behaviour
{
    private CameraBorders _borderRect;
    private Camera? _camera;
    private Vector3 _leftBottomBorderPosition;
    private Vector3 _rightTopBorderPosition;
    private readonly List<RaycastResult> _results = new();

    public float screenKoef => (float)Loop.Backend.ScreenWidth / Math.Max(1, Loop.Backend.ScreenHeight);

    public Camera? Camera => _camera;
    public CameraBorders Borders => _borderRect;
    public Vector3 LeftBottomBorderPosition => _leftBottomBorderPosition;
    public Vector3 RightTopBorderPosition => _rightTopBorderPosition;

    public void Init(Vector3 leftBottomBorderPosition, Vector3 rightTopBorderPosition)
    {
        _leftBottomBorderPosition = leftBottomBorderPosition;
        _rightTopBorderPosition = rightTopBorderPosition;
        _borderRect = new CameraBorders(leftBottomBorderPosition, rightTopBorderPosition);
        _camera = SceneObject.Get<Camera>();
        if (_camera == null)
        {
            Loop.Log.Error($"GameCamera.Init: '{Name}' has no camera");
            return;
        }
        _camera.OrthographicSize = _borderRect.OrthographicSizeFor(screenKoef);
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

    public void FixedCameraInBorders()
    {
        if (_camera == null) return;
        Transform.Position = _borderRect.Keep(Transform.Position, _camera.OrthographicSize, screenKoef);
    }

    public static float Clamp(float value, float borderMin, float borderMax) => CameraBorders.Clamp(value, borderMin, borderMax);

    protected override void OnLateUpdate() => FixedCameraInBorders();
}
