/*
 * Holds the wording of the settings screen as a fixed table, one TextRow per text key. A text is
 * picked through the TextRow indexer, where language 0 is English and 8 is Turkish. The table is
 * filled once by the static initializer, and the class has no logic of its own.
 */
namespace tycoon.content.texts;

/// <summary>Texts of the settings screen.</summary>
internal static class SettingsTexts
{
    /// <summary>
    /// The key comes first, then nine languages in TextRow's parameter order. They are plain
    /// strings, so two swapped columns still compile and show the wrong language: "settings.on"
    /// with index 2 must give "AN". Keep {0} in each column of "settings.version".
    /// </summary>
    public static readonly TextRow[] Rows =
    [
        new("settings.title", "Settings", "Настройки", "Einstellungen", "Paramètres", "Ajustes", "Definições", "Impostazioni", "Ustawienia", "Ayarlar"),
        new("settings.sound", "Sound", "Звук", "Ton", "Son", "Sonido", "Som", "Suono", "Dźwięk", "Ses"),
        new("settings.music", "Music", "Музыка", "Musik", "Musique", "Música", "Música", "Musica", "Muzyka", "Müzik"),
        new("settings.vibration", "Vibration", "Вибрация", "Vibration", "Vibration", "Vibración", "Vibração", "Vibrazione", "Wibracje", "Titreşim"),
        new("settings.battery_saver", "Battery saver", "Экономия заряда", "Energiesparen", "Économie d'énergie", "Ahorro de batería", "Poupança de bateria", "Risparmio batteria", "Oszczędzanie baterii", "Pil tasarrufu"),
        new("settings.auto_dispatch", "Auto dispatch", "Автоотправка", "Automatisch senden", "Envoi automatique", "Envío automático", "Envio automático", "Invio automatico", "Automatyczne wysyłanie", "Otomatik gönderim"),
        new("settings.language", "Language", "Язык", "Sprache", "Langue", "Idioma", "Idioma", "Lingua", "Język", "Dil"),
        new("settings.privacy", "Privacy policy", "Политика конфиденциальности", "Datenschutz", "Confidentialité", "Privacidad", "Privacidade", "Privacy", "Prywatność", "Gizlilik politikası"),
        new("settings.on", "ON", "ВКЛ", "AN", "OUI", "SÍ", "SIM", "SÌ", "WŁ.", "AÇIK"),
        new("settings.off", "OFF", "ВЫКЛ", "AUS", "NON", "NO", "NÃO", "NO", "WYŁ.", "KAPALI"),
        new("settings.version", "Version {0}", "Версия {0}", "Version {0}", "Version {0}", "Versión {0}", "Versão {0}", "Versione {0}", "Wersja {0}", "Sürüm {0}"),
    ];
}
