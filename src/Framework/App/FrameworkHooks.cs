using Engine.Core;

namespace org.morvane.framework;

/// <summary>
/// Start-up steps whose services live in other parts of the framework (audio, timers,
/// notifications). Each part plugs its step in here; the bootstrap
/// runs the ones present and logs the ones that are not.
/// </summary>
public static class FrameworkHooks
{
    /// <summary>Creates the sound controller with the game's sounds under the bootstrap's object.</summary>
    public static Action<SceneObject>? CreateAudio;
    public static Action<SceneObject>? AddTimers;
    public static Action<SceneObject, LocalPushesData>? AddPushNotifications;
}
