using org.morvane.framework.extensions;

namespace tycoon;

/// <summary>The player's choices about how the game plays, in the stored settings.</summary>
public static class GameSettings
{
    /// <summary>1: workers and drones are dispatched without taps; off (0) by default, so the designers' gameplay and the tutorial hold.</summary>
    public const string AutoDispatchKey = "AutoDispatch";

    public static bool AutoDispatch
    {
        get => SettingsStoreExtensions.GetBool(AutoDispatchKey, false);
        set => SettingsStoreExtensions.SetBool(AutoDispatchKey, value);
    }

    /// <summary>Stores the choice and applies it to the running game, if there is one.</summary>
    public static void SetAutoDispatch(TycoonGame? game, bool on)
    {
        AutoDispatch = on;
        game?.SetAutoDispatch(on);
    }
}
