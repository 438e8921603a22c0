namespace tycoon.content.texts;

/// <summary>Texts shared by several screens.</summary>
internal static class CommonTexts
{
    public static readonly TextRow[] Rows =
    [
        new("common.ok", "OK", "ОК", "OK", "OK", "Aceptar", "OK", "OK", "OK", "Tamam"),
        new("common.close", "Close", "Закрыть", "Schließen", "Fermer", "Cerrar", "Fechar", "Chiudi", "Zamknij", "Kapat"),
        new("common.back", "Back", "Назад", "Zurück", "Retour", "Atrás", "Voltar", "Indietro", "Wstecz", "Geri"),
        new("common.level", "Level {0}", "Уровень {0}", "Stufe {0}", "Niveau {0}", "Nivel {0}", "Nível {0}", "Livello {0}", "Poziom {0}", "Seviye {0}"),
        new("common.max", "MAX", "МАКС", "MAX", "MAX", "MÁX", "MÁX", "MAX", "MAKS", "MAKS"),
        new("common.seconds", "{0} sec", "{0} сек", "{0} s", "{0} s", "{0} s", "{0} s", "{0} s", "{0} s", "{0} sn"),
    ];
}
