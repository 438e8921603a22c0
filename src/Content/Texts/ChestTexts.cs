/*
 * Holds the fixed wording of the chest and character screens as one table, a row per text. A row
 * starts with its key, followed by the same text in nine languages. The part of the key before the
 * dot groups the rows: chests and characters for screen wording, item_type, item_place and element
 * for the names of kinds, slots and characters.
 */
namespace tycoon.content.texts;

/// <summary>Texts of the chest and character screens.</summary>
internal static class ChestTexts
{
    /// <summary>
    /// The languages are told apart by position alone: English, Russian, German, French, Spanish,
    /// Portuguese, Italian, Polish, Turkish. A text left out or swapped would put the later ones
    /// under the wrong language, so a new row needs all nine in this order. The key is not the
    /// shown text: item_place.Shooth reads "Weapon" in English. In characters.diamonds every
    /// translation keeps the {0} mark where the number goes, though its place in the sentence
    /// differs, as in the Turkish text that begins with it. The characters.empty texts each hold
    /// one line break.
    /// </summary>
    public static readonly TextRow[] Rows =
    [
        new("chests.title", "Chests", "Сундуки", "Truhen", "Coffres", "Cofres", "Baús", "Forzieri", "Skrzynie", "Sandıklar"),
        new("chests.tap_to_open", "Tap to open", "Нажми, чтобы открыть", "Tippen zum Öffnen", "Touchez pour ouvrir", "Toca para abrir", "Toca para abrir", "Tocca per aprire", "Dotknij, aby otworzyć", "Açmak için dokun"),
        new("chests.chances", "Chances", "Шансы", "Chancen", "Chances", "Probabilidades", "Probabilidades", "Probabilità", "Szanse", "Şanslar"),
        new("chests.put_on", "Put on", "Надеть", "Anziehen", "Porter", "Poner", "Vestir", "Indossa", "Załóż", "Giy"),
        new("chests.take_off", "Take off", "Снять", "Ablegen", "Retirer", "Quitar", "Tirar", "Togli", "Zdejmij", "Çıkar"),
        new("chests.chest", "Chest", "Сундук", "Truhe", "Coffre", "Cofre", "Baú", "Forziere", "Skrzynia", "Sandık"),
        new("chests.worn", "ON", "НА", "AN", "MIS", "PUESTO", "POSTO", "SU", "NA", "GİYİLİ"),
        new("characters.title", "Crew", "Отряд", "Trupp", "Équipage", "Tripulación", "Tripulação", "Ciurma", "Ekipa", "Ekip"),
        new("characters.drag_to_turn", "Drag to turn", "Потяни, чтобы повернуть", "Ziehen zum Drehen", "Glissez pour tourner", "Arrastra para girar", "Arrasta para rodar", "Trascina per ruotare", "Przeciągnij, aby obrócić", "Döndürmek için sürükle"),
        new("characters.diamonds", "You have {0} diamonds", "У тебя {0} алмазов", "Du hast {0} Diamanten", "Vous avez {0} diamants", "Tienes {0} diamantes", "Tens {0} diamantes", "Hai {0} diamanti", "Masz {0} diamentów", "{0} elmasın var"),
        new("characters.empty", "Nothing for this slot yet.\nOpen chests to find more!", "Для этого места пока ничего нет.\nОткрывай сундуки!", "Noch nichts für diesen Platz.\nÖffne Truhen für mehr!", "Rien pour cet emplacement.\nOuvrez des coffres !", "Nada para este hueco aún.\n¡Abre cofres para más!", "Nada para este lugar ainda.\nAbre baús para mais!", "Niente per questo posto.\nApri forzieri per altro!", "Nic dla tego miejsca.\nOtwieraj skrzynie!", "Bu yuva için henüz bir şey yok.\nDaha fazlası için sandık aç!"),
        new("item_type.Common", "Common", "Обычный", "Gewöhnlich", "Commun", "Común", "Comum", "Comune", "Zwykły", "Sıradan"),
        new("item_type.Rare", "Rare", "Редкий", "Selten", "Rare", "Raro", "Raro", "Raro", "Rzadki", "Nadir"),
        new("item_type.Epic", "Epic", "Эпический", "Episch", "Épique", "Épico", "Épico", "Epico", "Epicki", "Destansı"),
        new("item_type.Legendary", "Legendary", "Легендарный", "Legendär", "Légendaire", "Legendario", "Lendário", "Leggendario", "Legendarny", "Efsanevi"),
        new("item_type.Ultimate", "Ultimate", "Высший", "Ultimativ", "Ultime", "Supremo", "Supremo", "Supremo", "Najwyższy", "Nihai"),
        new("item_place.Head", "Head", "Голова", "Kopf", "Tête", "Cabeza", "Cabeça", "Testa", "Głowa", "Baş"),
        new("item_place.Body", "Body", "Тело", "Körper", "Corps", "Cuerpo", "Corpo", "Corpo", "Tułów", "Gövde"),
        new("item_place.Legs", "Legs", "Ноги", "Beine", "Jambes", "Piernas", "Pernas", "Gambe", "Nogi", "Bacaklar"),
        new("item_place.Hands", "Hands", "Руки", "Hände", "Mains", "Manos", "Mãos", "Mani", "Ręce", "Eller"),
        new("item_place.Engine", "Engine", "Двигатель", "Motor", "Moteur", "Motor", "Motor", "Motore", "Silnik", "Motor"),
        new("item_place.Propeller", "Propellers", "Винты", "Propeller", "Hélices", "Hélices", "Hélices", "Eliche", "Śmigła", "Pervaneler"),
        new("item_place.Shooth", "Weapon", "Оружие", "Waffe", "Arme", "Arma", "Arma", "Arma", "Broń", "Silah"),
        new("element.Worker", "Worker", "Рабочий", "Arbeiter", "Ouvrier", "Obrero", "Operário", "Operaio", "Robotnik", "İşçi"),
        new("element.Drone", "Drone", "Дрон", "Drohne", "Drone", "Dron", "Drone", "Drone", "Dron", "Drone"),
        new("element.Shooter", "Shooter", "Стрелок", "Schütze", "Tireur", "Tirador", "Atirador", "Tiratore", "Strzelec", "Nişancı"),
    ];
}
