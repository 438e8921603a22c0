/*
 * Holds the texts that don't belong to a single screen, two of them under "boost." keys.
 * GameTexts.Sections lists Rows first, and GameTexts.Create copies each row into all nine language
 * tables.
 */
namespace tycoon.content.texts;

/// <summary>Texts shared by several screens.</summary>
internal static class CommonTexts
{
    /// <summary>
    /// Arguments are positional: the key, then English, Russian, German, French, Spanish,
    /// Portuguese, Italian, Polish, Turkish. A missing translation doesn't compile, but two swapped
    /// ones do and show under the wrong language.
    /// </summary>
    public static readonly TextRow[] Rows =
    [
        new("common.ok", "OK", "ОК", "OK", "OK", "Aceptar", "OK", "OK", "OK", "Tamam"),
        new("common.close", "Close", "Закрыть", "Schließen", "Fermer", "Cerrar", "Fechar", "Chiudi", "Zamknij", "Kapat"),
        new("common.back", "Back", "Назад", "Zurück", "Retour", "Atrás", "Voltar", "Indietro", "Wstecz", "Geri"),
        new("common.level", "Level {0}", "Уровень {0}", "Stufe {0}", "Niveau {0}", "Nivel {0}", "Nível {0}", "Livello {0}", "Poziom {0}", "Seviye {0}"),
        new("common.level_short", "Lv {0}", "Ур. {0}", "St. {0}", "Niv. {0}", "Nv. {0}", "Nv. {0}", "Liv. {0}", "Poz. {0}", "Sv. {0}"),
        new("common.max", "MAX", "МАКС", "MAX", "MAX", "MÁX", "MÁX", "MAX", "MAKS", "MAKS"),
        new("common.seconds", "{0} sec", "{0} сек", "{0} s", "{0} s", "{0} s", "{0} s", "{0} s", "{0} s", "{0} sn"),
        new("boost.minutes", "{0} min", "{0} мин", "{0} Min.", "{0} min", "{0} min", "{0} min", "{0} min", "{0} min", "{0} dk"),
        new("boost.multiplier", "Boost x{0}", "Ускорение x{0}", "Boost x{0}", "Boost x{0}", "Impulso x{0}", "Impulso x{0}", "Boost x{0}", "Dopalacz x{0}", "Hız x{0}"),
    ];
}
