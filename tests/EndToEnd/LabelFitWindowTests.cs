using System.Text.RegularExpressions;
using tycoon.content.world;

namespace EndToEnd;

/// <summary>
/// Every screen in every language, in the real window with its own font: the game walks them
/// itself (asked by the environment) and logs each label wider or taller than its box; none may be.
/// </summary>
public sealed partial class LabelFitWindowTests
{
    [GeneratedRegex(@"label-fit: done: (\d+) labels looked at, (\d+) too big")]
    private static partial Regex Done();

    [WindowFact]
    public void EveryLabel_OfEveryScreen_InEveryLanguage_FitsItsBox()
    {
        var environment = new Dictionary<string, string> { [LabelFit.EnvironmentVariable] = "1" };
        using var app = DesktopApp.Start(TestDisplay.Require(), environment);
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromMinutes(6)));
        var log = app.ReadLog();
        var done = Done().Match(log);
        Assert.True(done.Success, "the walk did not finish:\n" + app.Describe());
        // Nine languages, each with the interface and some twenty screens: thousands of labels.
        Assert.True(int.Parse(done.Groups[1].Value) > 2000, done.Value);
        var tooBig = log.Split('\n').Where(l => l.Contains(LabelFit.LinePrefix, StringComparison.Ordinal) && !l.Contains(LabelFit.DoneLine, StringComparison.Ordinal)).ToList();
        Assert.True(tooBig.Count == 0, string.Join("\n", tooBig));
        Assert.Equal("0", done.Groups[2].Value);
        Assert.DoesNotContain("[exception]", log);
        Assert.DoesNotContain("[error]", log);
    }
}
