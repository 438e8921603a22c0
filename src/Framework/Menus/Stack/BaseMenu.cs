using Engine.Animation;
using Engine.Core;
using Engine.Templates;
using Engine.UI;
using org.morvane.framework.debug;
using org.morvane.framework.template.game.controllers;

namespace org.morvane.framework.template.game.menus;

/// <summary>
/// A screen of the interface, created once from its template by the <see cref="MenusController"/>
/// and kept for reuse. A menu carries its own canvas and canvas group (added at creation when the
/// template has none) and, optionally, an <see cref="AnimationController"/> with the states "show"
/// and "hide" (see <see cref="MenuAnimations"/>); without one it shows and hides within the call.
/// <para>
/// Phases: hidden (inactive), showing (active, "show" playing, ticking), shown, hiding (active,
/// "hide" playing, ticking), hidden. <see cref="IsShow"/> turns true at the start of a show and false
/// at the start of a hide. Animations play on unscaled time, so the speed booster never slows menus.
/// </para>
/// Derived menus read their data table in <see cref="SetData"/> (called before <see cref="Show"/>,
/// while a new menu is still inactive), refresh their content in <see cref="ShowStart"/>, and react
/// to the end of an animation in <see cref="ShowComplete"/> and <see cref="HideComplete"/>. A menu
/// that overrides <see cref="OnCreate"/> calls the base first.
/// </summary>
public class BaseMenu : Behaviour, ITick
{
    public const string SHOW_TRIGGER = "show";
    public const string HIDE_TRIGGER = "hide";

    internal bool _needHideOtherMenus = true;
    /// <summary>The link menus that accompany this one, created with it.</summary>
    internal List<Template> _linkMenuTemplates = new();
    private AnimationController? _animator;
    private List<BaseMenu>? _linkMenus;
    // Whether this menu believes it is in the tick loop, and the last frame it ticked: the loop may
    // hold a menu twice after a removal and an addition in one frame, and a stray entry removes
    // itself on its next tick.
    private bool _ticking;
    private int _lastTickFrame = -1;

    public bool IsShow { get; private set; }
    public bool NeedHideOtherMenus => _needHideOtherMenus;
    public IReadOnlyList<BaseMenu> LinkMenus => (IReadOnlyList<BaseMenu>?)_linkMenus ?? Array.Empty<BaseMenu>();
    /// <summary>The menu's animation controller, or null for a menu that shows and hides at once.</summary>
    public AnimationController? Animator => _animator;

    /// <summary>Reads the optional data table of a show; does nothing here.</summary>
    public virtual void SetData(Dictionary<string, object>? data)
    {
    }

    protected override void OnCreate()
    {
        if (SceneObject.Get<Canvas>() == null) SceneObject.Add<Canvas>();
        if (SceneObject.Get<CanvasGroup>() == null) SceneObject.Add<CanvasGroup>();
        FetchAnimator();
    }

    // At creation, and again at a show or hide while there is none: an animation added to a menu
    // built by hand after the menu itself still plays.
    private void FetchAnimator()
    {
        _animator = SceneObject.Get<AnimationController>();
        if (_animator != null) _animator.UseUnscaledTime = true;
    }

    protected virtual void ShowStart()
    {
    }

    protected virtual void HideStart()
    {
    }

    protected virtual void ShowComplete()
    {
    }

    protected virtual void HideComplete()
    {
    }

    /// <summary>
    /// The back key (Escape) while this is the top menu: it does what the menu's own close button
    /// does (a menu without one, such as the main menu, stays). A menu with more to close first (a
    /// confirmation inside it) overrides it.
    /// </summary>
    public virtual void ClickBackButton() => CloseButton()?.Close();

    /// <summary>Whether the back key closes something of this menu (a close button that takes taps).</summary>
    public virtual bool ClosesOnBack => CloseButton() != null;

    /// <summary>The menu's own close button, shown and taking taps; none when it has none.</summary>
    private MenuCloseButton? CloseButton()
    {
        _closeButtons.Clear();
        SceneObject.GetAllInChildren(false, _closeButtons);
        foreach (var close in _closeButtons)
            if (close.SceneObject.GetInParent<BaseMenu>() == this && close.TakesTaps) return close;
        return null;
    }

    private readonly List<MenuCloseButton> _closeButtons = new();

    /// <summary>Creates (or reuses) every link menu this menu lists, in list order.</summary>
    public virtual void InitLinkMenus()
    {
        foreach (var template in _linkMenuTemplates) AddedLinkMenu(template);
    }

    /// <summary>Hides the object at once and forgets any show in progress; then the same for the link menus already made.</summary>
    public void Init()
    {
        IsShow = false;
        SceneObject.SetActive(false);
        if (_linkMenus == null) return;
        foreach (var link in _linkMenus) link.Init();
    }

    public void Show()
    {
        if (IsShow) return;
        IsShow = true;
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
        ShowStart();
        if (_animator == null) FetchAnimator();
        if (_animator == null)
        {
            ShowComplete();
            return;
        }
        var ticking = StartTicking();
        _animator.Enabled = true;
        _animator.ResetTrigger(SHOW_TRIGGER);
        _animator.ResetTrigger(HIDE_TRIGGER);
        _animator.SetTrigger(SHOW_TRIGGER);
        if (ticking) return;
        // Without a tick loop nobody would see the animation end: the show completes now and the
        // animation plays on by itself.
        Log.E("BaseMenu.Show", "Updater is NULL");
        ShowComplete();
    }

    public void Hide()
    {
        var updater = LiveUpdater;
        if (updater == null) Log.E("BaseMenu.Hide", "Updater is NULL");
        if (!IsShow) return;
        IsShow = false;
        HideStart();
        if (_animator == null) FetchAnimator();
        if (_animator != null && updater != null)
        {
            StartTicking();
            _animator.Enabled = true;
            _animator.ResetTrigger(SHOW_TRIGGER);
            _animator.ResetTrigger(HIDE_TRIGGER);
            _animator.SetTrigger(HIDE_TRIGGER);
            return;
        }
        // No animation, or no tick loop to watch it end: the menu is hidden at once.
        SceneObject.SetActive(false);
        StopTicking();
        HideComplete();
    }

    public void Tick()
    {
        if (!_ticking)
        {
            LiveUpdater?.Remove(this);
            return;
        }
        var frame = Engine.Timing.Time.FrameCount;
        if (frame == _lastTickFrame) return;
        _lastTickFrame = frame;
        if (_animator == null || !_animator.Enabled) return;
        var state = _animator.GetCurrentStateInfo(0);
        if (IsShow)
        {
            if (!state.IsName(SHOW_TRIGGER) || state.NormalizedTime < 1f) return;
            Log.D("end show " + Name, string.Empty);
            _animator.Enabled = false;
            StopTicking();
            ShowComplete();
        }
        else
        {
            if (!state.IsName(HIDE_TRIGGER) || state.NormalizedTime < 1f) return;
            Log.S("end hide " + Name, string.Empty);
            SceneObject.SetActive(false);
            StopTicking();
            HideComplete();
        }
    }

    public void TickSecond()
    {
    }

    /// <summary>Gets or creates the link menu of <paramref name="template"/>'s type and adds it to <see cref="LinkMenus"/>.</summary>
    protected void AddedLinkMenu(Template template)
    {
        var menu = MenusController.Instance?.GetLinkMenu(template);
        if (menu == null) return;
        (_linkMenus ??= new List<BaseMenu>()).Add(menu);
    }

    protected void AddedLinkMenu<T>() where T : BaseMenu
    {
        var menu = MenusController.Instance?.GetLinkMenu<T>();
        if (menu == null) return;
        (_linkMenus ??= new List<BaseMenu>()).Add(menu);
    }

    protected static void AddedListenerToButton(Button? button, Action action)
    {
        if (button != null) button.OnClick += action;
    }

    private Updater? LiveUpdater =>
        Updater.Instance is { } u && IsAlive(u) && u.Loop == SceneObject.Loop ? u : null;

    private bool StartTicking()
    {
        var updater = LiveUpdater;
        if (updater == null) return false;
        if (!_ticking) updater.Add(this);
        _ticking = true;
        return true;
    }

    private void StopTicking()
    {
        if (!_ticking) return;
        _ticking = false;
        LiveUpdater?.Remove(this);
    }
}
