/*
 * Holds the names of locations and machines as a fixed table of TextRow entries, with the prefix
 * "location." or "machine." keeping the two kinds apart. The part after the prefix is an
 * identifier and not a translation, so it stays the same in all languages while the columns after
 * it change.
 */
namespace tycoon.content.texts;

/// <summary>Names shown in the world: locations and machines.</summary>
internal static class WorldTexts
{
    /// <summary>
    /// Keys carry capitals and even a space, as in "location.City Block", so changing the English
    /// name in the second column must not touch the key. Equal words in two columns are fine:
    /// "Port" is both the French and the Polish name of the Harbour.
    /// </summary>
    public static readonly TextRow[] Rows =
    [
        new("location.Outpost", "Outpost", "Застава", "Außenposten", "Avant-poste", "Puesto", "Posto avançado", "Avamposto", "Placówka", "Karakol"),
        new("machine.PistolPress", "Pistol press", "Пресс патронов", "Patronenpresse", "Presse à balles", "Prensa de balas", "Prensa de balas", "Pressa proiettili", "Prasa nabojów", "Fişek presi"),
        new("machine.ShellPress", "Shell press", "Пресс гильз", "Hülsenpresse", "Presse à cartouches", "Prensa de cartuchos", "Prensa de cartuchos", "Pressa cartucce", "Prasa łusek", "Kovan presi"),
        new("machine.RifleLathe", "Rifle lathe", "Токарный станок", "Gewehrdrehbank", "Tour à fusils", "Torno de rifles", "Torno de espingardas", "Tornio fucili", "Tokarka karabinowa", "Tüfek tezgâhı"),
        new("machine.GrenadeWorks", "Grenade works", "Гранатный цех", "Granatenwerk", "Atelier à grenades", "Taller de granadas", "Oficina de granadas", "Officina granate", "Wytwórnia granatów", "Bomba atölyesi"),
        new("machine.RocketBench", "Rocket bench", "Ракетный стенд", "Raketenbank", "Établi à roquettes", "Banco de cohetes", "Bancada de foguetes", "Banco razzi", "Stół rakietowy", "Roket tezgâhı"),
        new("location.City Block", "City Block", "Квартал", "Häuserblock", "Pâté de maisons", "Manzana", "Quarteirão", "Isolato", "Kwartał", "Mahalle"),
        new("location.Harbour", "Harbour", "Гавань", "Hafen", "Port", "Puerto", "Porto", "Porto", "Port", "Liman"),
        new("location.Factory", "Factory", "Фабрика", "Fabrik", "Usine", "Fábrica", "Fábrica", "Fabbrica", "Fabryka", "Fabrika"),
        new("location.Tower", "Tower", "Башня", "Turm", "Tour", "Torre", "Torre", "Torre", "Wieża", "Kule"),
    ];
}
