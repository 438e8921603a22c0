using org.morvane.framework.debug;

namespace org.morvane.framework.services;

public sealed partial class ServiceAudio
{
    /// <summary>How many of the latest vibrations are kept for tests and the debug panel.</summary>
    public const int KEPT_VIBRATIONS = 64;

    private static readonly List<VibrationType> _vibrations = new(KEPT_VIBRATIONS);

    /// <summary>The latest vibrations asked for while vibration was on, oldest first (at most <see cref="KEPT_VIBRATIONS"/>).</summary>
    public static IReadOnlyList<VibrationType> Vibrations => _vibrations;

    /// <summary>
    /// Vibrates with <paramref name="type"/>; nothing while the player has vibration off. A desktop
    /// has nothing to shake: the haptic call is recorded and logged.
    /// </summary>
    public static void Vibration(VibrationType type)
    {
        if (!ServiceSettings.Instance.IsVibration) return;
        if (_vibrations.Count == KEPT_VIBRATIONS) _vibrations.RemoveAt(0);
        _vibrations.Add(type);
        Log.S("ServiceAudio.Vibration", Names[(int)type]);
    }

    /// <summary>Forgets the recorded vibrations (a new game loop in tests).</summary>
    public static void ResetVibrations() => _vibrations.Clear();

    // Names made once, so that a vibration on every click allocates no text.
    private static readonly string[] Names = Enum.GetNames<VibrationType>();
}
