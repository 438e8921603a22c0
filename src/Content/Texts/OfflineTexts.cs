/*
 * Provides the words of the welcome-back popup and the unit labels for a time span, which reach
 * the language tables through GameTexts.Sections.
 */
namespace tycoon.content.texts;

/// <summary>Texts of the welcome-back popup and of the time away.</summary>
internal static class OfflineTexts
{
    /// <summary>
    /// welcome.away takes the time away as "{0}", which Turkish puts first: filled with "2 sa" it
    /// reads "2 sa boyunca yoktun". The two time rows are bare units without a placeholder, so the
    /// number has to be joined to them elsewhere, unlike boost.minutes in CommonTexts. The "x2" in
    /// welcome.collect_double is plain text and will not follow a change of the multiplier.
    /// </summary>
    public static readonly TextRow[] Rows =
    [
        new("welcome.title", "Welcome back", "С возвращением", "Willkommen zurück", "Bon retour", "Bienvenido de nuevo", "Bem-vindo de volta", "Bentornato", "Witaj ponownie", "Tekrar hoş geldin"),
        new("welcome.away", "You were away for {0}", "Вас не было {0}", "Du warst {0} weg", "Vous étiez absent {0}", "Estuviste fuera {0}", "Você ficou fora {0}", "Sei stato via {0}", "Nie było cię {0}", "{0} boyunca yoktun"),
        new("welcome.earned", "Your building earned meanwhile", "Ваше здание заработало за это время", "Dein Gebäude hat inzwischen verdient", "Votre bâtiment a gagné entre-temps", "Tu edificio ganó mientras tanto", "Seu prédio ganhou enquanto isso", "Il tuo edificio ha guadagnato nel frattempo", "Twój budynek zarobił w tym czasie", "Binan bu sürede kazandı"),
        new("welcome.collect", "Collect", "Забрать", "Einsammeln", "Récupérer", "Recoger", "Coletar", "Raccogli", "Odbierz", "Topla"),
        new("welcome.collect_double", "Collect x2", "Забрать x2", "Einsammeln x2", "Récupérer x2", "Recoger x2", "Coletar x2", "Raccogli x2", "Odbierz x2", "Topla x2"),
        new("time.hours_short", "h", "ч", "Std.", "h", "h", "h", "h", "godz.", "sa"),
        new("time.minutes_short", "min", "мин", "Min.", "min", "min", "min", "min", "min", "dk"),
    ];
}
