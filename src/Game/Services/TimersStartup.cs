
namespace org.morvane.framework.services;

/// <summary>
/// Plugs the timer and notification services into the bootstrap's start-up steps; the game calls
/// <see cref="Install"/> once, before the first scene starts.
/// </summary>
public static class TimersStartup
{
    public static void Install()
    {
        FrameworkHooks.AddTimers = static host => host.Add<ServiceTimers>();
        FrameworkHooks.AddPushNotifications = static (host, data) => host.Add<ServicePushNotifications>().Init(data);
    }
}
