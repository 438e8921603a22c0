using Engine.UI;
using org.morvane.framework;
using org.morvane.framework.template.game.controllers;
using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>
/// The bottom bar over the world: upgrades, next location, vault and characters. The vault shows
/// the player's record in a short alert: the best location reached and the items found.
/// </summary>
public class MainMenu : BaseMenu
{
    internal Button? _upgradesBtn;
    internal Button? _nextLocationBtn;
    internal Button? _vaultBtn;
    internal Button? _charactersBtn;
    // The red dots on the buttons, hidden until something is affordable or ready behind them.
    internal Engine.Core.SceneObject? _upgradesBadge;
    internal Engine.Core.SceneObject? _nextLocationBadge;
    internal Engine.Core.SceneObject? _vaultBadge;
    internal Engine.Core.SceneObject? _charactersBadge;
    [InjectField] internal App? _app;
    [InjectField] internal LocationView? _locationView;

    public Engine.Core.SceneObject? UpgradesBadge => _upgradesBadge;
    public Engine.Core.SceneObject? NextLocationBadge => _nextLocationBadge;
    public Engine.Core.SceneObject? VaultBadge => _vaultBadge;
    public Engine.Core.SceneObject? CharactersBadge => _charactersBadge;

    protected override void OnStart()
    {
        InjectService.BindFields(this);
        AddedListenerToButton(_nextLocationBtn, () => MenusController.Instance?.Show<NextLocationMenu>());
        AddedListenerToButton(_vaultBtn, ShowVault);
        AddedListenerToButton(_charactersBtn, () => MenusController.Instance?.Show<CharactersMenu>());
        AddedListenerToButton(_upgradesBtn, () =>
        {
            InjectService.BindFields(this);
            MenusController.Instance?.Show<LocationUpgradesMenu>();
        });
    }

    public const string VaultKey = "hud.vault_record";

    /// <summary>The vault's record: location indexes only grow, so the one played now is the best reached.</summary>
    public void ShowVault()
    {
        InjectService.BindFields(this);
        var game = _app?.Game;
        if (game == null) return;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        FastAlertMenu.Say(VaultKey, (game.LocationModel.LocationIndex + 1).ToString(inv), game.Inventory.Items.Count.ToString(inv));
    }
}
