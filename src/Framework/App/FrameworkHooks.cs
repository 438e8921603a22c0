using Engine.Core;

namespace org.morvane.framework;

/// <summary>
/// Start-up steps whose services live in other parts of the framework (audio, timers,
/// notifications). Each part plugs its step in here, for the running game loop; the bootstrap
/// runs the ones present and logs the ones that are not.
/// </summary>
public static class FrameworkHooks
{
    /// <summary>Creates the sound controller with the game's sounds under the bootstrap's object.</summary>
    public static Action<SceneObject>? CreateAudio
    {
        get => Found?.CreateAudio;
        set => Current.CreateAudio = value;
    }

    public static Action<SceneObject>? AddTimers
    {
        get => Found?.AddTimers;
        set => Current.AddTimers = value;
    }

    public static Action<SceneObject, LocalPushesData>? AddPushNotifications
    {
        get => Found?.AddPushNotifications;
        set => Current.AddPushNotifications = value;
    }

    private static Hooks Current => GameLoop.Current.GetSystem(static _ => new Hooks());
    private static Hooks? Found => GameLoop.CurrentOrNull?.FindSystem<Hooks>();

    private sealed class Hooks
    {
        public Action<SceneObject>? CreateAudio;
        public Action<SceneObject>? AddTimers;
        public Action<SceneObject, LocalPushesData>? AddPushNotifications;
    }
}
