using Engine.Core;

namespace org.morvane.framework.services;

/// <summary>
/// The one place the wall clock is read (timestamps of timers, saves and analytics lines): the
/// device's clock, unless the running game loop was given another (tests set a fixed one).
/// </summary>
public static class WallClock
{
    private static readonly Func<DateTimeOffset> Device = static () => DateTimeOffset.UtcNow;

    /// <summary>The running loop's clock; the device's when no loop runs or none was set.</summary>
    public static Func<DateTimeOffset> UtcNow
    {
        get => GameLoop.CurrentOrNull?.FindSystem<Setting>()?.Clock ?? Device;
        set => GameLoop.Current.GetSystem(static _ => new Setting()).Clock = value;
    }

    private sealed class Setting
    {
        public Func<DateTimeOffset> Clock = Device;
    }
}
