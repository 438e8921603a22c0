using System.Globalization;
using Engine.Core;
using Engine.Input;
using Engine.Templates;
using org.morvane.framework.debug;
using org.morvane.framework.services;
using org.morvane.framework.template.game.menus;

namespace org.morvane.framework.template.game.controllers;

/// <summary>
/// The scene's menu stack: creates each menu type once from its template, shows and hides menus,
/// keeps the current and previous menu, and sends the back key (Escape) to the current menu.
/// <para>
/// How content registers menus: build one controller per scene, set <c>_menusParent</c> and
/// <c>_linkMenusParent</c> (transforms under the interface canvas; the link parent usually drawn
/// above the other) and <c>_menusData</c>, a <see cref="MenusData"/> whose <c>MenuTemplates</c>
/// lists every ordinary menu (each a <c>Template&lt;YourMenu&gt;</c> whose root derives from
/// <see cref="BaseMenu"/>), whose <c>LinkMenuTemplates</c> lists the companions (a top bar shared by
/// several screens), and whose <c>StartMenu</c> is shown when the controller starts. A menu lists
/// its own companions in <c>BaseMenu._linkMenuTemplates</c>; they are created with it and shown with
/// it whenever it is shown as a full screen. A menu with <c>_needHideOtherMenus</c> false is a popup:
/// it opens over the others and leaves them as they are. Give a menu an animation with
/// <see cref="MenuAnimations"/>; without one it shows and hides at once.
/// </para>
/// Callers reach the controller through <see cref="Instance"/>: <c>Show&lt;T&gt;()</c>,
/// <c>Hide&lt;T&gt;()</c>, <c>ShowWithType(template)</c>, <c>HideCurrentMenu()</c>, <c>GetMenu&lt;T&gt;()</c>.
/// </summary>
public sealed class MenusController : Behaviour
{
    internal Transform? _menusParent;
    internal Transform? _linkMenusParent;
    internal bool _needShowStartMenu = true;
    internal MenusData? _menusData;

    private readonly Dictionary<Type, BaseMenu> _menusMap = new();
    private readonly Dictionary<Type, BaseMenu> _linkMenusMap = new();
    // The ordinary menus in the order they were created, for the full-screen hide.
    private readonly List<BaseMenu> _menusOrder = new();
    // The menus shown, the latest last: the back key closes the top one first.
    private readonly List<BaseMenu> _shown = new();
    private BaseMenu? _currentShowMenu;
    private BaseMenu? _previousShowMenu;
    private readonly List<MenusData> _menusDatasList = new();

    /// <summary>The menus of the running game loop's game scene, or null.</summary>
    public static MenusController? Instance
    {
        get => GameLoop.CurrentOrNull?.FindSystem<MenusController>();
        internal set => GameLoop.Current.SetSystem(value);
    }

    public event Action? OnInitComplete;
    public event Action<BaseMenu>? OnHideMenu;
    public event Action<BaseMenu>? OnShowMenu;

    /// <summary>The frame in which the back key last closed something of a menu (the machine panel then waits for the next press).</summary>
    public int BackHandledFrame { get; private set; } = -1;

    /// <summary>The latest shown ordinary menu that is still shown, or null.</summary>
    public BaseMenu? TopMenu
    {
        get
        {
            for (var i = _shown.Count - 1; i >= 0; i--)
                if (_shown[i].IsShow && IsAlive(_shown[i])) return _shown[i];
            return null;
        }
    }

    /// <summary>Whether the back key would close something of a menu now (so nothing under the menus should take it).</summary>
    public bool TakesBack => TopMenu is { ClosesOnBack: true };

    /// <summary>The menu most recently shown, or null.</summary>
    public BaseMenu? CurrentMenu => _currentShowMenu;
    public BaseMenu? PreviousMenu => _previousShowMenu;

    protected override void OnCreate()
    {
        Instance = this;
        // Registered at creation rather than at the first frame, so that scene objects whose first
        // frame comes before the controller's can already show menus.
        if (_menusData != null) _menusDatasList.Add(_menusData);
    }

    protected override void OnStart()
    {
        InjectService.Bind(this);
        if (_needShowStartMenu) ShowStartMenu();
        OnInitComplete?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (!Loop.Input.WasPressed(Key.Escape)) return;
        // The back key closes the top menu (a popup over a screen first), one per press.
        var top = TopMenu ?? _currentShowMenu;
        if (top == null) return;
        if (top.ClosesOnBack) BackHandledFrame = Loop.Clock.FrameCount;
        top.ClickBackButton();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Show<T>(Dictionary<string, object>? data = null) where T : BaseMenu
    {
        var menu = InstantiateMenu(typeof(T), false);
        if (menu == null)
        {
            Log.E("MenusController.Show", string.Format(CultureInfo.InvariantCulture, "not find menu '{0}'", typeof(T).Name));
            return;
        }
        Show(menu, data);
    }

    public void Show(BaseMenu? menu, Dictionary<string, object>? data = null)
    {
        if (menu == null)
        {
            Log.E("MenusController.Show", "menu is null");
            return;
        }
        ShowLinkedAndHideOthers(menu);
        menu.SetData(data);
        menu.Show();
        MakeCurrent(menu);
        ServiceTrackers.Instance.Send("show_menu", new Dictionary<string, object> { ["name"] = menu.Name });
    }

    /// <summary>Shows the menu of the registered template of exactly <paramref name="menuType"/>'s type.</summary>
    public void ShowWithType(Template? menuType, Dictionary<string, object>? data = null)
    {
        var template = FindExact(menuType?.RootType);
        var menu = template == null ? null : InstantiateMenu(template.RootType, false);
        if (menu == null)
        {
            Log.E("MenusController.Show", string.Format(CultureInfo.InvariantCulture, "Not find menu prefab for type = {0}", menuType?.Name));
            return;
        }
        Show(menu, data);
    }

    public void ShowStartMenu()
    {
        var start = _menusData?.StartMenu;
        if (start == null) return;
        var template = FindExact(start.RootType);
        var menu = template == null ? null : InstantiateMenu(template.RootType, false);
        if (menu == null)
        {
            Log.E("MenusController.Show", string.Format(CultureInfo.InvariantCulture, "Not find menu prefab for type = {0}", start.Name));
            return;
        }
        ShowLinkedAndHideOthers(menu);
        menu.Show();
        MakeCurrent(menu);
    }

    public void Hide<T>() where T : BaseMenu
    {
        var menu = GetMenu<T>();
        if (menu != null) Hide(menu);
    }

    public void Hide(BaseMenu? menu)
    {
        if (menu == null)
        {
            Log.E("MenusController.Hide", "menu is null");
            return;
        }
        menu.Hide();
        OnHideMenu?.Invoke(menu);
        ServiceTrackers.Instance.Send("hide_menu", new Dictionary<string, object> { ["name"] = menu.Name });
    }

    /// <summary>Hides the current menu and makes the previous one current again (the previous stays as it was).</summary>
    public void HideCurrentMenu()
    {
        Hide(_currentShowMenu);
        _currentShowMenu = _previousShowMenu;
    }

    public void BackToPreviousMenu()
    {
        if (_previousShowMenu != null) Show(_previousShowMenu);
    }

    public bool IsShow<T>() where T : BaseMenu => GetMenu<T>() is { IsShow: true };

    public bool IsShow(BaseMenu menu) => menu.IsShow;

    public bool IsContains<T>() where T : BaseMenu => GetMenu<T>() != null;

    /// <summary>The ordinary menu of type <typeparamref name="T"/> if it has been created; never creates it.</summary>
    public T? GetMenu<T>() where T : BaseMenu => Existing(_menusMap, typeof(T)) as T;

    public T? GetLinkMenu<T>() where T : BaseMenu => InstantiateMenu(typeof(T), true) as T;

    public BaseMenu? GetLinkMenu(Template? template) => template == null ? null : InstantiateMenu(template.RootType, true);

    /// <summary>The menu of the first registered template whose menu is a <paramref name="type"/>, created under its parent the first time.</summary>
    private BaseMenu? InstantiateMenu(Type type, bool isLinkMenu)
    {
        var map = isLinkMenu ? _linkMenusMap : _menusMap;
        var parent = isLinkMenu ? _linkMenusParent : _menusParent;
        var template = FindAssignable(type, isLinkMenu);
        if (template == null) return null;
        if (map.TryGetValue(template.RootType, out var existing)) return existing;
        var menu = (BaseMenu)template.CreateUntyped(parent);
        // Every button of every screen clicks.
        org.morvane.framework.services.sound.SoundUIClickItem.AddToEveryButton(menu.SceneObject);
        map[template.RootType] = menu;
        if (!isLinkMenu) _menusOrder.Add(menu);
        menu.Init();
        menu.InitLinkMenus();
        return menu;
    }

    // A full screen hides every ordinary menu made so far (itself too, so that it shows afresh), then
    // shows its own link menus and hides the link menus that only the others had.
    private void ShowLinkedAndHideOthers(BaseMenu menu)
    {
        if (!menu.NeedHideOtherMenus) return;
        var toHide = HideMenus();
        foreach (var link in menu.LinkMenus)
        {
            toHide.Remove(link);
            link.Show();
        }
        foreach (var link in toHide) link.Hide();
    }

    private List<BaseMenu> HideMenus()
    {
        var links = new List<BaseMenu>();
        // By index: a hook may create a menu while the others are hidden.
        var count = _menusOrder.Count;
        for (var i = 0; i < count; i++)
        {
            var other = _menusOrder[i];
            foreach (var link in other.LinkMenus)
                if (!links.Contains(link)) links.Add(link);
            Hide(other);
        }
        return links;
    }

    private void MakeCurrent(BaseMenu menu)
    {
        _shown.Remove(menu);
        _shown.Add(menu);
        _previousShowMenu = _currentShowMenu;
        _currentShowMenu = menu;
        OnShowMenu?.Invoke(menu);
    }

    private Template? FindExact(Type? type)
    {
        if (type == null) return null;
        foreach (var data in _menusDatasList)
            foreach (var template in data.MenuTemplates)
                if (template != null && template.RootType == type) return template;
        return null;
    }

    private Template? FindAssignable(Type type, bool isLinkMenu)
    {
        foreach (var data in _menusDatasList)
            foreach (var template in isLinkMenu ? data.LinkMenuTemplates : data.MenuTemplates)
                if (template != null && type.IsAssignableFrom(template.RootType)) return template;
        return null;
    }

    private static BaseMenu? Existing(Dictionary<Type, BaseMenu> map, Type type)
    {
        if (map.TryGetValue(type, out var menu)) return menu;
        foreach (var pair in map)
            if (type.IsAssignableFrom(pair.Key)) return pair.Value;
        return null;
    }
}
