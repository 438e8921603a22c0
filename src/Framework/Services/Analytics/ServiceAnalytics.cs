using Engine.Core;
using System.Collections;
using morvane.framework;
using org.morvane.framework.debug;

namespace org.morvane.framework.services;

/// <summary>
/// Starts the analytics back end while the splash plays: the cloud services first, then the consent
/// check; then it reports to the preloader. Whatever fails, it reports once, with failure, so the
/// preloader never waits for ever. Its own events ("mv_analytics_start", "mv_analytics_ready",
/// "mv_analytics_failed") join the trackers' file of JSON lines, marked "service": "analytics".
/// </summary>
public sealed class ServiceAnalytics : BaseService
{
    public const string SERVICE_NAME = "analytics";

    public static ServiceAnalytics? Instance
    {
        get => GameLoop.CurrentOrNull?.FindSystem<ServiceAnalytics>();
        private set => GameLoop.Current.SetSystem(value);
    }

    private AnalyticsData? _data;

    public AnalyticsData? Data => _data;

    public override void Init(AppData? appData, Action<BaseService, bool>? callbackComplete)
    {
        base.Init(appData, callbackComplete);
        Instance = this;
        StartRoutine(InitServices());
    }

    public void Init(AnalyticsData data) => _data = data;

    private IEnumerator InitServices()
    {
        Send("analytics_start", null);
        try
        {
            AnalyticsPlatform.StartCloudServices();
        }
        catch (Exception e)
        {
            Fail(e);
            yield break;
        }
        // The services are ready at the next frame.
        yield return null;
        int required;
        try
        {
            required = AnalyticsPlatform.CheckConsents().Count;
        }
        catch (Exception e)
        {
            Fail(e);
            yield break;
        }
        Send("analytics_ready", required);
        InitComplete(true);
    }

    private void Fail(Exception e)
    {
        Log.E("ServiceAnalytics.Init", $"exception = {e.Message}");
        Send("analytics_failed", null);
        InitComplete(false);
    }

    private static void Send(string name, int? consents)
    {
        Log.D("ServiceAnalytics.Send", "name = " + name);
        ServiceTrackers.Instance.EventsFile?.Write(ServiceTrackers.EVENT_PREFIX + name, w =>
        {
            w.WriteString("service", SERVICE_NAME);
            if (consents is { } n) w.WriteNumber("consents", n);
        });
    }

    /// <summary>Forgets the instance (a new game loop in tests).</summary>
}
