/*
 * Supplies the words for three save notices: progress restored from a copy, a damaged part started
 * afresh, and saving that fails at present. The keys are owned by SaveNoticeView, which this table
 * refers to, so a key's string is changed there and the row follows. GameTexts merges Rows with
 * the other sections into the tables of all languages.
 */
namespace tycoon.content.texts;

/// <summary>Texts of the notices shown when a save could not be read at start-up, or cannot be written now.</summary>
internal static class SaveTexts
{
    /// <summary>
    /// Keep the three meanings apart when rewording: the first tells players their progress came
    /// back, the second that one part was lost, the third that nothing is lost yet but saving is
    /// being retried. Each translation must keep that difference. The texts are whole sentences
    /// without a "{0}", so they cannot say which save is concerned.
    /// </summary>
    public static readonly TextRow[] Rows =
    [
        new(SaveNoticeView.RestoredKey, "A save was damaged: your progress was restored from its last good copy", "Сохранение повреждено: прогресс восстановлен из последней целой копии", "Ein Spielstand war beschädigt: dein Fortschritt kommt aus der letzten guten Kopie", "Une sauvegarde était abîmée : progression restaurée depuis la dernière bonne copie", "Un guardado estaba dañado: tu progreso vuelve de la última copia buena", "Um salvamento estava danificado: seu progresso voltou da última cópia boa", "Un salvataggio era danneggiato: progressi ripristinati dall'ultima copia valida", "Zapis był uszkodzony: postęp przywrócono z ostatniej dobrej kopii", "Bir kayıt bozuktu: ilerlemen son sağlam kopyadan geri geldi"),
        new(SaveNoticeView.ResetKey, "A save was damaged and had no good copy: that part starts afresh", "Сохранение повреждено, целой копии нет: эта часть начата заново", "Ein Spielstand war beschädigt, ohne gute Kopie: dieser Teil beginnt neu", "Une sauvegarde était abîmée, sans bonne copie : cette partie repart de zéro", "Un guardado estaba dañado y sin copia buena: esa parte empieza de nuevo", "Um salvamento estava danificado e sem cópia boa: essa parte recomeça", "Un salvataggio era danneggiato e senza copia valida: quella parte riparte da zero", "Zapis był uszkodzony i bez dobrej kopii: ta część zaczyna od nowa", "Bir kayıt bozuktu ve sağlam kopyası yoktu: o kısım baştan başlıyor"),
        new(SaveNoticeView.CannotSaveKey, "Progress cannot be saved right now: the game keeps trying", "Прогресс сейчас не сохраняется: игра пробует снова", "Fortschritt kann gerade nicht gespeichert werden: das Spiel versucht es weiter", "La progression ne peut pas être sauvegardée : le jeu réessaie", "El progreso no se puede guardar ahora: el juego lo sigue intentando", "O progresso não pode ser salvo agora: o jogo continua tentando", "I progressi non possono essere salvati ora: il gioco riprova", "Postępu nie można teraz zapisać: gra próbuje dalej", "İlerleme şu an kaydedilemiyor: oyun denemeye devam ediyor"),
    ];
}
