/*
 * Checks that services reached through static names are kept per game loop, and that the loop
 * current on the calling thread decides which set those names reach. One test fills a loop with
 * state, makes a second loop current and finds it empty, then switches back and finds the state
 * intact. Another runs two bot games on separate threads and compares their results. The last uses
 * a thread with no current loop to show which lookups work without one.
 */
using Engine.Core;
using Engine.Platform;
using org.morvane.framework;
using org.morvane.framework.services;
using org.morvane.framework.template.game.controllers;
using tycoon;
using tycoon.content;

namespace Game.Tests.Services;

/// <summary>The services reached through static names belong to the game loop running on the thread.</summary>
public sealed class LoopOwnedServicesTests
{
    private sealed class Bound;

    /// <summary>What a game leaves in its services: resources, bindings, hooks, records, timers, vibrations.</summary>
    private static void Play(GameLoop loop)
    {
        // Comes first because the static names below resolve through the current loop; without it
        // the state would land in whichever loop this thread had before.
        loop.MakeCurrent();
        UserDataController.Instance.Init(new ResourcesConfigData { ResourcesDouble = { new ResourceConfigDouble { Id = "coin" } } });
        UserDataController.Instance.SetResource("coin", 7, true);
        InjectService.Bind(new Bound());
        TimersStartup.Install();
        var host = new SceneObject("AppStart");
        // The hook is null in a new loop, so Install must have run in this same loop before the
        // call.
        FrameworkHooks.AddTimers!(host);
        ServiceTimers.Instance!.AddedTimer("chest", 60, false, 1, null, null);
        BaseGameConfig.AppData = new AppData();
        ServiceAudio.Vibration(VibrationType.SUCCESS);
        ServiceLocalization.Instance.Init(tycoon.content.texts.GameTexts.Create());
        loop.Step();
    }

    [Fact]
    public void ANewLoop_StartsWithNoneOfTheServicesOfTheLoopBefore_AndTheOldOneKeepsItsOwn()
    {
        using var first = new GameLoop(new HeadlessBackend(), new LoopOptions { LogToConsole = false, SystemLanguage = "English" });
        Play(first);
        var firstUsers = UserDataController.Instance;

        // The first loop is still undisposed here, so both exist side by side and only MakeCurrent
        // decides which one answers.
        using var second = new GameLoop(new HeadlessBackend(), new LoopOptions { LogToConsole = false, SystemLanguage = "English" });
        second.MakeCurrent();
        Assert.NotSame(firstUsers, UserDataController.Instance);
        Assert.Null(UserDataController.Instance.UserData);
        Assert.Null(InjectService.Get<Bound>());
        Assert.Null(FrameworkHooks.AddTimers);
        Assert.Null(FrameworkHooks.AddPushNotifications);
        Assert.Null(ServiceTimers.Instance);
        Assert.Null(BaseGameConfig.AppData);
        Assert.Null(MenusController.Instance);
        Assert.Empty(ServiceAudio.Vibrations);
        Assert.False(ServiceLocalization.Instance.IsInit);

        // Switching back must bring the same instances, not rebuilt ones: the identical
        // controller, the coin amount of 7, one timer and one vibration.
        first.MakeCurrent();
        Assert.Same(firstUsers, UserDataController.Instance);
        Assert.Equal(7, UserDataController.Instance.GetResourceValue("coin"));
        Assert.NotNull(InjectService.Get<Bound>());
        Assert.Single(ServiceTimers.Instance!.Timers);
        Assert.Equal([VibrationType.SUCCESS], ServiceAudio.Vibrations);
    }

    [Fact]
    public void TwoGames_PlayedAtOnceOnTwoThreads_EarnEachTheirOwnCoins()
    {
        // The same seed and the same play: both bots end with the same coins, whatever the other did meanwhile.
        var coins = new double[2];
        var frames = new int[2];
        var errors = new string[2];
        // Each thread writes only its own index of the three arrays, so no lock is needed, and the
        // main thread reads them after both joins.
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try
            {
                // Built inside the thread because the loop is current per thread; a fixture made
                // outside would leave this thread without its services.
                using var w = new World.WorldFixture(GameplayType.AutoPlay, bot: true);
                w.SetCoins(100);
                w.T.Frames(900);
                coins[i] = w.Coins;
                frames[i] = w.T.Loop.Clock.FrameCount;
            }
            catch (Exception e)
            {
                // An exception that escaped a plain thread would end the test process, so it is
                // carried out as text and asserted after the join.
                errors[i] = e.ToString();
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.All(errors, Assert.Null);
        Assert.Equal(frames[0], frames[1]);
        // Rules out an empty success: two bots that did nothing would both still hold the starting
        // 100 and compare equal.
        Assert.NotEqual(100, coins[0]);
        Assert.Equal(coins[0], coins[1]);
    }

    [Fact]
    public void PureLookups_NeedNoGameLoop()
    {
        string? failure = null;
        // A fresh thread is used because the test's own thread may still have a loop made current
        // on it.
        var thread = new Thread(() =>
        {
            try
            {
                Assert.Null(GameLoop.CurrentOrNull);
                Assert.Equal("ru", ServiceLocalization.GetId(Language.Russian));
                Assert.Equal(Language.German, ServiceLocalization.GetSystemLanguage("de"));
                Assert.True(ServiceLocalization.TryParseName("French", out var french) && french == Language.French);
                var format = DefaultContent.CreateGameConfig().DoubleFormatConfig;
                Assert.Equal(1500, format.StrToDouble(format.DoubleToStr(1500)));
                Assert.Null(SoundsController());
            }
            catch (Exception e)
            {
                failure = e.ToString();
            }
        });
        thread.Start();
        thread.Join();
        Assert.Null(failure);
    }

    private static object? SoundsController() => org.morvane.framework.services.sound.SoundsController.Instance;
}
