/*
 * Drives the running game through one rewarded video and checks the result in the window's pixels,
 * the saved boosters file and the log. Three screenshots, taken before the click, during the video
 * and after it, are compared only inside the rectangles of the video card and the factor's pill.
 * BoostSaved reads the file afresh on every poll and answers false while the file is absent or
 * unreadable.
 */
namespace EndToEnd;

/// <summary>
/// The timed boost in the real window: a click on the boost button plays the rewarded video
/// overlay to its end, and the speed booster then runs, with its factor on the top bar.
/// </summary>
public sealed class BoostWindowTests
{
    [WindowFact]
    public void A_click_on_the_boost_button_plays_the_video_and_the_top_bar_shows_the_factor()
    {
        using var app = DesktopApp.Start(TestDisplay.Require());
        app.WaitForLog("AdmobRewardWrapper.RewardOnAdLoaded", TimeSpan.FromSeconds(60));
        var before = PngCheck.Load(app.TakeScreenshot("boost-ready"));

        app.ClickElement("BoostButton");
        app.WaitForLog("AdmobRewardWrapper.RewardOnAdOpening", TimeSpan.FromSeconds(20));
        // The rectangle is kept because the last comparison needs it after the overlay has closed,
        // to show that the same pixels changed again.
        var card = app.WaitForElement("AdOverlay/Video/Card", tappable: false).Area;
        var video = PngCheck.Load(app.TakeScreenshot("boost-video"));
        Assert.True(ScreenSearch.ChangedShare(before, video, card.Left, card.Top, card.Right, card.Bottom) > 0.5, "no video card in the middle of the window");

        app.WaitForLog("OnRewardComplete", TimeSpan.FromSeconds(30));
        WorldSaves.WaitFor(app, () => BoostSaved(app.DataDir), saved => saved, "the saved speed booster", TimeSpan.FromSeconds(10));
        // The factor's pill on the top bar, hidden before the video.
        var pill = app.WaitForElement("TopMenu/TopBar/BoostKoef", tappable: false).Area;
        var running = PngCheck.Load(app.TakeScreenshot("boost-running"));
        Assert.Equal(0, app.Stop());

        Assert.True(ScreenSearch.ChangedShare(before, running, pill.Left, pill.Top, pill.Right, pill.Bottom) > 0.3, "the top bar shows no factor");
        Assert.True(ScreenSearch.ChangedShare(video, running, card.Left, card.Top, card.Right, card.Bottom) > 0.5, "the video card is still up");
        var log = app.ReadLog();
        Assert.DoesNotContain("[exception]", log);
        Assert.DoesNotContain("OnRewardFail", log);
        Assert.DoesNotContain("ads are not part of this build", log);
        Assert.DoesNotContain("web loader is not part of this build", log);
    }

    private static bool BoostSaved(string dataDir)
    {
        var path = Directory.Exists(dataDir) ? Directory.EnumerateFiles(dataDir, "Boosters.json", SearchOption.AllDirectories).FirstOrDefault() : null;
        if (path == null) return false;
        // A poll can meet the file half written or locked, so a JSON or IO error counts as not
        // saved yet. Other exceptions, such as the one for a missing property, still fail the
        // test.
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path).TrimStart('\uFEFF'));
            // Unix seconds: with now at 1000, an end of 1200 gives false and 1201 true, so a
            // booster about to run out does not pass.
            var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            foreach (var b in doc.RootElement.GetProperty("Boosters").EnumerateArray())
                if (b.GetProperty("Name").GetString() == "MultipleX_Duration") return b.GetProperty("TimestampEnd").GetInt64() > now + 200;
            return false;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException)
        {
            return false;
        }
    }
}
