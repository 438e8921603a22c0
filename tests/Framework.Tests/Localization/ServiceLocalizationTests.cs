/*
 * Tests how ServiceLocalization picks a language, looks up texts and updates labels. Record
 * supplies the language tables, and each test creates its FrameworkFixture first, because that
 * resets the static state and sets the device language and settings that Init reads. The fixture
 * fails a test on unexpected error lines when disposed, so expected ones are announced with Expect
 * beforehand.
 */
using Engine.Core;
using Engine.UI;
using org.morvane.framework.items;
using org.morvane.framework.models;
using org.morvane.framework.services;

namespace Framework.Tests.Localization;

public class ServiceLocalizationTests
{
    /// <summary>English (default), German, Russian available; Polish listed but unavailable.</summary>
    private static LocalizationsData Record(Language defaultLanguage = Language.English, bool englishAvailable = true)
    {
        // Adds the pairs in the given order and keeps repeated keys, which the Russian table needs
        // for its two "hello" entries.
        LocalizationData L(Language id, bool available, params (string, string)[] texts)
        {
            var l = new LocalizationData { Name = id + " table", Id = id, LocalizedTitle = id.ToString(), IsAvailable = available };
            foreach (var (k, v) in texts) l.Texts.Add(new LocalizationTextData(k, v));
            return l;
        }
        // The "odd" text has placeholders out of order and a stray brace, which string.Format
        // would reject. It exists only in English, so other languages report it as missing.
        return new LocalizationsData
        {
            DefaultLanguageId = defaultLanguage,
            Languages =
            {
                L(Language.English, englishAvailable, ("hello", "Hello"), ("coins", "{0} coins"), ("odd", "{1} and {0} and {")),
                L(Language.German, true, ("hello", "Hallo"), ("coins", "{0} Münzen")),
                L(Language.Polish, false, ("hello", "Cześć")),
                L(Language.Russian, true, ("hello", "Привет"), ("hello", "Здравствуйте"), ("coins", "{0} монет")),
            },
        };
    }

    [Theory]
    // stored choice, device language, expected language, chosen by the player
    [InlineData("German", "Russian", Language.German, true)]
    [InlineData("Deutsch", "Russian", Language.English, false)] // renamed value: the default, not the device
    [InlineData("15", "Russian", Language.English, false)] // a number is no member name
    [InlineData("german", "Russian", Language.English, false)] // nor is another spelling
    [InlineData(null, "Russian", Language.Russian, false)]
    [InlineData(null, "Polish", Language.English, false)] // device language unavailable
    [InlineData(null, "Norwegian Bokmål", Language.English, false)]
    [InlineData("Polish", "German", Language.English, true)] // stored but unavailable
    public void Init_ChoosesStoredThenDeviceThenDefault(string? stored, string device, Language expected, bool userSet)
    {
        using var f = new FrameworkFixture(systemLanguage: device);
        // A null row leaves the setting absent, which is not the same as an unreadable value:
        // absent leads to the device language, unreadable to the default.
        if (stored != null) f.Loop.Settings.SetString("CurrentLanguage", stored);
        var service = ServiceLocalization.Instance;
        service.Init(Record());
        Assert.Equal(expected, service.CurrentLanguage);
        // In the stored "Polish" row this stays true although English is used, because the stored
        // name itself is a valid choice.
        Assert.Equal(userSet, service.IsUserSetLanguage);
        // Falling back during Init is normal and must not log an error.
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void TheChosenLanguage_SurvivesARestart()
    {
        string folder;
        using (var first = new FrameworkFixture(systemLanguage: "English") { KeepData = true })
        {
            // The folder name is random, so it is taken from the first fixture and handed to the
            // second.
            folder = first.DataPath;
            ServiceLocalization.Instance.Init(Record());
            ServiceLocalization.Instance.ChangeLanguage(Language.Russian);
        }
        // The device is German and the default English, so Russian can only come from the stored
        // choice.
        using var second = new FrameworkFixture(systemLanguage: "German", dataPath: folder);
        ServiceLocalization.Instance.Init(Record());
        Assert.Equal((Language.Russian, true), (ServiceLocalization.Instance.CurrentLanguage, ServiceLocalization.Instance.IsUserSetLanguage));
    }

    [Fact]
    public void Lookup_UsesTheCurrentTable_LaterDuplicatesWin_AndMissingKeysShowTheKey()
    {
        using var f = new FrameworkFixture(systemLanguage: "Russian");
        f.Expect("Not find localized for 'Russian = missing.key'");
        f.Expect("GetStrById: id is null or empty");
        f.Expect("ServiceLocalization not init");
        var service = ServiceLocalization.Instance;
        // Before Init a lookup logs an error and returns the key itself.
        Assert.Equal("hello", service.GetStrById("hello"));
        Assert.Contains(f.Errors, e => e.Contains("ServiceLocalization not init"));
        // Drops the error from before Init, so the checks below see only later lines.
        f.Lines.Clear();

        service.Init(Record());
        // The second of the two "hello" entries in the Russian table.
        Assert.Equal("Здравствуйте", service.GetStrById("hello"));
        Assert.Equal("missing.key", service.GetStrById("missing.key"));
        Assert.Contains("Not find localized for 'Russian = missing.key'", f.Errors);
        Assert.Equal("", service.GetStrById(""));
        Assert.Contains(f.Errors, e => e.Contains("id is null or empty"));
    }

    [Fact]
    public void ChangeLanguage_StoresTheChoice_FallsBackOnce_AndAnnouncesEachChange()
    {
        using var f = new FrameworkFixture();
        f.Expect("no language data for id 'Polish'");
        f.Expect("Not find system language for id 'xx'");
        var service = ServiceLocalization.Instance;
        service.Init(Record());
        var changes = 0;
        service.OnChangeLanguage += () => changes++;

        service.ChangeLanguage(Language.German);
        // The choice is stored under the enum member's name, the form Init recognises on the next
        // start.
        Assert.Equal((Language.German, "German", 1), (service.CurrentLanguage, f.Loop.Settings.GetString("CurrentLanguage"), changes));
        Assert.True(service.IsUserSetLanguage);

        service.ChangeLanguage(Language.Polish);
        Assert.Contains(f.Errors, e => e.Contains("no language data for id 'Polish'"));
        // Polish has no available table, so the default is used, stored and announced. The count
        // goes from 1 to 2, not 3: the failed attempt raises no event of its own.
        Assert.Equal((Language.English, "English", 2), (service.CurrentLanguage, f.Loop.Settings.GetString("CurrentLanguage"), changes));

        // The string overload takes a short code. Switching to Russian first makes the fallback to
        // English after "xx" visible.
        service.ChangeLanguage("ru");
        Assert.Equal(Language.Russian, service.CurrentLanguage);
        service.ChangeLanguage("xx");
        Assert.Equal(Language.English, service.CurrentLanguage);
        Assert.Contains("ServiceLocalization: Not find system language for id 'xx'", f.Errors);
    }

    [Fact]
    public void ChangeLanguage_WithTheDefaultUnavailable_LogsAndKeepsTheLanguage()
    {
        using var f = new FrameworkFixture(systemLanguage: "German");
        f.Expect("no language data for id 'Polish'");
        var service = ServiceLocalization.Instance;
        // The default is itself unavailable here, so a failed change has nothing to fall back to.
        service.Init(Record(defaultLanguage: Language.Polish));
        Assert.Equal(Language.German, service.CurrentLanguage);
        var changes = 0;
        service.OnChangeLanguage += () => changes++;

        service.ChangeLanguage(Language.Polish);
        Assert.Equal(Language.German, service.CurrentLanguage);
        Assert.Equal(0, changes);
        // One line only: asking for Polish and falling back to Polish must not log twice or go
        // round in a loop.
        Assert.Single(f.Errors, e => e.Contains("no language data for id 'Polish'"));
    }

    [Fact]
    public void ChangeNextLanguage_StepsThroughAvailableLanguages_SkippingUnavailableOnes()
    {
        using var f = new FrameworkFixture(systemLanguage: "German");
        var service = ServiceLocalization.Instance;
        service.Init(Record(englishAvailable: false, defaultLanguage: Language.German));
        // The order is that of the tables in Record, and it is also the order in which
        // ChangeNextLanguage steps.
        Assert.Equal(new[] { Language.German, Language.Russian }, service.GetSupportedLanguages());

        var seen = new List<Language>();
        // Four steps through two languages wrap around twice, starting from German.
        for (var i = 0; i < 4; i++)
        {
            service.ChangeNextLanguage();
            seen.Add(service.CurrentLanguage);
        }
        Assert.Equal(new[] { Language.Russian, Language.German, Language.Russian, Language.German }, seen);
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// The codes are the table's own and need not match ISO 639-1, where Japanese is "ja".
    /// Ukrainian has no entry, so it yields "en" and an error.
    /// </summary>
    [Theory]
    [InlineData(Language.English, "en", false)]
    [InlineData(Language.Japanese, "jp", false)]
    [InlineData(Language.Norwegian, "nb", false)]
    [InlineData(Language.Ukrainian, "en", true)]
    public void GetId_GivesTheTableCode_OrEnglishWithAnError(Language language, string code, bool logged)
    {
        using var f = new FrameworkFixture();
        f.Expect("Not find id for system language");
        Assert.Equal(code, ServiceLocalization.GetId(language));
        Assert.Equal(logged, f.Errors.Any(e => e.Contains("Not find id for system language 'Ukrainian'")));
    }

    [Fact]
    public void Label_FollowsTheLanguage_FormatsItsValue_AndKeepsPrefixAndUpperCase()
    {
        using var f = new FrameworkFixture();
        // Covers both the key that exists nowhere and "odd", which goes missing once the language
        // is no longer English.
        f.Expect("Not find localized for");
        var service = ServiceLocalization.Instance;
        service.Init(Record());
        var canvas = new SceneObject("Canvas", rectTransform: true);
        Text Label(string name) => new SceneObject(name, canvas.Transform, rectTransform: true).Add<Text>();

        var plain = LocalizedTextView.Attach(Label("Plain"), "hello");
        var upper = LocalizedTextView.Attach(Label("Upper"), "hello", toUpper: true);
        // This call passes no upper-case option, so the result "> HELLO" shows that the setting
        // from Attach is kept.
        upper.SetText("hello", prefix: "> ");
        var amount = LocalizedTextView.Attach(Label("Amount"), "coins", param: "12");
        // Only {0} is replaced by the value; {1} and the lone brace stay in the text as they are.
        var odd = LocalizedTextView.Attach(Label("Odd"), "odd", param: "7");
        var missing = LocalizedTextView.Attach(Label("Missing"), "no.such.key");
        var raw = Label("Raw").SceneObject.Add<LocalizedTextView>();
        // The text is used directly instead of as a key, but the value still fills {0}, giving
        // "x3".
        raw.SetText("x{0}", "3", needLocalized: false);
        f.Frames(1);

        Text T(LocalizedTextView v) => v.SceneObject.Get<Text>()!;
        Assert.Equal(("Hello", "> HELLO", "12 coins", "{1} and 7 and {", "no.such.key", "x3"),
            (T(plain).Value, T(upper).Value, T(amount).Value, T(odd).Value, T(missing).Value, T(raw).Value));

        service.ChangeLanguage(Language.German);
        // No frame runs in between, so the labels must update within the ChangeLanguage call.
        Assert.Equal(("Hallo", "> HALLO", "12 Münzen"), (T(plain).Value, T(upper).Value, T(amount).Value));
        // SetParam keeps the key and formats the text again in the current language.
        amount.SetParam("5");
        Assert.Equal("5 Münzen", T(amount).Value);

        SceneObject.Destroy(plain.SceneObject);
        // The frame lets the destruction take effect. The language change that follows must then
        // not log an error because of the destroyed label.
        f.Frames(1);
        service.ChangeLanguage(Language.Russian);
        Assert.Equal("> ЗДРАВСТВУЙТЕ", T(upper).Value);
        // The missing key and "odd" are the only errors allowed here.
        Assert.DoesNotContain(f.Errors, e => !e.Contains("no.such.key") && !e.Contains("= odd"));
    }
}
