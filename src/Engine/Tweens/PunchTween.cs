using System.Numerics;

namespace Engine.Tweens;

/// <summary>
/// Shakes a vector around its start value and brings it back: max(2, floor(vibrato x duration))
/// segments whose strength shrinks linearly, every other one swinging back by punch x elasticity,
/// the last returning to the start. Segment i lasts in proportion to i + 1 and eases out-quad.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly float _elasticity;
    private readonly Vector3[] _targets;
    private readonly float[] _ends;

    internal PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        var segments = Math.Max(2, (int)MathF.Floor(Math.Max(0, vibrato) * Duration));
        _targets = new Vector3[segments];
        _ends = new float[segments];
        Ease = Ease.Linear;
    }

    public Vector3 StartValue { get; private set; }
    public int Segments => _targets.Length;

    protected override void Startup()
    {
        StartValue = _getter();
        var n = _targets.Length;
        var weightSum = n * (n + 1) / 2f;
        var at = 0f;
        for (var i = 0; i < n; i++)
        {
            at += (i + 1) / weightSum;
            _ends[i] = at;
            var strength = (n - i) / (float)n;
            _targets[i] = i == n - 1 ? StartValue
                : (i & 1) == 0 ? StartValue + _punch * strength
                : StartValue - _punch * (strength * _elasticity);
        }
        _ends[n - 1] = 1f;
    }

    protected override void Apply(float eased)
    {
        var t = Math.Clamp(eased, 0f, 1f);
        var i = 0;
        while (i < _ends.Length - 1 && t > _ends[i]) i++;
        var segStart = i == 0 ? 0f : _ends[i - 1];
        var local = _ends[i] > segStart ? (t - segStart) / (_ends[i] - segStart) : 1f;
        var from = i == 0 ? StartValue : _targets[i - 1];
        _setter(Vector3.Lerp(from, _targets[i], Easing.Evaluate(Ease.OutQuad, Math.Clamp(local, 0f, 1f))));
    }
}
