namespace Content.World.Menus;

/// <summary>The keys of the main interface's fixed texts (their words are in the game's text tables).</summary>
internal static class HudTexts
{
    public const string Upgrades = "hud.upgrades";
    public const string NextLocation = "hud.travel";
    public const string Vault = "hud.vault";
    public const string Characters = "hud.team";
    public const string VaultAlert = "hud.vault_alert";
    public const string BoostersTitle = "hud.boosters";
    public const string BoosterTitle = "hud.booster";
    public const string BoosterDescription = "hud.booster_description";
    public const string Settings = "hud.settings";
    public const string Chests = "hud.chests";
    public const string LocationUpgrades = "hud.location_upgrades";
    public const string NextLocationTitle = "hud.next_location";
    public const string CharactersTitle = "hud.team";
    public const string ComingSoon = "hud.coming_soon";
    public const string Level = "common.level";

    /// <summary>Canvas units between the centres of the bottom bar's buttons.</summary>
    public const float BottomButtonSpacing = 250f;
}
