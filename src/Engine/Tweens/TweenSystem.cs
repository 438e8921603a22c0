using Engine.Core;

namespace Engine.Tweens;

/// <summary>
/// Plays the top-level tweens of one game loop, after routines each frame, on scaled or unscaled
/// frame time. The frame's work allocates nothing: finished tweens are compacted out in place.
/// </summary>
public sealed class TweenSystem
{
    /// <summary>Phase order of tweens within <see cref="FramePhase.AfterRoutines"/>; animations follow.</summary>
    public const int PhaseOrder = 0;

    private readonly GameLoop _loop;
    private readonly List<Tween> _tweens = new();

    private TweenSystem(GameLoop loop)
    {
        _loop = loop;
        loop.AddPhaseCallback(FramePhase.AfterRoutines, PhaseOrder, Update);
    }

    /// <summary>The tween system of <paramref name="loop"/>, made on first use.</summary>
    public static TweenSystem Of(GameLoop loop) => loop.GetSystem(static l => new TweenSystem(l));

    /// <summary>Top-level tweens still active (nested ones count with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    public T Add<T>(T tween) where T : Tween
    {
        if (tween.Queued) throw new InvalidOperationException("The tween is already playing");
        tween.Attach(_loop.Scheduler);
        tween.Queued = true;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Stops every top-level tween of <paramref name="target"/>, and every sequence tweening it.</summary>
    public int KillAll(object target, bool complete = false)
    {
        var killed = 0;
        // Completion callbacks may start new tweens; those are not this call's business.
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            if (!ReferenceEquals(t.Target, target) && !(t is Sequence s && s.Tweens(target))) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    private void Update()
    {
        var clock = _loop.Clock;
        var scaled = clock.DeltaTime;
        var unscaled = clock.UnscaledDeltaTime;
        // Tweens made by callbacks during this pass start counting next frame.
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t.Parent != null || !t.IsActive) continue;
            try
            {
                t.Advance(t.IsUnscaled ? unscaled : scaled);
            }
            catch (Exception e)
            {
                t.Kill();
                _loop.Log.Exception(e);
            }
        }
        var keep = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Parent != null || !t.IsActive)
            {
                t.Queued = false;
                continue;
            }
            _tweens[keep++] = t;
        }
        if (keep < _tweens.Count) _tweens.RemoveRange(keep, _tweens.Count - keep);
    }
}
