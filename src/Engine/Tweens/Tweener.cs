using Engine.Core;

namespace Engine.Tweens;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private bool _hasStart;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        EndValue = endValue;
    }

    /// <summary>The value at the start; read from the getter when the delay is over unless given with <see cref="From"/>.</summary>
    public T StartValue { get; private set; }
    public T EndValue { get; private set; }

    /// <summary>Playing, or killed and not yet let go by the tween system; <see cref="PlayAgain"/> needs it false.</summary>
    public bool InUse => Queued;

    internal GameLoop? Loop;

    /// <summary>
    /// Plays this finished tween again, from the value found when it starts to <paramref name="endValue"/>
    /// over <paramref name="duration"/> seconds, with the same settings and callbacks: as a fresh tween
    /// made the same way would play, without making one.
    /// </summary>
    public Tweener<T> PlayAgain(T endValue, float duration)
    {
        if (Loop == null) throw new InvalidOperationException("The tween was not made on a game loop");
        Rewind();
        EndValue = endValue;
        Duration = duration > 0 && float.IsFinite(duration) ? duration : 0f;
        StartValue = default;
        _hasStart = false;
        return TweenSystem.Of(Loop).Add(this);
    }

    /// <summary>Starts from <paramref name="value"/> instead of the value found when the tween starts.</summary>
    public Tweener<T> From(T value)
    {
        StartValue = value;
        _hasStart = true;
        return this;
    }

    protected override void Startup()
    {
        if (!_hasStart) StartValue = _getter();
    }

    protected override void Apply(float eased) => _setter(_lerp(StartValue, EndValue, eased));
}
