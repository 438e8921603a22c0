using System.Numerics;
using Engine.Core;

namespace Engine.Tweens;

/// <summary>
/// Moves a transform's world position through a list of points, one straight leg after the other at
/// constant speed. It plays exactly as a linear sequence of linear position tweens, one appended per
/// point, would: each leg starts from where the transform is when the leg begins, and
/// <see cref="LegStarted"/> is told the planned ends of the leg then. Unlike such a sequence it can be
/// played again once finished, so a character that walks all day needs one.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Transform _transform;
    private readonly List<Leg> _legs;
    private float _lastTime = -1f;
    private Vector3 _planEnd;

    /// <param name="capacity">Legs room is made for at once (the longest path expected), so the plans of a walk grow no list.</param>
    public PathTween(Transform transform, int capacity = 4)
        : base(0f)
    {
        _transform = transform;
        _legs = new List<Leg>(Math.Max(1, capacity));
        Ease = Ease.Linear;
        SetTarget(transform);
    }

    /// <summary>Called when a leg begins, with the leg's planned start and end.</summary>
    public Action<Vector3, Vector3>? LegStarted { get; set; }

    /// <summary>Playing, or killed and not yet let go by the tween system; it can be planned and played again when false.</summary>
    public bool InUse => Queued;

    /// <summary>Legs planned for the next play.</summary>
    public int LegCount => _legs.Count;

    /// <summary>Starts a new plan from <paramref name="from"/>; only a tween that is not playing can be planned.</summary>
    public PathTween Clear(Vector3 from)
    {
        if (Queued) throw new InvalidOperationException("The path is still playing");
        _legs.Clear();
        Duration = 0f;
        _planEnd = from;
        return this;
    }

    /// <summary>Adds a leg from the end of the plan to <paramref name="to"/> at <paramref name="speed"/> units per second.</summary>
    public PathTween AddPoint(Vector3 to, float speed)
    {
        if (Queued) throw new InvalidOperationException("The path is still playing");
        var length = Vector3.Distance(_planEnd, to) / speed;
        if (!(length > 0 && float.IsFinite(length))) length = 0f;
        var start = Duration;
        _legs.Add(new Leg(start, length, _planEnd, to));
        Duration = MathF.Max(Duration, start + length);
        _planEnd = to;
        return this;
    }

    /// <summary>Plays the plan from the next frame on the transform's loop.</summary>
    public new PathTween Play()
    {
        Rewind();
        _lastTime = -1f;
        for (var i = 0; i < _legs.Count; i++)
        {
            var leg = _legs[i];
            leg.Started = false;
            leg.Complete = false;
            _legs[i] = leg;
        }
        return TweenSystem.Of(_transform.SceneObject.Loop).Add(this);
    }

    protected override void Apply(float eased)
    {
        var time = eased * Duration;
        if (time < _lastTime) return;
        for (var i = 0; i < _legs.Count; i++)
        {
            var leg = _legs[i];
            var p = time - leg.Start;
            if (p < -Epsilon) continue;
            if (leg.Complete && p + Epsilon >= leg.Length) continue;
            if (p < 0f)
            {
                if (!leg.Started) continue;
                p = 0f;
            }
            if (!leg.Started)
            {
                leg.Started = true;
                leg.StartValue = _transform.Position;
                _legs[i] = leg;
                LegStarted?.Invoke(leg.PlanFrom, leg.To);
            }
            var done = p + Epsilon >= leg.Length;
            var fraction = done || leg.Length <= 0f ? 1f : MathF.Min(1f, p / leg.Length);
            _transform.Position = leg.StartValue + (leg.To - leg.StartValue) * fraction;
            if (done) leg.Complete = true;
            _legs[i] = leg;
            if (!IsActive) return;
        }
        _lastTime = time;
    }

    private struct Leg(float start, float length, Vector3 planFrom, Vector3 to)
    {
        public readonly float Start = start;
        public readonly float Length = length;
        public readonly Vector3 PlanFrom = planFrom;
        public readonly Vector3 To = to;
        public Vector3 StartValue;
        public bool Started;
        public bool Complete;
    }
}
