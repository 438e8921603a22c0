using Engine.Core;
using Engine.UI;
using org.morvane.framework.debug;
using org.morvane.framework.services;

namespace org.morvane.framework.items;

/// <summary>
/// Fills the label's text from a key in the current language and fills it again whenever the
/// language changes. A "{0}" in the text receives the label's parameter.
/// </summary>
public sealed class LocalizedTextView : Behaviour
{
    /// <summary>The key set by the designer; when empty, the key last given to <see cref="SetText"/> is used.</summary>
    public string _localKey = string.Empty;
    public bool _toUpper;
    public Text? _txt;

    private string _key = string.Empty;
    private bool _needLocalized = true;
    private string? _param;
    private string _prefix = string.Empty;
    private bool _subscribed;

    /// <summary>The key shown now.</summary>
    public string Key => !string.IsNullOrEmpty(_localKey) ? _localKey : _key;

    /// <summary>Whether the label shows a text looked up in the tables (not a plain text it was given as it stands).</summary>
    public bool IsLookedUp => !string.IsNullOrEmpty(_localKey) || (_needLocalized && _key.Length > 0);

    /// <summary>Puts a localized label on <paramref name="text"/>'s object with <paramref name="key"/> and fills it at once.</summary>
    public static LocalizedTextView Attach(Text text, string key, bool toUpper = false, string? param = null)
    {
        var view = text.SceneObject.Get<LocalizedTextView>() ?? text.SceneObject.Add<LocalizedTextView>();
        view._txt = text;
        view._localKey = key;
        view._toUpper = toUpper;
        view._param = param;
        view.Refresh();
        return view;
    }

    /// <summary>
    /// Shows <paramref name="key"/> with "{0}" replaced by <paramref name="param"/> on
    /// <paramref name="text"/>, and again after every change of language (the label is made
    /// localized on first use). Without a text nothing happens.
    /// </summary>
    public static void Show(Text? text, string key, string? param = null)
    {
        if (text == null) return;
        if (!SceneObject.IsAlive(text.SceneObject))
        {
            // A label on its way out takes the text once, without following the language.
            text.Value = ServiceLocalization.Format(ServiceLocalization.Instance.GetStrById(key), param);
            return;
        }
        ViewOf(text).SetText(key, param);
    }

    /// <summary>
    /// Shows the localized name under <paramref name="key"/> when the table has it, else
    /// <paramref name="name"/> as it stands (a record the translators have not seen yet).
    /// </summary>
    public static void ShowName(Text? text, string key, string name)
    {
        if (text == null) return;
        if (!SceneObject.IsAlive(text.SceneObject))
        {
            text.Value = ServiceLocalization.Instance.HasKey(key) ? ServiceLocalization.Instance.GetStrById(key) : name;
            return;
        }
        var view = ViewOf(text);
        if (ServiceLocalization.Instance.HasKey(key)) view.SetText(key);
        else view.SetText(name, needLocalized: false);
    }

    /// <summary>The label's localized view, made on first use; keys given in code replace the designer's.</summary>
    private static LocalizedTextView ViewOf(Text text)
    {
        var view = text.SceneObject.Get<LocalizedTextView>() ?? text.SceneObject.Add<LocalizedTextView>();
        view._txt = text;
        view._localKey = string.Empty;
        return view;
    }

    /// <summary>Shows <paramref name="key"/> (looked up unless <paramref name="needLocalized"/> is false) with "{0}" replaced by <paramref name="param"/>, after <paramref name="prefix"/>.</summary>
    public void SetText(string key, string? param = null, bool needLocalized = true, string? prefix = null)
    {
        _param = param;
        _key = key ?? string.Empty;
        _needLocalized = needLocalized;
        _prefix = prefix ?? string.Empty;
        _txt ??= Get<Text>();
        Subscribe();

        string text;
        if (string.IsNullOrEmpty(_key) || !needLocalized)
        {
            text = string.IsNullOrEmpty(_key) ? param ?? string.Empty : ServiceLocalization.Format(_key, param);
        }
        else if (_txt != null)
        {
            var found = ServiceLocalization.Instance.GetStrById(_key);
            if (string.IsNullOrEmpty(found))
            {
                Log.E("LocalizedTextView.SetText", "localized string is null or empty for key '" + _key + "' in '" + SceneObject.Name
                    + ", parent = " + (SceneObject.Transform.Parent?.SceneObject.Name ?? string.Empty));
                return;
            }
            text = ServiceLocalization.Format(found, param);
        }
        else
        {
            Log.E("LocalizedTextView.SetText", "not text component in '" + SceneObject.Name + ", parent = "
                + (SceneObject.Transform.Parent?.SceneObject.Name ?? string.Empty) + "' for key '" + _key + "'");
            return;
        }
        if (_txt == null) return;
        if (_toUpper) text = ServiceLocalization.Instance.ToUpper(text);
        if (_prefix.Length > 0) text = _prefix + text;
        _txt.Value = text;
    }

    /// <summary>Changes the "{0}" value and shows the label again.</summary>
    public void SetParam(string? param)
    {
        _param = param;
        Refresh();
    }

    public void Refresh() => SetText(Key, _param, _needLocalized, _prefix);

    protected override void OnEnable() => Refresh();

    protected override void OnStart()
    {
        Subscribe();
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        ServiceLocalization.Instance.OnChangeLanguage -= Refresh;
        _subscribed = false;
    }

    private void Subscribe()
    {
        if (_subscribed || !IsAlive(this)) return;
        ServiceLocalization.Instance.OnChangeLanguage += Refresh;
        _subscribed = true;
    }
}
