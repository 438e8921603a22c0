/*
 * Headless tests of how the game camera fits, pans and resolves taps on a 540 by 960 screen. The
 * constructor puts Camera and GameCamera on one object and hands the Camera to a CameraControl.
 * Each test first calls Init with two corners of the world rectangle, because the fit, the pan
 * borders and the pixel scale all follow from it, and then feeds pointer events to the control or
 * straight to GameCamera.Tap.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI.Events;
using morvane.framework;
using tycoon;

namespace Game.Tests.World;

public sealed class CameraTests : IDisposable
{
    private readonly WorldTestLoop _t = new(); // 540 x 960
    private readonly GameCamera _gameCamera;
    private readonly Camera _camera;
    private readonly CameraControl _control;

    public CameraTests()
    {
        var camObj = new SceneObject("camera");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        _camera = camObj.Add<Camera>();
        _gameCamera = camObj.Add<GameCamera>();
        _control = new SceneObject("control", null, rectTransform: true).Add<CameraControl>();
        _control.InitCamera(_camera);
    }

    public void Dispose() => _t.Dispose();

    private static PointerEventData At(float x, float y, float dx = 0, float dy = 0) =>
        new(0) { Position = new Vector2(x, y), Delta = new Vector2(dx, dy) };

    /// <summary>
    /// The position passed to OnDrag already includes the delta, as for a pointer that has moved
    /// away from its press point. One frame runs before the caller reads the camera.
    /// </summary>
    private void Drag(float x, float y, float dx, float dy)
    {
        _control.OnPointerDown(At(x, y));
        _control.OnDrag(At(x + dx, y + dy, dx, dy));
        _t.Frames(1);
    }

    [Fact]
    public void Init_FitsTheWidth_CentresOnTheRectangle_KeepsDepth()
    {
        _gameCamera.Init(new Vector3(-5, -6, 0), new Vector3(5, 20, 0));

        // The rectangle is 10 units wide and the aspect is 0.5625, so the view is 17.78 units high
        // and its half is 8.89. 960 pixels over 17.78 units give the 54 pixels per unit below.
        Assert.Equal(10f / (540f / 960f) * 0.5f, _camera.OrthographicSize, 3);
        Assert.Equal(new Vector3(0, 7, -10), _camera.Transform.Position);
        Assert.Equal(54f, _camera.PixelsPerUnit, 3);
    }

    [Fact]
    public void Drag_PansVertically_TheWorldFollowsTheFinger_AndStopsAtTheBorders()
    {
        _gameCamera.Init(new Vector3(-5, -6, 0), new Vector3(5, 20, 0));

        Drag(270, 480, 40, 108); // 2 units down, some sideways
        Assert.Equal(new Vector3(0, 9, -10), _camera.Transform.Position);

        // 5400 pixels are 100 units, far past the border, so the upper edge of the view stops at
        // 20 and its centre at about 11.11.
        Drag(270, 480, 0, 5400);
        Assert.Equal(20f - _camera.OrthographicSize, _camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void Wheel_PansOneStepPerNotch_AndStopsAtTheBorders()
    {
        _gameCamera.Init(new Vector3(-5, -6, 0), new Vector3(5, 20, 0));
        var start = _camera.Transform.Position.Y;

        _control.OnScroll(new PointerEventData(0) { ScrollDelta = new Vector2(0, 2) });
        _t.Frames(1);
        Assert.Equal(start + 2 * _control._wheelStep, _camera.Transform.Position.Y, 3);

        _control.OnScroll(new PointerEventData(0) { ScrollDelta = new Vector2(0, -100) });
        _t.Frames(1);
        Assert.Equal(-6f + _camera.OrthographicSize, _camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void ARectangleLowerThanTheView_CannotBePanned()
    {
        // The rectangle is 8 units high and the view 17.78, so there is no room to pan and the
        // camera keeps to the middle, y 4.
        _gameCamera.Init(new Vector3(-5, 0, 0), new Vector3(5, 8, 0));
        Drag(270, 480, 0, -300);
        Assert.Equal(new Vector3(0, 4, -10), _camera.Transform.Position);
    }

    [Theory]
    [InlineData(10.7f, true)]  // 0.2 units are 10.8 px at 54 px per unit
    [InlineData(11.5f, false)]
    public void Control_TapIsAPressAndReleaseWithinTapDistance(float pixels, bool tapped)
    {
        _gameCamera.Init(new Vector3(-5, -6, 0), new Vector3(5, 20, 0));
        var taps = 0;
        _control.OnTap += _ => taps++;

        _control.OnPointerDown(At(100, 100));
        // No frame is stepped before the count is read, so the tap has to be raised during the
        // release itself.
        _control.OnPointerUp(At(100 + pixels, 100));

        Assert.Equal(tapped ? 1 : 0, taps);
    }

    [Fact]
    public void Tap_ReachesTheBodyUnderThePointer_OrReportsNothing()
    {
        _gameCamera.Init(new Vector3(-5, -6, 0), new Vector3(5, 20, 0));
        var machine = new SceneObject("machine");
        machine.Transform.Position = new Vector3(2, 7, 0);
        machine.Add<Rigidbody2D>();
        // The collider sits on a child, the body and the touch behaviour on its parent, so a hit
        // must be led up to the machine. The box spans x 1 to 3 and y 6 to 8, which holds the
        // tapped point (2.5, 7.5).
        var art = new SceneObject("art", machine.Transform);
        art.Add<BoxCollider2D>().Size = new Vector2(2, 2);
        var taps = 0;
        machine.Add<TouchColliderBehaviour>().OnTap += () => taps++;
        var plain = new SceneObject("plain");
        plain.Transform.Position = new Vector3(-3, 7, 0);
        plain.Add<BoxCollider2D>();

        var onMachine = _camera.WorldToScreen(new Vector3(2.5f, 7.5f, 0));
        Assert.True(_gameCamera.Tap(At(onMachine.X, onMachine.Y)));
        Assert.Equal(1, taps);

        var onPlain = _camera.WorldToScreen(new Vector3(-3, 7, 0));
        Assert.False(_gameCamera.Tap(At(onPlain.X, onPlain.Y)));
        Assert.False(_gameCamera.Tap(At(270, 900)));
        Assert.Equal(1, taps);
    }
}
