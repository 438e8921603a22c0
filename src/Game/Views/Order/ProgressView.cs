/*
 * Shows a timed fill on an object that is inactive between runs: Run activates it and tweens the
 * fill from 0 to 1, and the tween's completion deactivates it.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;

namespace tycoon;

/// <summary>A progress bar over a working character: hidden until run, then fills once and hides.</summary>
public sealed class ProgressView : Behaviour
{
    internal IHasFill? _progressImage;
    private Tweener<float>? _fill;
    private Action? _hide;

    protected override void OnCreate() => SceneObject.SetActive(false);

    public void Run(float duration)
    {
        SceneObject.SetActive(true);
        if (_progressImage == null) return;
        _progressImage.FillAmount = 0f;
        // Stops a fill left from an earlier Run, so that two tweens never drive the bar at once.
        Tweening.Kill(_progressImage);
        if (_fill is { InUse: false } && ReferenceEquals(_fill.Target, _progressImage)) _fill.PlayAgain(1f, duration);
        else _fill = _progressImage.TweenFill(1f, duration).SetEase(Ease.Linear).OnComplete(_hide ??= Hide);
    }

    private void Hide() => SceneObject.SetActive(false);
}
