/*
 * Words the two outcomes of finding a damaged save, under keys that SaveNoticeView defines, and
 * joins the language tables through GameTexts.Sections.
 */
namespace tycoon.content.texts;

/// <summary>Texts of the notice shown when a save could not be read at start-up.</summary>
internal static class SaveTexts
{
    /// <summary>
    /// Using the view's own key members keeps the table and the view in step when a key's value
    /// changes. The rows must not be swapped, as they tell the player opposite things: RestoredKey
    /// says progress came back from the last good copy, ResetKey that no good copy existed and that
    /// part starts afresh. Neither text has a placeholder, so the notice cannot name the save
    /// concerned.
    /// </summary>
    public static readonly TextRow[] Rows =
    [
        new(SaveNoticeView.RestoredKey, "A save was damaged: your progress was restored from its last good copy", "Сохранение повреждено: прогресс восстановлен из последней целой копии", "Ein Spielstand war beschädigt: dein Fortschritt kommt aus der letzten guten Kopie", "Une sauvegarde était abîmée : progression restaurée depuis la dernière bonne copie", "Un guardado estaba dañado: tu progreso vuelve de la última copia buena", "Um salvamento estava danificado: seu progresso voltou da última cópia boa", "Un salvataggio era danneggiato: progressi ripristinati dall'ultima copia valida", "Zapis był uszkodzony: postęp przywrócono z ostatniej dobrej kopii", "Bir kayıt bozuktu: ilerlemen son sağlam kopyadan geri geldi"),
        new(SaveNoticeView.ResetKey, "A save was damaged and had no good copy: that part starts afresh", "Сохранение повреждено, целой копии нет: эта часть начата заново", "Ein Spielstand war beschädigt, ohne gute Kopie: dieser Teil beginnt neu", "Une sauvegarde était abîmée, sans bonne copie : cette partie repart de zéro", "Un guardado estaba dañado y sin copia buena: esa parte empieza de nuevo", "Um salvamento estava danificado e sem cópia boa: essa parte recomeça", "Un salvataggio era danneggiato e senza copia valida: quella parte riparte da zero", "Zapis był uszkodzony i bez dobrej kopii: ta część zaczyna od nowa", "Bir kayıt bozuktu ve sağlam kopyası yoktu: o kısım baştan başlıyor"),
    ];
}
