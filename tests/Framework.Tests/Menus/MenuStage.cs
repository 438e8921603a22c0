/*
 * Provides a scene for testing the menu controller, with menus that record which of their hooks
 * ran. MenuStage registers its Calls list with the loop, and ProbeMenu looks it up there to write
 * entries such as "ScreenA.ShowStart", so their order can be checked across menus. Templates build
 * menus when the controller asks for them; the stage wires them into the controller, steps one
 * frame and clears both logs before a test begins.
 */
using Engine.Core;
using Engine.Templates;
using Engine.UI;
using org.morvane.framework;
using org.morvane.framework.services;
using org.morvane.framework.template.game.controllers;
using org.morvane.framework.template.game.menus;

namespace Framework.Tests.Menus;

/// <summary>Menus whose hooks write into the stage's call list.</summary>
public class ProbeMenu : BaseMenu
{
    public int BackClicks;
    public Dictionary<string, object>? Data;

    /// <summary>
    /// The list is looked up through the loop because templates create the menus with no reference
    /// to the stage. Without a registered list the call is simply not recorded.
    /// </summary>
    private void Note(string hook) => Loop.FindSystem<CallList>()?.List.Add(Name + "." + hook);

    /// <summary>Where the menus of one loop write their calls.</summary>
    public sealed class CallList(List<string> list)
    {
        public List<string> List { get; } = list;
    }

    public override void SetData(Dictionary<string, object>? data)
    {
        Data = data;
        Note("SetData");
    }

    protected override void ShowStart() => Note("ShowStart");
    protected override void HideStart() => Note("HideStart");
    protected override void ShowComplete() => Note("ShowComplete");
    protected override void HideComplete() => Note("HideComplete");
    public override void ClickBackButton() => BackClicks++;
}

public sealed class ScreenA : ProbeMenu;
public sealed class ScreenB : ProbeMenu;
public sealed class ScreenC : ProbeMenu;
public sealed class Popup : ProbeMenu;
public sealed class TopBar : ProbeMenu;
public sealed class BottomBar : ProbeMenu;
public sealed class Unregistered : ProbeMenu;

/// <summary>
/// A headless scene with the tick loop, a canvas, and a controller that knows three full screens
/// (A lists both bars, B only the top bar, C none), a popup and two link menus.
/// </summary>
public sealed class MenuStage : IDisposable
{
    public MenuStage(bool animated = false, bool withUpdater = true, bool startMenu = false)
    {
        F.Loop.SetSystem(new ProbeMenu.CallList(Calls));
        if (withUpdater) Updater = new SceneObject("Updater").Add<Updater>();
        var canvas = new SceneObject("Canvas", null, rectTransform: true);
        canvas.Add<Canvas>();
        var menus = new SceneObject("Menus", canvas.Transform, rectTransform: true);
        var links = new SceneObject("Links", canvas.Transform, rectTransform: true);
        TopBarT = Make<TopBar>("TopBar", animated);
        BottomBarT = Make<BottomBar>("BottomBar", animated);
        AT = Make<ScreenA>("ScreenA", animated, links: new Template[] { TopBarT, BottomBarT });
        BT = Make<ScreenB>("ScreenB", animated, links: new Template[] { TopBarT });
        CT = Make<ScreenC>("ScreenC", animated);
        PopupT = Make<Popup>("Popup", animated, popup: true);
        UnregisteredT = Make<Unregistered>("Unregistered", animated);
        var controllerObj = new SceneObject("MenusController");
        using (F.Loop.DeferHooks())
        {
            Controller = controllerObj.Add<MenusController>();
            Controller._menusParent = menus.Transform;
            Controller._linkMenusParent = links.Transform;
            Controller._needShowStartMenu = startMenu;
            Controller._menusData = new MenusData
            {
                StartMenu = startMenu ? AT : null,
                MenuTemplates = new Template[] { AT, BT, CT, PopupT },
                LinkMenuTemplates = new Template[] { TopBarT, BottomBarT },
            };
        }
        ServiceTrackers.Instance.OnEventSent += (name, p) => Events.Add(name + (p.Count > 0 ? " " + p[0].Text : string.Empty));
        F.Frames(1);
        Calls.Clear();
        Events.Clear();
    }

    public FrameworkFixture F { get; } = new();
    public Updater? Updater { get; }
    public MenusController Controller { get; }
    public List<string> Calls { get; } = new();
    /// <summary>Tracker events as "mv_show_menu ScreenA".</summary>
    public List<string> Events { get; } = new();
    public Template<ScreenA> AT { get; }
    public Template<ScreenB> BT { get; }
    public Template<ScreenC> CT { get; }
    public Template<Popup> PopupT { get; }
    public Template<TopBar> TopBarT { get; }
    public Template<BottomBar> BottomBarT { get; }
    public Template<Unregistered> UnregisteredT { get; }

    /// <summary>The names of the menus shown now (IsShow), ordinary and link, sorted.</summary>
    public string Shown()
    {
        var names = new List<string>();
        foreach (var m in F.Loop.Scenes.ActiveScene.RootObjects.SelectMany(r => r.GetAllInChildren<BaseMenu>(includeInactive: true)))
            if (m.IsShow) names.Add(m.Name);
        names.Sort(StringComparer.Ordinal);
        return string.Join(" ", names);
    }

    private static Template<T> Make<T>(string name, bool animated, bool popup = false, Template[]? links = null) where T : BaseMenu, new() =>
        new(name, parent =>
        {
            var obj = new SceneObject(name, parent, rectTransform: true);
            var menu = obj.Add<T>();
            menu._needHideOtherMenus = !popup;
            if (links != null) menu._linkMenuTemplates.AddRange(links);
            if (animated) MenuAnimations.Pop(obj);
            return menu;
        });

    public void Dispose()
    {
        F.Dispose();
    }
}
