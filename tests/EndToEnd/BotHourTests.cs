using System.Text.RegularExpressions;

namespace EndToEnd;

/// <summary>An hour of play by the automatic player, headless: it ends cleanly and logs no error line but the prescribed ones.</summary>
public sealed class BotHourTests
{
    // The bonuses the game has no effect for are said once each as they are granted.
    private static readonly Regex Prescribed = new(@"^\[error\] Unsupported (bunus type = \w+ for bonusConfig = \w+|bonus type = \w+)$");

    [Fact]
    public void AnHourOfBotPlay_LogsOnlyThePrescribedErrorLines_AndKeepsAGoodCopyOfEverySave()
    {
        var (code, app) = DesktopApp.Run(null, TimeSpan.FromMinutes(5), "--headless", "--bot", "--seconds", "3600");
        using (app)
        {
            Assert.True(code == 0, app.Describe());
            var unexpected = app.ReadLog().Split('\n').Where(l => l.StartsWith("[error]", StringComparison.Ordinal) || l.StartsWith("[exception]", StringComparison.Ordinal))
                .Where(l => !Prescribed.IsMatch(l)).ToList();
            Assert.True(unexpected.Count == 0, string.Join("\n", unexpected));
            var saves = Path.Combine(app.DataDir, "org.morvane.tycoon");
            foreach (var (name, good) in new[] { ("User.dat", "User.good.dat"), ("Location.json", "Location.good.json") })
                Assert.Equal(File.ReadAllBytes(Path.Combine(saves, name)), File.ReadAllBytes(Path.Combine(saves, good)));
        }
    }
}
