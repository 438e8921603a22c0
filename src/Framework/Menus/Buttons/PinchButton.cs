using Engine.Animation;
using Engine.Timing;
using Engine.UI.Events;
using org.morvane.framework.template.game.menus;

/// <summary>
/// A press-and-hold button: a short press taps once on release; held, it taps after
/// <c>_maxDelay</c> and then again and again, each interval <c>_koefDelay</c> times the last but
/// never below <c>_minDelay</c>. Repeats count real time, whatever the game's time scale.
/// </summary>
public class PinchButton : TouchBehaviour
{
    internal float _maxDelay = 0.5f;
    internal float _minDelay = 0.2f;
    internal float _koefDelay = 0.9f;
    internal AnimationController? _animator;
    private bool _touched;
    private float _currentDelay;
    private float _leftTime;
    private bool _interactable;
    private ButtonState _state = ButtonState.unknown;
    private bool _oneTapped;

    public event Action? OnTap;

    public bool Interactable => _interactable;
    public bool IsTouched => _touched;
    public ButtonState State => _state;

    public void SetInteractable(bool value)
    {
        _interactable = value;
        SetState(ComputeState());
    }

    protected void SetTouched(bool value)
    {
        _touched = value;
        RefreshLook();
    }

    /// <summary>One tap: nothing while not interactable.</summary>
    protected virtual void Tap()
    {
        if (!_interactable) return;
        _oneTapped = true;
        OnTap?.Invoke();
    }

    protected override void OnEnable()
    {
        _touched = false;
        RefreshLook();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _touched = false;
        RefreshLook();
    }

    protected override void OnUpdate()
    {
        if (!_touched) return;
        _leftTime -= Time.UnscaledDeltaTime;
        if (_leftTime > 0f) return;
        _currentDelay = Math.Clamp(_currentDelay * _koefDelay, _minDelay, _maxDelay);
        _leftTime = _currentDelay;
        Tap();
    }

    protected override void OnTouchedBegan(PointerEventData eventData)
    {
        base.OnTouchedBegan(eventData);
        _oneTapped = false;
        _touched = true;
        RefreshLook();
        _currentDelay = _leftTime = _maxDelay;
    }

    protected override void OnTouchedEnded(PointerEventData eventData)
    {
        base.OnTouchedEnded(eventData);
        _touched = false;
        RefreshLook();
        if (!_oneTapped) Tap();
    }

    private ButtonState ComputeState() => !_interactable ? ButtonState.locked : _touched ? ButtonState.pressed : ButtonState.idle;

    // Each change of touch goes through idle first, so the animation is triggered again.
    private void RefreshLook()
    {
        SetState(ButtonState.idle);
        SetState(ComputeState());
    }

    private void SetState(ButtonState state)
    {
        if (_state == state) return;
        _state = state;
        if (_animator == null) return;
        _animator.ResetTrigger("locked");
        _animator.ResetTrigger("pressed");
        _animator.ResetTrigger("idle");
        _animator.ResetTrigger("max");
        _animator.SetTrigger(state.ToString());
    }
}
