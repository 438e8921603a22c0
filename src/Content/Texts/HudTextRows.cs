/*
 * Defines a static table of hud. strings for the main interface, one TextRow per key with its text
 * in nine languages. It holds data only: the array is filled when the type is initialised, and
 * nothing here formats or looks up a text.
 */
namespace tycoon.content.texts;

/// <summary>Texts of the main interface: the bottom bar, the alert, the boosters and the placeholder screens.</summary>
internal static class HudTextRows
{
    /// <summary>
    /// After the key, the columns run English, Russian, German, French, Spanish, Portuguese,
    /// Italian, Polish, Turkish, and a row's indexer counts from the first text, not from the key:
    /// index 0 of hud.team is "Team" and index 7 is "Drużyna". The singular hud.booster and plural
    /// hud.boosters stay separate rows although German uses "Booster" for both, since other
    /// languages need two forms. The texts have no placeholders.
    /// </summary>
    public static readonly TextRow[] Rows =
    [
        new("hud.upgrades", "Upgrades", "Улучшения", "Upgrades", "Améliorations", "Mejoras", "Melhorias", "Migliorie", "Ulepszenia", "Geliştirmeler"),
        new("hud.travel", "Travel", "В путь", "Reisen", "Voyage", "Viajar", "Viajar", "Viaggio", "Podróż", "Yolculuk"),
        new("hud.vault", "Vault", "Хранилище", "Tresor", "Coffre", "Cámara", "Cofre", "Caveau", "Skarbiec", "Kasa"),
        new("hud.team", "Team", "Команда", "Team", "Équipe", "Equipo", "Equipa", "Squadra", "Drużyna", "Takım"),
        new("hud.vault_alert", "The vault is locked for now", "Хранилище пока закрыто", "Der Tresor ist noch verschlossen", "Le coffre est encore fermé", "La cámara sigue cerrada", "O cofre ainda está fechado", "Il caveau è ancora chiuso", "Skarbiec jest na razie zamknięty", "Kasa şimdilik kilitli"),
        new("hud.boosters", "Boosters", "Ускорители", "Booster", "Bonus", "Potenciadores", "Impulsos", "Potenziamenti", "Dopalacze", "Güçlendiriciler"),
        new("hud.booster", "Booster", "Ускоритель", "Booster", "Bonus", "Potenciador", "Impulso", "Potenziamento", "Dopalacz", "Güçlendirici"),
        new("hud.booster_description", "Makes the whole building work faster", "Всё здание работает быстрее", "Das ganze Gebäude arbeitet schneller", "Tout le bâtiment travaille plus vite", "Todo el edificio trabaja más rápido", "Todo o edifício trabalha mais depressa", "Tutto l'edificio lavora più in fretta", "Cały budynek pracuje szybciej", "Tüm bina daha hızlı çalışır"),
        new("hud.chests", "Chests", "Сундуки", "Truhen", "Coffres", "Cofres", "Baús", "Forzieri", "Skrzynie", "Sandıklar"),
        new("hud.location_upgrades", "Location upgrades", "Улучшения локации", "Ort verbessern", "Améliorations du lieu", "Mejoras del lugar", "Melhorias do local", "Migliorie del luogo", "Ulepszenia miejsca", "Bölge geliştirmeleri"),
        new("hud.coming_soon", "Coming soon", "Скоро", "Demnächst", "Bientôt", "Muy pronto", "Em breve", "Presto", "Wkrótce", "Yakında"),
    ];
}
