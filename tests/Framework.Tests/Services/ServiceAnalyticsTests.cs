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
        AnalyticsPlatform.CloudStartFailure = cloud;
        AnalyticsPlatform.ConsentCheckFailure = consent;
        var events = new List<string>();
        ServiceTrackers.Instance.OnEventSent += (name, parameters) =>
        {
            Assert.Contains(parameters, p => p.Name == "service" && p.Text == ServiceAnalytics.SERVICE_NAME);
            events.Add(name);
        };
        var service = new Engine.Core.SceneObject("ServiceAnalytics").Add<ServiceAnalytics>();
        var reports = new List<bool>();
        service.Init(null, (s, ok) => reports.Add(ok));
        f.Frames(3);
        Assert.Same(service, ServiceAnalytics.Instance);
        Assert.Equal([success], reports);
        Assert.Equal(["mv_analytics_start", "mv_" + lastEvent], events);
        Assert.Equal(success ? 0 : 1, f.Errors.Count(e => e.StartsWith("ServiceAnalytics.Init: exception = ")));
    }
}
