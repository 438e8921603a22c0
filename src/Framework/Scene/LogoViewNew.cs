/*
 * Drives a LogoView from a routine started in OnStart: each frame adds the clock's delta to a
 * running time, from which opacity, scale and the angry moment follow. Once that time reaches
 * LengthSeconds, AnimationComplete sets IsComplete and calls the stored callback. Init has to be
 * called before that point for its callback to be run.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace org.morvane.framework.scene;

/// <summary>
/// The splash animation: the logo grows in, its eyes turn angry, and at the end the callback given to
/// <see cref="Init"/> is called once.
/// </summary>
public class LogoViewNew : Behaviour
{
    public Action? _animationCompleteCallback;
    public LogoView? _logoView;
    public float AppearSeconds = 0.5f;
    public float AngryAtSeconds = 1.0f;
    public float LengthSeconds = 2.0f;

    public bool IsComplete { get; private set; }

    public void Init(Action? callback) => _animationCompleteCallback = callback;

    public void AnimationComplete()
    {
        IsComplete = true;
        var callback = _animationCompleteCallback;
        // Cleared before the call, so a repeated AnimationComplete finds null and a callback
        // passed to Init from inside the handler survives.
        _animationCompleteCallback = null;
        callback?.Invoke();
    }

    protected override void OnStart() => StartRoutine(Play());

    private IEnumerator Play()
    {
        var t = 0f;
        while (t < LengthSeconds)
        {
            var before = t;
            t += Loop.Clock.DeltaTime;
            if (_logoView != null)
            {
                var k = Math.Clamp(t / AppearSeconds, 0, 1);
                _logoView.Appear = k;
                // Eases out: k = 0 gives 0.7, k = 0.5 gives 0.925 and k = 1 gives 1.
                _logoView.Scale = 0.7f + 0.3f * (1 - (1 - k) * (1 - k));
                // True only on the frame that crosses the mark, even when a long frame jumps well
                // past it.
                if (before < AngryAtSeconds && t >= AngryAtSeconds) _logoView.Angry();
            }
            yield return null;
        }
        AnimationComplete();
    }
}
