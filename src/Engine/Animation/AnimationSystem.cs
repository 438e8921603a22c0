using Engine.Core;

namespace Engine.Animation;

/// <summary>Advances the enabled animation controllers of one loop, after the tweens, on scaled or unscaled time.</summary>
public sealed class AnimationSystem
{
    /// <summary>Phase order within <see cref="FramePhase.AfterRoutines"/>: after the tweens (order 0).</summary>
    public const int PhaseOrder = 100;

    private readonly GameLoop _loop;
    private readonly List<AnimationController> _controllers = new();

    private AnimationSystem(GameLoop loop)
    {
        _loop = loop;
        loop.AddPhaseCallback(FramePhase.AfterRoutines, PhaseOrder, Update);
    }

    public static AnimationSystem Of(GameLoop loop) => loop.GetSystem(static l => new AnimationSystem(l));

    internal void Register(AnimationController controller)
    {
        if (controller.InSystem) return;
        controller.InSystem = true;
        _controllers.Add(controller);
    }

    private void Update()
    {
        var clock = _loop.Clock;
        // Controllers enabled by events during this pass begin next frame.
        var n = _controllers.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _controllers[i];
            if (!c.IsActiveAndEnabled || c.IsDestroyed) continue;
            try
            {
                c.Advance(c.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            catch (Exception e)
            {
                _loop.Log.Exception(e);
            }
        }
        var keep = 0;
        for (var i = 0; i < _controllers.Count; i++)
        {
            var c = _controllers[i];
            if (c.IsActiveAndEnabled && !c.IsDestroyed) _controllers[keep++] = c;
            else c.InSystem = false;
        }
        if (keep < _controllers.Count) _controllers.RemoveRange(keep, _controllers.Count - keep);
    }
}
