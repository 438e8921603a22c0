namespace Content.World.Menus;

/// <summary>The fixed texts of the main interface's screens, in one place to be translated.</summary>
internal static class HudTexts
{
    public const string Upgrades = "Upgrades";
    public const string NextLocation = "Travel";
    public const string Vault = "Vault";
    public const string Characters = "Team";
    public const string VaultAlert = "The vault is locked for now";
    public const string BoostersTitle = "Boosters";
    public const string BoosterTitle = "Booster";
    public const string BoosterDescription = "Makes the whole building work faster";
    public const string Settings = "Settings";
    public const string Chests = "Chests";
    public const string LocationUpgrades = "Location upgrades";
    public const string NextLocationTitle = "Next location";
    public const string CharactersTitle = "Team";
    public const string ComingSoon = "Coming soon";

    /// <summary>Canvas units between the centres of the bottom bar's buttons.</summary>
    public const float BottomButtonSpacing = 250f;
}
