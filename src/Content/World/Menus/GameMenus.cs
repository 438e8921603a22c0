using Engine.Rendering;
using Engine.Templates;
using org.morvane.framework.template.game.controllers;
using tycoon.content;

namespace tycoon.content.world.menus;

/// <summary>
/// Every menu of the game scene, in one registry: the bottom bar is the start menu and brings the
/// top bar with it; each screen is one line of <see cref="Screens"/>.
/// </summary>
public static class GameMenus
{
    public static MenusData Build(DefaultContent content, Camera worldCamera)
    {
        var screens = Screens(content);
        var top = HudMenus.Top(content.Format, Find<GlobalBoostersMenu>(screens));
        var chests = Find<OpenChestMenu>(screens);
        var main = HudMenus.Main(content.Format, worldCamera, top, chests);
        screens.Insert(0, main);
        return new MenusData
        {
            StartMenu = main,
            MenuTemplates = screens.ToArray(),
            LinkMenuTemplates = new Template[] { top },
        };
    }

    /// <summary>The screens shown over the main interface, one line each.</summary>
    private static List<Template> Screens(DefaultContent content)
    {
        var screens = new List<Template>
        {
            HudMenus.FastAlert(),
            HudMenus.GlobalBoosters(),
            HudMenus.GlobalBooster(),
            UpgradesScreen.Menu(content.Format),
            LocationScreens.NextLocation(content.Houses),
            LocationScreens.FlyTo(),
            LocationScreens.LocationOpen(),
            SettingsMenuBuilder.Build(),
            WelcomeBackScreen.Build(content.Format),
            AutoDispatchScreen.Build(),
        };
        screens.AddRange(ChestMenus.Templates(content));
        return screens;
    }

    private static Template Find<T>(List<Template> templates) =>
        templates.Find(t => typeof(T).IsAssignableFrom(t.RootType)) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the registry");
}
