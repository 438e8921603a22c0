/*
 * Gives the main interface its text keys and their translations. Each constant is the first
 * argument of exactly one row, so code that names a text and the table that defines it share one
 * string. GameTexts takes Rows in as a section, which makes the keys known to GameTexts.IsKey and
 * puts the words into each language's table.
 */
namespace tycoon.content.texts;

/// <summary>
/// Texts of the main interface: the bottom bar, the alert, the boosters list and the screens still
/// to come. The menus name a text by its key constant; the rows give its words in every language.
/// </summary>
internal static class HudTexts
{
    public const string Upgrades = "hud.upgrades";
    /// <summary>
    /// The constant's name and its string differ here: this is the short "Travel" label, while
    /// "hud.next_location" belongs to NextLocationTitle. Check the string, not the name, when a key
    /// is written as a literal elsewhere.
    /// </summary>
    public const string NextLocation = "hud.travel";
    public const string Vault = "hud.vault";
    /// <summary>
    /// Another key whose string differs from its name: searching for "hud.characters" finds
    /// nothing, and the English word is "Team".
    /// </summary>
    public const string Characters = "hud.team";
    public const string VaultAlert = "hud.vault_alert";
    public const string BoostersTitle = "hud.boosters";
    public const string BoosterTitle = "hud.booster";
    /// <summary>
    /// Describes the booster named by BoosterTitle; BoostersTitle is the plural heading, one letter
    /// away from it and easy to pick by mistake.
    /// </summary>
    public const string BoosterDescription = "hud.booster_description";
    public const string Settings = "hud.settings";
    public const string Chests = "hud.chests";
    public const string LocationUpgrades = "hud.location_upgrades";
    public const string NextLocationTitle = "hud.next_location";
    public const string ComingSoon = "hud.coming_soon";

    /// <summary>
    /// A new text needs both a constant and a row. With only the constant, the code compiles, but
    /// GameTexts.IsKey returns false for it and no language table has an entry. No text here has a
    /// "{0}", so a value given to one of these labels has no place to appear.
    /// </summary>
    public static readonly TextRow[] Rows =
    [
        new(Upgrades, "Upgrades", "Улучшения", "Ausbau", "Améliorations", "Mejoras", "Melhorias", "Migliorie", "Ulepszenia", "Geliştirme"),
        new(NextLocation, "Travel", "В путь", "Reisen", "Voyage", "Viajar", "Viajar", "Viaggio", "Podróż", "Yolculuk"),
        new(Vault, "Vault", "Сейф", "Tresor", "Coffre", "Cámara", "Cofre", "Caveau", "Skarbiec", "Kasa"),
        new(Characters, "Team", "Команда", "Team", "Équipe", "Equipo", "Equipe", "Squadra", "Drużyna", "Ekip"),
        new(VaultAlert, "The vault is locked for now", "Сейф пока заперт", "Der Tresor ist noch verschlossen", "Le coffre est encore fermé", "La cámara sigue cerrada", "O cofre ainda está fechado", "Il caveau è ancora chiuso", "Skarbiec jest na razie zamknięty", "Kasa şimdilik kilitli"),
        new(BoostersTitle, "Boosters", "Бустеры", "Booster", "Boosts", "Potenciadores", "Impulsos", "Potenziamenti", "Wzmocnienia", "Güçlendiriciler"),
        new(BoosterTitle, "Booster", "Бустер", "Booster", "Boost", "Potenciador", "Impulso", "Potenziamento", "Wzmocnienie", "Güçlendirici"),
        new(BoosterDescription, "Makes the whole building work faster", "Всё здание работает быстрее", "Das ganze Gebäude arbeitet schneller", "Tout le bâtiment travaille plus vite", "Todo el edificio trabaja más rápido", "Todo o prédio trabalha mais rápido", "Tutto l'edificio lavora più in fretta", "Cały budynek pracuje szybciej", "Bütün bina daha hızlı çalışır"),
        new(Settings, "Settings", "Настройки", "Einstellungen", "Réglages", "Ajustes", "Configurações", "Impostazioni", "Ustawienia", "Ayarlar"),
        new(Chests, "Chests", "Сундуки", "Truhen", "Coffres", "Cofres", "Baús", "Forzieri", "Skrzynie", "Sandıklar"),
        new(LocationUpgrades, "Location upgrades", "Улучшения локации", "Ausbau des Orts", "Améliorations du lieu", "Mejoras del lugar", "Melhorias do local", "Migliorie del luogo", "Ulepszenia lokacji", "Bölge geliştirmeleri"),
        new(NextLocationTitle, "Next location", "Следующая локация", "Nächster Ort", "Lieu suivant", "Siguiente lugar", "Próximo local", "Prossimo luogo", "Następna lokacja", "Sonraki bölge"),
        new(ComingSoon, "Coming soon", "Скоро", "Demnächst", "Bientôt", "Próximamente", "Em breve", "Prossimamente", "Wkrótce", "Yakında"),
    ];
}
