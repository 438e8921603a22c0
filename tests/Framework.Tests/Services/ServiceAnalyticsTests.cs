/*
 * Starts the analytics service with simulated failures of the cloud start and the consent check.
 * In each case the callback must come exactly once, and the events file must hold a start event
 * followed by one that tells the outcome.
 */
using morvane.framework;
using org.morvane.framework.services;

namespace Framework.Tests.Services;

public class ServiceAnalyticsTests
{
    [Theory]
    [InlineData(null, null, true, "analytics_ready")]
    [InlineData("cloud down", null, false, "analytics_failed")]
    [InlineData(null, "consent unknown", false, "analytics_failed")]
    public void Start_up_reports_once_whatever_happens(string? cloud, string? consent, bool success, string lastEvent)
    {
        using var f = new FrameworkFixture();
        f.Expect("ServiceAnalytics.Init: exception = ");
        // Both settings are static and are assigned in each case, null included, so a failure from
        // one case does not reach the next.
        AnalyticsPlatform.CloudStartFailure = cloud;
        AnalyticsPlatform.ConsentCheckFailure = consent;
        var service = new Engine.Core.SceneObject("ServiceAnalytics").Add<ServiceAnalytics>();
        var reports = new List<bool>();
        service.Init(null, (s, ok) => reports.Add(ok));
        f.Frames(3);
        Assert.Same(service, ServiceAnalytics.Instance);
        Assert.Equal([success], reports);
        var lines = File.ReadAllLines(ServiceTrackers.Instance.EventsFile!.Path).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        // The names in the file carry the prefix "mv_", which the test data leaves out.
        Assert.Equal(["mv_analytics_start", "mv_" + lastEvent], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.All(lines, l => Assert.Equal(ServiceAnalytics.SERVICE_NAME, l.GetProperty("service").GetString()));
        Assert.Equal(success ? 0 : 1, f.Errors.Count(e => e.StartsWith("ServiceAnalytics.Init: exception = ")));
    }
}
