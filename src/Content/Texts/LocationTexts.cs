/*
 * Carries the strings of a move between locations: the upgrades list, the screen that shows the
 * next location, the flight and the intro on arrival. GameTexts reads the table through Sections
 * and copies it into every language. Two rows are templates whose number is filled in after
 * lookup, and the rest are finished texts.
 */
namespace tycoon.content.texts;

/// <summary>Texts of the location upgrades list, the next-location screen, the flight and a location's intro.</summary>
internal static class LocationTexts
{
    /// <summary>
    /// The templates are location.target and location.number, each with "{0}" once in every
    /// language. Its place follows the grammar, so it may move within a sentence but not vanish:
    /// with 30 filled in, the target reads "Upgrade all machines to level 30 first!" in English and
    /// has "30. seviyeye" in the middle in Turkish. Signs around the number belong to the text,
    /// such as "#" in English and "Nr." in German, so the value passed in should be the bare
    /// number. location.new and location.new_text are separate keys, a short heading and a full
    /// sentence, and can be reworded independently.
    /// </summary>
    public static readonly TextRow[] Rows =
    [
        new("location.for_this_location", "For this location", "Для этой локации", "Für diesen Ort", "Pour ce lieu", "Para este lugar", "Para este local", "Per questo luogo", "Dla tej lokacji", "Bu bölge için"),
        new("location.all_upgrades", "Every upgrade of this location is yours!", "Все улучшения этой локации ваши!", "Alle Verbesserungen dieses Orts gehören dir!", "Toutes les améliorations de ce lieu sont à vous !", "¡Todas las mejoras de este lugar son tuyas!", "Todas as melhorias deste local são suas!", "Tutte le migliorie di questo luogo sono tue!", "Wszystkie ulepszenia tej lokacji są twoje!", "Bu bölgenin tüm geliştirmeleri senin!"),
        new("location.you_are_here", "You are here", "Вы здесь", "Du bist hier", "Vous êtes ici", "Estás aquí", "Você está aqui", "Sei qui", "Jesteś tutaj", "Buradasın"),
        new("location.next", "Next", "Дальше", "Als Nächstes", "Ensuite", "Siguiente", "Próximo", "Prossimo", "Następna", "Sıradaki"),
        new("location.machine_levels", "Machine levels", "Уровни станков", "Maschinenstufen", "Niveaux des machines", "Niveles de máquinas", "Níveis das máquinas", "Livelli delle macchine", "Poziomy maszyn", "Makine seviyeleri"),
        new("location.prize", "Prize", "Награда", "Belohnung", "Récompense", "Premio", "Prêmio", "Premio", "Nagroda", "Ödül"),
        new("location.fly", "FLY", "ЛЕТИМ", "LOS", "EN ROUTE", "VOLAR", "VOAR", "VOLA", "LEĆ", "UÇ"),
        new("location.flying", "Off to the next location!", "Летим в следующую локацию!", "Auf zum nächsten Ort!", "En route vers le lieu suivant !", "¡Rumbo al siguiente lugar!", "Rumo ao próximo local!", "Verso il prossimo luogo!", "Lecimy do następnej lokacji!", "Sonraki bölgeye uçuyoruz!"),
        new("location.new", "A new location", "Новая локация", "Ein neuer Ort", "Un nouveau lieu", "Un lugar nuevo", "Um novo local", "Un nuovo luogo", "Nowa lokacja", "Yeni bir bölge"),
        new("location.new_text", "New walls to hold, new machines to build.", "Новые стены для обороны, новые станки для стройки.", "Neue Mauern zu halten, neue Maschinen zu bauen.", "De nouveaux murs à tenir, de nouvelles machines à construire.", "Nuevos muros que defender, nuevas máquinas que construir.", "Novos muros para defender, novas máquinas para construir.", "Nuove mura da difendere, nuove macchine da costruire.", "Nowe mury do obrony, nowe maszyny do budowy.", "Savunacak yeni duvarlar, kuracak yeni makineler."),
        new("location.play", "PLAY", "ИГРАТЬ", "SPIELEN", "JOUER", "JUGAR", "JOGAR", "GIOCA", "GRAJ", "OYNA"),
        new("location.target", "Upgrade all machines to level {0} first!", "Сначала улучши все станки до уровня {0}!", "Verbessere erst alle Maschinen auf Stufe {0}!", "Améliorez d'abord toutes les machines au niveau {0} !", "¡Mejora antes todas las máquinas al nivel {0}!", "Melhora primeiro todas as máquinas ao nível {0}!", "Prima porta tutte le macchine al livello {0}!", "Najpierw ulepsz wszystkie maszyny do poziomu {0}!", "Önce tüm makineleri {0}. seviyeye geliştir!"),
        new("location.number", "Location #{0}", "Локация {0}", "Ort Nr. {0}", "Lieu n° {0}", "Lugar {0}", "Local {0}", "Luogo n. {0}", "Miejsce nr {0}", "Bölge {0}"),
    ];
}
