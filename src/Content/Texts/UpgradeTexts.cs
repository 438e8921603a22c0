/*
 * Holds the wording of the upgrade panel and its prizes as a fixed table of TextRow entries, each
 * found by key and read by language index.
 */
namespace tycoon.content.texts;

/// <summary>Texts of the machine upgrade panel and its prizes.</summary>
internal static class UpgradeTexts
{
    /// <summary>
    /// The prize rows keep their sign outside the placeholder: with the value 2, "x{0} Profit"
    /// reads "x2 Profit" and "+{0} Machine" reads "+2 Machine".
    /// </summary>
    public static readonly TextRow[] Rows =
    [
        new("upgrade.income", "Income", "Доход", "Einkommen", "Revenu", "Ingresos", "Rendimento", "Guadagno", "Dochód", "Gelir"),
        new("upgrade.time", "Time", "Время", "Zeit", "Temps", "Tiempo", "Tempo", "Tempo", "Czas", "Süre"),
        new("upgrade.upgrade", "UPGRADE", "УЛУЧШИТЬ", "VERBESSERN", "AMÉLIORER", "MEJORAR", "MELHORAR", "MIGLIORA", "ULEPSZ", "GELİŞTİR"),
        new("upgrade.unlock", "UNLOCK", "ОТКРЫТЬ", "FREISCHALTEN", "DÉBLOQUER", "DESBLOQUEAR", "DESBLOQUEAR", "SBLOCCA", "ODBLOKUJ", "AÇ"),
        new("upgrade.prize_profit", "x{0} Profit", "x{0} прибыль", "x{0} Gewinn", "x{0} profit", "x{0} beneficio", "x{0} lucro", "x{0} profitto", "x{0} zysku", "x{0} kâr"),
        new("upgrade.prize_machine", "+{0} Machine", "+{0} станок", "+{0} Maschine", "+{0} machine", "+{0} máquina", "+{0} máquina", "+{0} macchina", "+{0} maszyna", "+{0} makine"),
    ];
}
