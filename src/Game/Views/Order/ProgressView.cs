using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;

namespace tycoon;

/// <summary>A progress bar over a working character: hidden until run, then fills once and hides.</summary>
public sealed class ProgressView : Behaviour
{
    internal IHasFill? _progressImage;

    protected override void OnCreate() => SceneObject.SetActive(false);

    public void Run(float duration)
    {
        SceneObject.SetActive(true);
        if (_progressImage == null) return;
        _progressImage.FillAmount = 0f;
        Tweening.Kill(_progressImage);
        _progressImage.TweenFill(1f, duration).SetEase(Ease.Linear).OnComplete(() => SceneObject.SetActive(false));
    }
}
