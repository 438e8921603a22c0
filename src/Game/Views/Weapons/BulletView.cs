using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;

namespace tycoon;

/// <summary>
/// The streak of a bullet flying from a shooter to a zombie. A floor keeps its bullets for the next
/// shots: a landed bullet hides its picture and waits to be sent again.
/// </summary>
public sealed class BulletView : Behaviour
{
    /// <summary>From a shooter's feet to the muzzle of the gun, and from a zombie's feet to its chest.</summary>
    public static readonly Vector3 MuzzleOffset = new(0.35f, 0.5f, 0f);
    public static readonly Vector3 HitOffset = new(0f, 0.5f, 0f);

    private SpriteRenderer? _renderer;
    private Sprite? _sprite;
    private Vector3 _from;
    private Vector3 _to;
    private float _duration;
    private float _time;
    private Action<BulletView>? _landed;

    public bool IsFlying { get; private set; }

    /// <summary>Turns the streak to point at <paramref name="target"/>.</summary>
    public void Aim(Vector3 target)
    {
        var d = target + HitOffset - Transform.Position;
        Transform.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    /// <summary>
    /// Flies from <paramref name="from"/> to the chest of a zombie standing at <paramref name="target"/>
    /// in <paramref name="seconds"/> of game time, easing out, then hides and calls <paramref name="landed"/>.
    /// </summary>
    public void Fly(Vector3 from, Vector3 target, float seconds, Action<BulletView>? landed)
    {
        if (_renderer == null)
        {
            _renderer = SceneObject.Get<SpriteRenderer>();
            _sprite = _renderer?.Sprite;
        }
        if (_renderer != null) _renderer.Sprite = _sprite;
        Transform.Position = from;
        Aim(target);
        _from = from;
        _to = target + HitOffset;
        _duration = seconds;
        _time = 0f;
        _landed = landed;
        IsFlying = true;
    }

    protected override void OnUpdate()
    {
        if (!IsFlying) return;
        _time += Time.DeltaTime;
        var t = _duration > 0f ? Math.Min(1f, _time / _duration) : 1f;
        var eased = 1f - (1f - t) * (1f - t);
        Transform.Position = Vector3.Lerp(_from, _to, eased);
        if (t < 1f) return;
        IsFlying = false;
        if (_renderer != null) _renderer.Sprite = null;
        _landed?.Invoke(this);
    }
}
