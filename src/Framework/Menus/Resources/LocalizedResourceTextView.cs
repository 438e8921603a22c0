using System.Globalization;
using Engine.Core;
using org.morvane.framework.items;

/// <summary>
/// A localized sentence with the player's amount of one resource in it: the text under
/// <see cref="_localizationKey"/> with the amount, as plain decimal text, in its "{0}". It follows
/// the resource from its creation to its destruction; <see cref="SetEnabledEvents"/> stops and
/// starts that, so that an animation can decide when the new amount shows.
/// </summary>
public sealed class LocalizedResourceTextView : Behaviour, IResourceCounterView
{
    internal string _resourceId = "coin";
    internal string _localizationKey = string.Empty;
    private LocalizedTextView? _localizedTextView;
    private bool _isEnabled;
    private Action<string, double, Transform?>? _onUserUpdate;
    private UserDataController? _listened;

    public string ResourceId => _resourceId;
    public bool IsListening => _isEnabled;

    /// <summary>Puts the view on the object of <paramref name="label"/> for <paramref name="resourceId"/> and <paramref name="key"/>.</summary>
    public static LocalizedResourceTextView Attach(LocalizedTextView label, string resourceId, string key)
    {
        var view = label.SceneObject.Add<LocalizedResourceTextView>();
        view._resourceId = resourceId;
        view._localizationKey = key;
        view.Refresh();
        return view;
    }

    protected override void OnCreate()
    {
        _localizedTextView = Get<LocalizedTextView>() ?? SceneObject.Add<LocalizedTextView>();
        SetEnabledEvents(true);
        Refresh();
    }

    protected override void OnDestroy() => SetEnabledEvents(false);

    public void Refresh()
    {
        if (_localizedTextView == null || string.IsNullOrEmpty(_localizationKey)) return;
        var amount = UserDataController.Instance.GetResourceValue(_resourceId);
        _localizedTextView.SetText(_localizationKey, amount.ToString(CultureInfo.InvariantCulture), needLocalized: true, prefix: null);
    }

    public void SetEnabledEvents(bool enabled)
    {
        if (_isEnabled == enabled) return;
        _isEnabled = enabled;
        _onUserUpdate ??= OnUserUpdate;
        if (enabled)
        {
            _listened = UserDataController.Instance;
            _listened.OnUserUpdate += _onUserUpdate;
        }
        else if (_listened != null)
        {
            _listened.OnUserUpdate -= _onUserUpdate;
            _listened = null;
        }
    }

    private void OnUserUpdate(string id, double value, Transform? from)
    {
        if (id == _resourceId) Refresh();
    }
}
