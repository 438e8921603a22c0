namespace tycoon.content.texts;

/// <summary>Texts of the next-location and travel screens.</summary>
internal static class LocationTexts
{
    public static readonly TextRow[] Rows =
    [
        new("location.next_title", "Next location", "Следующая локация", "Nächster Ort", "Lieu suivant", "Siguiente lugar", "Próximo local", "Prossimo luogo", "Następne miejsce", "Sonraki bölge"),
        new("location.you_are_here", "You are here", "Вы здесь", "Du bist hier", "Vous êtes ici", "Estás aquí", "Estás aqui", "Sei qui", "Jesteś tutaj", "Buradasın"),
        new("location.next", "Next", "Дальше", "Weiter", "Suivant", "Siguiente", "Seguinte", "Prossimo", "Dalej", "Sonraki"),
        new("location.prize", "Prize", "Награда", "Preis", "Prix", "Premio", "Prémio", "Premio", "Nagroda", "Ödül"),
        new("location.fly", "FLY", "ЛЕТИМ", "FLIEGEN", "VOLER", "VOLAR", "VOAR", "VOLA", "LECĘ", "UÇ"),
        new("location.off_to_next", "Off to the next location!", "Летим в следующую локацию!", "Auf zum nächsten Ort!", "En route pour le lieu suivant !", "¡Rumbo al siguiente lugar!", "Rumo ao próximo local!", "Verso il prossimo luogo!", "Lecimy do następnego miejsca!", "Sonraki bölgeye!"),
        new("location.target", "Upgrade all machines to level {0} first!", "Сначала улучши все станки до уровня {0}!", "Verbessere erst alle Maschinen auf Stufe {0}!", "Améliorez d'abord toutes les machines au niveau {0} !", "¡Mejora antes todas las máquinas al nivel {0}!", "Melhora primeiro todas as máquinas ao nível {0}!", "Prima porta tutte le macchine al livello {0}!", "Najpierw ulepsz wszystkie maszyny do poziomu {0}!", "Önce tüm makineleri {0}. seviyeye geliştir!"),
        new("location.number", "Location #{0}", "Локация {0}", "Ort Nr. {0}", "Lieu n° {0}", "Lugar {0}", "Local {0}", "Luogo n. {0}", "Miejsce nr {0}", "Bölge {0}"),
    ];
}
