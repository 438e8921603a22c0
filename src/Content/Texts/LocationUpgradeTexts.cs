/*
 * Builds the title rows of the location upgrades, deriving each key from the English title instead
 * of writing it out. Row joins Prefix and the English text into the key and passes all nine texts
 * on in column order; Rows calls it once per upgrade while the type is initialised. GameTexts then
 * treats the result like any other section. The English text thus does two jobs, as identifier and
 * as the words shown in English.
 */
namespace tycoon.content.texts;

/// <summary>The titles of the location upgrades, keyed by the upgrade's record name.</summary>
internal static class LocationUpgradeTexts
{
    /// <summary>
    /// Taken from LocationUpgradeCell so that the table and the cell share one definition of the
    /// prefix, and a change there carries over to every key here. Being a constant, it already has
    /// its value when the initialiser of Rows runs.
    /// </summary>
    public const string Prefix = LocationUpgradeCell.TitleKeyPrefix;

    /// <summary>
    /// The first argument has to match the upgrade's record name character for character, including
    /// case and spaces: "Second worker" and "Second Worker" would give two different keys. Two
    /// upgrades with the same English title would also share a key, so titles must be distinct. To
    /// reword only what English players see, a row would have to be built with the TextRow
    /// constructor directly, keeping the old key. The texts for "Worker" and "Drone" are repeated
    /// under the element keys in ChestTexts, so a new translation belongs in both places.
    /// </summary>
    public static readonly TextRow[] Rows =
    [
        Row("Worker", "Рабочий", "Arbeiter", "Ouvrier", "Obrero", "Operário", "Operaio", "Robotnik", "İşçi"),
        Row("Drone", "Дрон", "Drohne", "Drone", "Dron", "Drone", "Drone", "Dron", "Drone"),
        Row("Guard", "Стрелок", "Wache", "Garde", "Guardia", "Guarda", "Guardia", "Strażnik", "Muhafız"),
        Row("Second worker", "Второй рабочий", "Zweiter Arbeiter", "Deuxième ouvrier", "Segundo obrero", "Segundo operário", "Secondo operaio", "Drugi robotnik", "İkinci işçi"),
        Row("Third worker", "Третий рабочий", "Dritter Arbeiter", "Troisième ouvrier", "Tercer obrero", "Terceiro operário", "Terzo operaio", "Trzeci robotnik", "Üçüncü işçi"),
        Row("Fourth worker", "Четвёртый рабочий", "Vierter Arbeiter", "Quatrième ouvrier", "Cuarto obrero", "Quarto operário", "Quarto operaio", "Czwarty robotnik", "Dördüncü işçi"),
        Row("Fifth worker", "Пятый рабочий", "Fünfter Arbeiter", "Cinquième ouvrier", "Quinto obrero", "Quinto operário", "Quinto operaio", "Piąty robotnik", "Beşinci işçi"),
        Row("Sixth worker", "Шестой рабочий", "Sechster Arbeiter", "Sixième ouvrier", "Sexto obrero", "Sexto operário", "Sesto operaio", "Szósty robotnik", "Altıncı işçi"),
        Row("Second drone", "Второй дрон", "Zweite Drohne", "Deuxième drone", "Segundo dron", "Segundo drone", "Secondo drone", "Drugi dron", "İkinci drone"),
        Row("Third drone", "Третий дрон", "Dritte Drohne", "Troisième drone", "Tercer dron", "Terceiro drone", "Terzo drone", "Trzeci dron", "Üçüncü drone"),
        Row("Fourth drone", "Четвёртый дрон", "Vierte Drohne", "Quatrième drone", "Cuarto dron", "Quarto drone", "Quarto drone", "Czwarty dron", "Dördüncü drone"),
        Row("Fifth drone", "Пятый дрон", "Fünfte Drohne", "Cinquième drone", "Quinto dron", "Quinto drone", "Quinto drone", "Piąty dron", "Beşinci drone"),
        Row("Pistol guard", "Стрелок с пистолетом", "Pistolenwache", "Garde au pistolet", "Guardia con pistola", "Guarda com pistola", "Guardia con pistola", "Strażnik z pistoletem", "Tabancalı muhafız"),
        Row("Shotgun guard", "Стрелок с дробовиком", "Schrotflintenwache", "Garde au fusil à pompe", "Guardia con escopeta", "Guarda com espingarda", "Guardia con fucile a pompa", "Strażnik ze strzelbą", "Pompalı muhafız"),
        Row("Rifle guard", "Стрелок с винтовкой", "Gewehrwache", "Garde au fusil", "Guardia con rifle", "Guarda com rifle", "Guardia con fucile", "Strażnik z karabinem", "Tüfekli muhafız"),
        Row("Grenade guard", "Гранатомётчик", "Granatenwache", "Garde aux grenades", "Guardia con granadas", "Guarda com granadas", "Guardia con granate", "Strażnik z granatami", "El bombalı muhafız"),
        Row("Rocket guard", "Ракетчик", "Raketenwache", "Garde aux roquettes", "Guardia con cohetes", "Guarda com foguetes", "Guardia con razzi", "Strażnik z rakietami", "Roketli muhafız"),
        Row("Shotgun squad", "Отряд с дробовиками", "Schrotflintentrupp", "Escouade à pompe", "Escuadra de escopetas", "Esquadrão de espingardas", "Squadra a pompa", "Oddział strzelb", "Pompalı tim"),
        Row("Rifle squad", "Отряд стрелков", "Gewehrtrupp", "Escouade de fusiliers", "Escuadra de rifles", "Esquadrão de rifles", "Squadra di fucilieri", "Oddział karabinów", "Tüfek timi"),
        Row("Grenade squad", "Отряд гранатомётчиков", "Granatentrupp", "Escouade de grenadiers", "Escuadra de granaderos", "Esquadrão de granadeiros", "Squadra di granatieri", "Oddział grenadierów", "El bombası timi"),
        Row("Rocket squad", "Ракетный отряд", "Raketentrupp", "Escouade de roquettes", "Escuadra de cohetes", "Esquadrão de foguetes", "Squadra di razzi", "Oddział rakietowy", "Roket timi"),
        Row("Shotgun drill", "Тренировка с дробовиком", "Schrotflintendrill", "Exercice au fusil à pompe", "Práctica de escopeta", "Treino de espingarda", "Addestramento a pompa", "Musztra ze strzelbą", "Pompalı talimi"),
        Row("Rifle drill", "Тренировка с винтовкой", "Gewehrdrill", "Exercice au fusil", "Práctica de rifle", "Treino de rifle", "Addestramento al fucile", "Musztra z karabinem", "Tüfek talimi"),
        Row("Grenade drill", "Тренировка с гранатами", "Granatendrill", "Exercice aux grenades", "Práctica de granadas", "Treino de granadas", "Addestramento alle granate", "Musztra z granatami", "El bombası talimi"),
        Row("Rocket drill", "Тренировка с ракетами", "Raketendrill", "Exercice aux roquettes", "Práctica de cohetes", "Treino de foguetes", "Addestramento ai razzi", "Musztra z rakietami", "Roket talimi"),
        Row("Running shoes", "Беговые ботинки", "Laufschuhe", "Chaussures de course", "Zapatillas de correr", "Tênis de corrida", "Scarpe da corsa", "Buty do biegania", "Koşu ayakkabısı"),
        Row("Quick hands", "Быстрые руки", "Flinke Hände", "Mains agiles", "Manos rápidas", "Mãos rápidas", "Mani veloci", "Szybkie ręce", "Hızlı eller"),
        Row("Oiled gears", "Смазанные шестерни", "Geölte Zahnräder", "Engrenages huilés", "Engranajes engrasados", "Engrenagens lubrificadas", "Ingranaggi oliati", "Naoliwione zębatki", "Yağlı dişliler"),
        Row("Turbo gears", "Турбо-шестерни", "Turbozahnräder", "Engrenages turbo", "Engranajes turbo", "Engrenagens turbo", "Ingranaggi turbo", "Turbozębatki", "Turbo dişliler"),
    ];

    /// <summary>
    /// Uses the English title twice, first after Prefix as the key and then as the first text.
    /// Row("Rifle guard", ...) gives the key Prefix + "Rifle guard", with "Rifle guard" at index 0
    /// and "Gewehrwache" at index 2. All nine parameters are strings, so the compiler catches a
    /// missing translation but not two swapped ones; their order must stay that of
    /// GameTexts.Languages.
    /// </summary>
    private static TextRow Row(string en, string ru, string de, string fr, string es, string pt, string it, string pl, string tr) =>
        new(Prefix + en, en, ru, de, fr, es, pt, it, pl, tr);
}
