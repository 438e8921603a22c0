using Engine.Core;
using Engine.UI;
using org.morvane.framework.debug;
using org.morvane.framework.services;

namespace org.morvane.framework.items;

/// <summary>
/// A button that plays a rewarded video and then calls its completion callback (or its failure
/// callback when no video could be shown or it was closed early). It is interactable and opaque
/// while a video is ready, half transparent and locked while none is.
/// </summary>
public class RewardButtonView : Behaviour
{
    internal Button? _btn;
    internal CanvasGroup? _canvasGroup;
    private string _name = string.Empty;
    private string _place = string.Empty;
    private Action? _callbackComplete;
    private Action? _callbackFail;

    protected override void OnCreate()
    {
        _btn ??= SceneObject.Get<Button>();
        _canvasGroup ??= SceneObject.Get<CanvasGroup>();
        if (_btn != null) _btn.OnClick += OnClick;
        ServiceAds.Instance.OnRefreshVideoReward += OnRefreshVideoReward;
    }

    protected override void OnDestroy()
    {
        if (_btn != null) _btn.OnClick -= OnClick;
        ServiceAds.Instance.OnRefreshVideoReward -= OnRefreshVideoReward;
        _callbackComplete = null;
        _callbackFail = null;
    }

    public void Init(string name, string place, Action? callbackComplete, Action? callbackFail)
    {
        _name = name ?? string.Empty;
        _place = place ?? string.Empty;
        _callbackComplete = callbackComplete;
        _callbackFail = callbackFail;
        var ads = ServiceAds.Instance;
        ChangeStateEnabled(_name.Length == 0 ? ads.IsAnyRewardAvailable() : ads.IsRewardAvailable(_name));
    }

    public virtual void ChangeStateEnabled(bool value)
    {
        if (_btn != null) _btn.Interactable = value;
        if (_canvasGroup == null)
        {
            Log.E("RewardButtonView.ChangeStateEnabled", "canvasGroup is null for '" + Name + "'");
            return;
        }
        _canvasGroup.Alpha = value ? 1f : 0.5f;
    }

    private void OnClick()
    {
        var ads = ServiceAds.Instance;
        if (_name.Length == 0) ads.ShowAnyVideoRewarded(_place, OnComplete, OnFail);
        else ads.ShowVideoRewarded(_place, OnComplete, OnFail);
    }

    private void OnComplete() => _callbackComplete?.Invoke();

    private void OnFail() => _callbackFail?.Invoke();

    private void OnRefreshVideoReward(bool isAvailable)
    {
        if (_name.Length == 0 || _name == Name) ChangeStateEnabled(isAvailable);
    }
}
