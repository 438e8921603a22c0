using org.morvane.framework.debug;

namespace org.morvane.framework.services;

/// <summary>Sound playback and haptics. A desktop has nothing to shake: vibrations are recorded and logged.</summary>
public static partial class ServiceAudio
{
    private static readonly List<VibrationType> _vibrations = new();

    /// <summary>The vibrations asked for while vibration was on, oldest first.</summary>
    public static IReadOnlyList<VibrationType> Vibrations => _vibrations;

    /// <summary>Vibrates with <paramref name="type"/>; nothing while the player has vibration off.</summary>
    public static void Vibration(VibrationType type)
    {
        if (!ServiceSettings.Instance.IsVibration) return;
        _vibrations.Add(type);
        Log.S("ServiceAudio.Vibration", type.ToString());
    }

    /// <summary>Forgets the recorded vibrations (a new game loop in tests).</summary>
    public static void ResetVibrations() => _vibrations.Clear();
}
