/*
 * Covers the timers service on a headless loop stepped with fixed frame times, so that callbacks
 * and time left can be predicted exactly. Timers are added with a length, a callback interval and
 * two callbacks, then advanced by frames of scaled time. Further tests cover timers that share an
 * id, the whole-second timestamp, the startup hooks, and how focus and pause changes reach the
 * log.
 */
using Engine.Core;
using org.morvane.framework;
using org.morvane.framework.services;

namespace tycoon.Tests;

public class ServiceTimersTests
{
    private static ServiceTimers Service() => new SceneObject("Timers").Add<ServiceTimers>();

    [Fact]
    public void ProgressCallbacksKeepTheirPhase_AndTheTimerCompletesAndLeavesInTheSameFrame()
    {
        using var f = new SaveFixture();
        var timers = Service();
        var log = new List<string>();
        var frame = 0;
        // The lambdas read the captured frame when they run, so "update 0" in the log proves that
        // AddedTimer itself makes the first progress call, before any frame.
        timers.AddedTimer("t", 1f, false, 0.25f, () => log.Add("update " + frame), () => log.Add("complete " + frame));
        for (frame = 1; frame <= 10; frame++)
        {
            // Steps of 0.125 s are exact in binary: the 0.25 s interval falls on each second frame
            // and the 1 s length ends on frame 8, where the last update comes before the
            // completion.
            f.Frames(1, 0.125f);
            if (frame == 8) Assert.Empty(timers.Timers);
        }

        Assert.Equal(new[] { "update 0", "update 2", "update 4", "update 6", "update 8", "complete 8" }, log);
    }

    [Fact]
    public void ZeroInterval_CallsEveryFrame_AndTimersFollowScaledTime()
    {
        using var f = new SaveFixture();
        var timers = Service();
        var updates = 0;
        var timer = timers.AddedTimer("t", 10f, false, 0f, () => updates++, null);
        f.Frames(1, 0.5f);
        // Drops the calls made while adding the timer and in the first frame, so the count covers
        // exactly the four frames below.
        updates = 0;
        f.Frames(4, 0.5f);
        Assert.Equal(4, updates);
        // Five frames of 0.5 s have passed, the uncounted first one included: 10 - 2.5 = 7.5.
        Assert.Equal(7.5f, timer.LeftSeconds);

        f.Loop.Clock.TimeScale = 0f;
        f.Frames(4, 0.5f);
        Assert.Equal(7.5f, timer.LeftSeconds);
    }

    [Fact]
    public void CompletingOneOfTwoTimersWithTheSameId_RemovesBoth_AndStopTimerSilencesThem()
    {
        using var f = new SaveFixture();
        var timers = Service();
        var completed = new List<string>();
        timers.AddedTimer("twin", 0.5f, false, 1f, null, () => completed.Add("short"));
        timers.AddedTimer("twin", 5f, false, 1f, null, () => completed.Add("long"));
        timers.AddedTimer("other", 0.5f, false, 1f, null, () => completed.Add("other"));
        timers.StopTimer("other");
        timers.StopTimer("unknown");
        // Ten seconds in all, so the 5 s twin would have completed if the end of the short one had
        // not removed it by their shared id.
        f.Frames(20, 0.5f);

        Assert.Equal(new[] { "short" }, completed);
        Assert.Empty(timers.Timers);
    }

    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(59_900L, 59L)]
    [InlineData(1_700_000_000_999L, 1_700_000_000L)]
    public void Timestamp_TruncatesToWholeSeconds(long unixMilliseconds, long expected)
    {
        using var f = new SaveFixture();
        // The service takes its time from this replaceable function, so the test sets the clock;
        // 59,900 ms must give 59, not round up to 60.
        ServiceTimers.UtcNow = () => DateTimeOffset.FromUnixTimeMilliseconds(unixMilliseconds);
        Assert.Equal(expected, ServiceTimers.Timestamp);
    }

    [Fact]
    public void StartupHooks_AddBothServicesToTheBootstrapObject()
    {
        using var f = new SaveFixture();
        TimersStartup.Install();
        var host = new SceneObject("AppStart");
        var pushes = new LocalPushesData();
        FrameworkHooks.AddTimers!(host);
        FrameworkHooks.AddPushNotifications!(host, pushes);

        Assert.Same(host.Get<ServiceTimers>(), ServiceTimers.Instance);
        Assert.Same(pushes, host.Get<ServicePushNotifications>()!.Data);
    }
    [Fact]
    public void FocusAndPause_AreLoggedByBothServices_AndNothingElseHappens()
    {
        using var f = new SaveFixture();
        var host = new SceneObject("AppStart");
        var timers = host.Add<ServiceTimers>();
        host.Add<ServicePushNotifications>().Init(new LocalPushesData());
        timers.AddedTimer("t", 100f, false, 0f, null, null);
        var lines = new List<string>();
        f.Loop.Log.MessageLogged += (message, _, _) =>
        {
            // Both services write their lines with the ServiceTimers prefix, so this one filter
            // catches the two of them.
            if (message.Contains("ServiceTimers.OnApplication")) lines.Add(message);
        };

        f.Backend.IsFocused = false;
        f.Frames(1);
        f.Backend.IsFocused = true;
        // Regaining focus and being minimized fall in the same frame, so that frame logs a focus
        // change and a pause change together.
        f.Backend.IsMinimized = true;
        f.Frames(1);
        f.Backend.IsMinimized = false;
        f.Frames(1);

        string[] once =
        [
            "ServiceTimers.OnApplicationFocus: hasFocus = False",
            "ServiceTimers.OnApplicationFocus: hasFocus = True",
            "ServiceTimers.OnApplicationPause: pauseStatus = True",
            "ServiceTimers.OnApplicationPause: pauseStatus = False",
        ];
        // Each line is expected twice, once per service; both sides are sorted because the order
        // between services is not part of the rule.
        Assert.Equal(once.SelectMany(line => new[] { line, line }).Order(), lines.Order());
        Assert.Single(timers.Timers);
    }
}
