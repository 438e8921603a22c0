using Engine.Animation;
using Engine.Core;

namespace tycoon;

/// <summary>A work place of a machine: hidden, then a closed box, then open for workers.</summary>
public sealed class MachinePartView : TargetEntityView
{
    internal PartBox? _boxView;
    internal SceneObject? _mainView;
    internal AnimationController? _animator;
    private bool _isUnlock;

    public bool IsUnlock => _isUnlock;
    public PartBox? Box => _boxView;

    protected override void OnCreate() => _mainView?.SetActive(false);

    public override void Init(TycoonGame? game, EntityModel model)
    {
        base.Init(game, model);
        model.OnChangeState += OnChangeState;
    }

    public void SetActive(bool active)
    {
        SceneObject.SetActive(active);
        if (active && _boxView != null) _boxView.Show();
    }

    /// <summary>Opens the box: false when already open, without a box, or while the box is not shown.</summary>
    public bool TryUnlock()
    {
        if (_isUnlock || _boxView == null || !_boxView.IsShow) return false;
        _isUnlock = true;
        _mainView?.SetActive(true);
        _boxView.Hide();
        _boxView = null;
        _model?.SetState(EntityState.Free);
        return true;
    }

    protected override void OnDestroy()
    {
        if (_model != null) _model.OnChangeState -= OnChangeState;
    }

    private void OnChangeState(EntityState state)
    {
        if (_animator == null) return;
        _animator.ResetTrigger("work");
        _animator.ResetTrigger("idle");
        _animator.SetTrigger(state == EntityState.Work ? "work" : "idle");
    }
}
