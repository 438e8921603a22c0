using Engine.Animation;
using Engine.Core;

namespace tycoon;

/// <summary>The closed wooden box of a newly granted work place; a tap on its machine opens it.</summary>
public sealed class PartBox : Behaviour
{
    internal AnimationController? _animator;

    public bool IsShow => SceneObject.ActiveSelf;

    public void Show()
    {
        SceneObject.SetActive(true);
        _animator?.SetTrigger("show");
    }

    public void Hide() => _animator?.SetTrigger("hide");

    /// <summary>Called by the end of the hide animation.</summary>
    public void DestroyEvent() => SceneObject.Destroy(SceneObject);
}
