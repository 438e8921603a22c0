/*
 * Checks a preview that suggests a turning figure by changing the width of a flat one. The angle
 * grows by itself as game time passes, can be set directly, and follows a drag by the pointer that
 * went down on it. Tests step frames of a sixtieth of a second and read the angle or the scale of
 * the parent transform.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI.Events;
using org.morvane.framework;
using org.morvane.framework.menus;

namespace Framework.Tests.Menus;

public sealed class Object3DPreviewTests : IDisposable
{
    private readonly FrameworkFixture _f = new();
    private readonly Object3DPreview _preview;
    private readonly Transform _parent;

    public Object3DPreviewTests()
    {
        new SceneObject("Updater").Add<Updater>();
        var obj = new SceneObject("Preview");
        _parent = new SceneObject("Turntable", obj.Transform).Transform;
        // A scale other than 1 shows that the width is the starting width times the cosine of the
        // angle: 60 degrees gives 2 * 0.5 = 1.
        _parent.LocalScale = new Vector3(2f, 2f, 1f);
        using (_f.Loop.DeferHooks())
        {
            _preview = obj.Add<Object3DPreview>();
            _preview._parent = _parent;
        }
        _f.Frames(1);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void OnItsOwn_ItTurnsThirtyDegreesAGameSecond_ShownAsTheWidthNarrowing()
    {
        var start = _preview.Angle;
        _f.Frames(60, 1f / 60);
        Assert.Equal(start + 30f, _preview.Angle, 3);

        // Half-way round the figure is seen mirrored, at its full height.
        _preview.SetRotation(180f);
        Assert.Equal(new Vector3(-2f, 2f, 1f), _parent.LocalScale, new Vector3Comparer());
        _preview.SetRotation(60f);
        Assert.Equal(1f, _parent.LocalScale.X, 3);
    }

    [Fact]
    public void ADrag_TurnsItAgainstTheDrag_AndHoldsTheOwnTurnUntilReleased()
    {
        _preview.SetRotation(0f);
        var down = new PointerEventData(1) { Position = new Vector2(100, 100) };
        _preview.OnPointerDown(down);
        _preview.OnDrag(new PointerEventData(1) { Delta = new Vector2(100, 0) });
        // 100 units to the right turn it by -30 degrees, 0.3 for each unit. The angle is not
        // wrapped to 330.
        Assert.Equal(-30f, _preview.Angle, 3);
        // Another pointer does not turn it.
        _preview.OnDrag(new PointerEventData(2) { Delta = new Vector2(100, 0) });
        _f.Frames(30, 1f / 60);
        Assert.Equal(-30f, _preview.Angle, 3);

        _preview.OnPointerUp(new PointerEventData(1));
        _f.Frames(30, 1f / 60);
        // Half a second after the release adds 15 degrees; the same half second with the pointer
        // down added none.
        Assert.Equal(-15f, _preview.Angle, 3);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal within the tolerance must not differ in hash code, so it is
        /// constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
