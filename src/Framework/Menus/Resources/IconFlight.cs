using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The path of one flying resource icon, in its parent's space: it rises by an offset while growing
/// to twice its size (0.3 s), then flies to a target while shrinking back (0.5 s plus 0.02 s per
/// icon before it), each leg easing out. Flights are kept with their icon and reused, so a burst
/// of icons allocates nothing once the pool has grown to it.
/// </summary>
internal sealed class IconFlight
{
    public const float RISE_SECONDS = 0.3f;
    public const float FLY_SECONDS = 0.5f;
    public const float FLY_SECONDS_PER_ICON = 0.02f;

    private Vector3 _start;
    private Vector2 _offset;
    private Vector3 _flyFrom;
    private float _flySeconds;
    private float _time;
    private bool _flying;

    public IconFlight(ResourceIconView icon) => Icon = icon;

    public ResourceIconView Icon { get; }
    public int Index { get; private set; }
    public bool IsLast { get; private set; }
    /// <summary>What the owner needs when the icon lands (a destination and amounts).</summary>
    public int Group { get; set; }

    public void Begin(Vector3 localStart, Vector2 offset, int index, bool isLast)
    {
        _start = localStart;
        _offset = offset;
        _flySeconds = FLY_SECONDS + FLY_SECONDS_PER_ICON * index;
        _time = 0f;
        _flying = false;
        Index = index;
        IsLast = isLast;
        var t = Icon.Transform;
        t.LocalPosition = localStart;
        t.LocalScale = Vector3.One;
    }

    /// <summary>Moves the icon on by <paramref name="dt"/> towards <paramref name="target"/> (parent space).</summary>
    public FlightStep Advance(float dt, Vector3 target)
    {
        _time += dt;
        var t = Icon.Transform;
        if (_time < RISE_SECONDS)
        {
            var e = OutQuad(_time / RISE_SECONDS);
            t.LocalPosition = _start + new Vector3(_offset * e, 0f);
            t.LocalScale = new Vector3(1f + e);
            return FlightStep.Rising;
        }
        var started = false;
        if (!_flying)
        {
            _flying = true;
            started = true;
            _flyFrom = _start + new Vector3(_offset, 0f);
        }
        var u = _flySeconds > 0f ? MathF.Min(1f, (_time - RISE_SECONDS) / _flySeconds) : 1f;
        var f = OutQuad(u);
        t.LocalPosition = Vector3.Lerp(_flyFrom, target, f);
        t.LocalScale = new Vector3(2f - f);
        if (u >= 1f) return FlightStep.Landed;
        return started ? FlightStep.FlyStarted : FlightStep.Flying;
    }

    // The icons' scatter draws from a random source of its own: a cosmetic effect must not change
    // the game's seeded sequence (zombies, spawns), or a run would play differently with coins shown.
    private static readonly GameRandom Scatter = new(7);

    /// <summary>Up 200 units for a single icon, else a random whole angle and a distance of 100 to 199.</summary>
    public static Vector2 RandomOffset(bool single)
    {
        if (single) return new Vector2(0f, 200f);
        var angle = Scatter.Range(0, 360) * MathF.PI / 180f;
        var distance = Scatter.Range(100, 200);
        return new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * distance;
    }

    /// <summary>
    /// <paramref name="source"/>'s position in <paramref name="space"/>'s local space. A world object
    /// (or the world origin, for none) is seen through the main camera onto the canvas; an interface
    /// object of the same canvas is taken as it is.
    /// </summary>
    public static Vector3 LocalPointOf(Transform? source, Transform space)
    {
        var canvas = space.SceneObject.GetInParent<Canvas>()?.RootCanvas;
        var world = source?.Position ?? Vector3.Zero;
        Vector2 point;
        if (source is RectTransform && canvas != null && source.SceneObject.GetInParent<Canvas>()?.RootCanvas == canvas)
            point = new Vector2(world.X, world.Y);
        else if (canvas != null && Camera.Main is { } camera)
            point = canvas.ScreenToWorld(camera.WorldToScreen(world));
        else
            point = new Vector2(world.X, world.Y);
        var local = space.InverseTransformPoint(point);
        return new Vector3(local, 0f);
    }

    internal static float OutQuad(float t) => t * (2f - t);
}

internal enum FlightStep
{
    Rising,
    /// <summary>The second leg began in this step.</summary>
    FlyStarted,
    Flying,
    Landed,
}
