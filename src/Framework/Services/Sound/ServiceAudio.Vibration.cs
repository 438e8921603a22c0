using org.morvane.framework.debug;

namespace org.morvane.framework.services;

public sealed partial class ServiceAudio
{
    /// <summary>How many of the latest vibrations are kept for tests and the debug panel.</summary>
    public const int KEPT_VIBRATIONS = 64;

    /// <summary>The latest vibrations of the running game loop asked for while vibration was on, oldest first (at most <see cref="KEPT_VIBRATIONS"/>).</summary>
    public static IReadOnlyList<VibrationType> Vibrations => Kept;

    private static VibrationList Kept => Engine.Core.GameLoop.Current.GetSystem(static _ => new VibrationList());

    /// <summary>
    /// Vibrates with <paramref name="type"/>; nothing while the player has vibration off. A desktop
    /// has nothing to shake: the haptic call is recorded and logged.
    /// </summary>
    public static void Vibration(VibrationType type)
    {
        if (!ServiceSettings.Instance.IsVibration) return;
        var kept = Kept;
        if (kept.Count == KEPT_VIBRATIONS) kept.RemoveAt(0);
        kept.Add(type);
        Log.S("ServiceAudio.Vibration", Names[(int)type]);
    }


    // Names made once, so that a vibration on every click allocates no text.
    private static readonly string[] Names = Enum.GetNames<VibrationType>();

    private sealed class VibrationList() : List<VibrationType>(KEPT_VIBRATIONS);
}
