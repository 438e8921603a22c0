using Engine.Core;
using org.morvane.framework;
using org.morvane.framework.debug;

/// <summary>
/// Holds the local-notification texts of the application record. This desktop game schedules no
/// notifications: the operations are kept so that callers need not care.
/// </summary>
public sealed class ServicePushNotifications : Behaviour
{
    public const string CHANNEL_ID = "default";

    private LocalPushesData? _data;

    public static ServicePushNotifications? Instance
    {
        get => GameLoop.CurrentOrNull?.FindSystem<ServicePushNotifications>();
        private set => GameLoop.Current.SetSystem(value);
    }

    public LocalPushesData? Data => _data;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Init(LocalPushesData data) => _data = data;

    public void InitChannel()
    {
    }

    public void CreateNotif(string title, string text, float minutes)
    {
    }

    public void ClearNotifs()
    {
    }

    protected override void OnFocus(bool hasFocus)
    {
        // Losing focus is where the notifications with a title would be scheduled; the desktop has none.
        Log.S("ServiceTimers.OnApplicationFocus", "hasFocus = " + (hasFocus ? "True" : "False"));
    }

    protected override void OnPause(bool paused) =>
        Log.S("ServiceTimers.OnApplicationPause", "pauseStatus = " + (paused ? "True" : "False"));
}
