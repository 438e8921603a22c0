/*
 * Holds the words of the upgrade panel and its prizes, keyed by plain strings instead of
 * constants. GameTexts gathers Rows with the other sections, so a key used by the panel must match
 * one here letter for letter, case included.
 */
namespace tycoon.content.texts;

/// <summary>Texts of the machine upgrade panel and its prizes.</summary>
internal static class UpgradeTexts
{
    /// <summary>
    /// Rows with "{0}" expect a value and bring their own sign: 10 turns "upgrade.upgrade_levels"
    /// into "UPGRADE x10", and 2 turns "upgrade.prize_profit" into "x2 Profit". Pass the bare
    /// amount, or the "x" or "+" appears twice.
    /// </summary>
    public static readonly TextRow[] Rows =
    [
        new("upgrade.income", "Income", "Доход", "Einkommen", "Revenu", "Ingresos", "Rendimento", "Guadagno", "Dochód", "Gelir"),
        new("upgrade.time", "Time", "Время", "Zeit", "Temps", "Tiempo", "Tempo", "Tempo", "Czas", "Süre"),
        new("upgrade.upgrade", "UPGRADE", "УЛУЧШИТЬ", "VERBESSERN", "AMÉLIORER", "MEJORAR", "MELHORAR", "MIGLIORA", "ULEPSZ", "GELİŞTİR"),
        new("upgrade.unlock", "UNLOCK", "ОТКРЫТЬ", "FREISCHALTEN", "DÉBLOQUER", "DESBLOQUEAR", "DESBLOQUEAR", "SBLOCCA", "ODBLOKUJ", "AÇ"),
        new("upgrade.upgrade_levels", "UPGRADE x{0}", "УЛУЧШИТЬ x{0}", "VERBESSERN x{0}", "AMÉLIORER x{0}", "MEJORAR x{0}", "MELHORAR x{0}", "MIGLIORA x{0}", "ULEPSZ x{0}", "GELİŞTİR x{0}"),
        new("upgrade.times", "x{0}", "x{0}", "x{0}", "x{0}", "x{0}", "x{0}", "x{0}", "x{0}", "x{0}"),
        new("upgrade.next_gain", "Next level +{0}", "След. уровень +{0}", "Nächste Stufe +{0}", "Niveau suivant +{0}", "Siguiente nivel +{0}", "Próximo nível +{0}", "Livello succ. +{0}", "Nast. poziom +{0}", "Sonraki seviye +{0}"),
        new("upgrade.prize_profit", "x{0} Profit", "x{0} прибыль", "x{0} Gewinn", "x{0} profit", "x{0} beneficio", "x{0} lucro", "x{0} profitto", "x{0} zysku", "x{0} kâr"),
        new("upgrade.prize_machine", "+{0} Machine", "+{0} станок", "+{0} Maschine", "+{0} machine", "+{0} máquina", "+{0} máquina", "+{0} macchina", "+{0} maszyna", "+{0} makine"),
    ];
}
