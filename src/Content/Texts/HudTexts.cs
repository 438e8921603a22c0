/*
 * Gives the main interface its labels, from the bottom bar to the boosters list, as rows that
 * GameTexts gathers through Sections. GameTexts.Create then turns each row into one text record
 * per language, and GameTexts.IsKey answers for the same keys. A label added here therefore needs
 * no further registration, because the section is already listed.
 */
namespace tycoon.content.texts;

/// <summary>Texts of the main interface: the bottom bar, the alert, the boosters list and the screens still to come.</summary>
internal static class HudTexts
{
    /// <summary>
    /// Keys must stay unique across the listed sections: Create adds a record for each row without
    /// checking for repeats, while the key set would merge them unnoticed. Equal wording under
    /// different keys is fine: hud.chests has the same nine texts as chests.title in ChestTexts, so
    /// a new word for chests has to be entered in both. French "Coffre" stands for the vault here
    /// and for a chest there, which is why a text cannot replace its key as the identifier.
    /// </summary>
    public static readonly TextRow[] Rows =
    [
        new("hud.upgrades", "Upgrades", "Улучшения", "Ausbau", "Améliorations", "Mejoras", "Melhorias", "Migliorie", "Ulepszenia", "Geliştirme"),
        new("hud.travel", "Travel", "В путь", "Reisen", "Voyage", "Viajar", "Viajar", "Viaggio", "Podróż", "Yolculuk"),
        new("hud.vault", "Vault", "Сейф", "Tresor", "Coffre", "Cámara", "Cofre", "Caveau", "Skarbiec", "Kasa"),
        new("hud.team", "Team", "Команда", "Team", "Équipe", "Equipo", "Equipe", "Squadra", "Drużyna", "Ekip"),
        new("hud.vault_alert", "The vault is locked for now", "Сейф пока заперт", "Der Tresor ist noch verschlossen", "Le coffre est encore fermé", "La cámara sigue cerrada", "O cofre ainda está fechado", "Il caveau è ancora chiuso", "Skarbiec jest na razie zamknięty", "Kasa şimdilik kilitli"),
        new("hud.boosters", "Boosters", "Бустеры", "Booster", "Boosts", "Potenciadores", "Impulsos", "Potenziamenti", "Wzmocnienia", "Güçlendiriciler"),
        new("hud.booster", "Booster", "Бустер", "Booster", "Boost", "Potenciador", "Impulso", "Potenziamento", "Wzmocnienie", "Güçlendirici"),
        new("hud.booster_description", "Makes the whole building work faster", "Всё здание работает быстрее", "Das ganze Gebäude arbeitet schneller", "Tout le bâtiment travaille plus vite", "Todo el edificio trabaja más rápido", "Todo o prédio trabalha mais rápido", "Tutto l'edificio lavora più in fretta", "Cały budynek pracuje szybciej", "Bütün bina daha hızlı çalışır"),
        new("hud.settings", "Settings", "Настройки", "Einstellungen", "Réglages", "Ajustes", "Configurações", "Impostazioni", "Ustawienia", "Ayarlar"),
        new("hud.chests", "Chests", "Сундуки", "Truhen", "Coffres", "Cofres", "Baús", "Forzieri", "Skrzynie", "Sandıklar"),
        new("hud.location_upgrades", "Location upgrades", "Улучшения локации", "Ausbau des Orts", "Améliorations du lieu", "Mejoras del lugar", "Melhorias do local", "Migliorie del luogo", "Ulepszenia lokacji", "Bölge geliştirmeleri"),
        new("hud.next_location", "Next location", "Следующая локация", "Nächster Ort", "Lieu suivant", "Siguiente lugar", "Próximo local", "Prossimo luogo", "Następna lokacja", "Sonraki bölge"),
        new("hud.coming_soon", "Coming soon", "Скоро", "Demnächst", "Bientôt", "Próximamente", "Em breve", "Prossimamente", "Wkrótce", "Yakında"),
    ];
}
