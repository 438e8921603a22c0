using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using org.morvane.framework.items;
using org.morvane.framework.services;
using org.morvane.framework.template.game.controllers;
using org.morvane.framework.template.game.menus;
using tycoon.content.world.art;
using tycoon.content;

namespace tycoon.content.world.menus;

/// <summary>
/// The welcome-back popup (<see cref="WelcomeBackMenu"/>) and what shows it: once the location
/// stands, the time away is counted at the location's current rate and, when coins wait, the popup
/// opens over the main interface.
/// </summary>
public static class WelcomeBackScreen
{
    private static readonly Vector2 Size = new(820, 700);
    private static readonly Vector2 ButtonSize = new(320, 120);
    private static readonly Color AdGold = Color.FromHex("#E0A526");
    // The panel's rows, from its centre (y up): the time away, what was earned, the coins with their
    // icon, the eight-hour line, and the two collect buttons side by side over the bottom edge.
    private const float AwayRow = 150;
    private const float EarnedRow = 70;
    private const float CoinsRow = -30;
    private const float CoinIconColumn = -190;
    private const float CoinsColumn = 70;
    private const float CapRow = -122;
    private const float ButtonsRow = -240;
    private const float ButtonColumn = 175;
    private static WorldSprites Art => WorldSprites.Instance;

    internal static Template<WelcomeBackMenu> Build(DoubleFormatConfig format) => new("WelcomeBackMenu", parent =>
    {
        var root = HudMenus.Screen("WelcomeBackMenu", parent);
        var menu = root.SceneObject.Add<WelcomeBackMenu>();
        menu._needHideOtherMenus = false;
        menu._format = format;
        var panel = HudMenus.Panel(root, "welcome.title", Size);
        var away = Ui.Text("Away", panel, "", 38, new Vector2(720, 60), new Vector2(0, AwayRow), color: Palette.WindowLight);
        menu._awayText = LocalizedTextView.Attach(away, "welcome.away");
        var earned = Ui.Text("Earned", panel, "", 34, new Vector2(720, 50), new Vector2(0, EarnedRow));
        LocalizedTextView.Attach(earned, "welcome.earned");
        Ui.Image("Coin", panel, Art.Coin, Color.White, new Vector2(90, 90), new Vector2(CoinIconColumn, CoinsRow));
        menu._coinsText = Ui.Text("Coins", panel, "", 72, new Vector2(400, 100), new Vector2(CoinsColumn, CoinsRow), TextAnchor.MiddleLeft, Palette.Coin);
        menu._capText = Ui.Text("Cap", panel, "", 30, new Vector2(740, 76), new Vector2(0, CapRow), color: Palette.WindowLight);
        menu._collectPairAt = new Vector2(-ButtonColumn, ButtonsRow);
        menu._collectBtn = MenuParts.Button("Collect", panel, "welcome.collect", Palette.Button, ButtonSize, menu._collectPairAt);
        menu._collectDoubleBtn = MenuParts.Button("CollectDouble", panel, "welcome.collect_double", AdGold, ButtonSize, new Vector2(ButtonColumn, ButtonsRow));
        MenuAnimations.Pop(root.SceneObject, "Panel");
        return menu;
    });

    /// <summary>Counts the time away once the location stands and opens the popup when coins wait.</summary>
    public static void OnLocationReady(App app, DefaultContent content)
    {
        var game = app.Game;
        // Without a running game there is no income to count, so neither the clock nor the popup
        // is touched.
        if (game == null) return;
        var earnings = OfflineEarnings.Load();
        // Must come before the clock starts and before PendingCoins is read, so that both see the
        // time away already counted. The clock component is reused when the app has one, so a
        // later call gives it the new earnings instead of adding a second clock.
        earnings.Arrive(ServiceTimers.Timestamp, CoinsPerSecond(game, content));
        (app.SceneObject.Get<OfflineEarningsClock>() ?? app.SceneObject.Add<OfflineEarningsClock>()).Init(earnings);
        // The clock is already running at this point; having no coins to collect skips just the
        // popup.
        if (earnings.PendingCoins <= 0) return;
        // If there is no menus controller yet, the popup is silently skipped.
        MenusController.Instance?.Show<WelcomeBackMenu>(new Dictionary<string, object> { [WelcomeBackMenu.EarningsKey] = earnings });
    }

    /// <summary>What the location earns a second as it stands now, with automatic dispatch.</summary>
    public static double CoinsPerSecond(TycoonGame game, DefaultContent content)
    {
        var location = content.GetLocationContent(game.CurrentLocationConfig.LocationAddressabledName);
        // An unknown location counts as earning nothing, so the caller goes on with a rate of 0.
        if (location == null) return 0;
        var levels = new Dictionary<string, int>();
        // Levels are keyed by machine name; if two machines shared a name, the later one's level
        // would replace the earlier one's.
        foreach (var machine in game.GetEntities<MachineModel>()) levels[machine.Name] = machine.UpgradeCount;
        return BalanceEstimate.IncomePerSecond(game.TycoonGameConfig, location, levels, game.LocationModel.LocationUpgrades);
    }
}
