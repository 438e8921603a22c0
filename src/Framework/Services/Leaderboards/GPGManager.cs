using Engine.Core;

namespace org.morvane.framework.services;

/// <summary>
/// The scene object of the phone's game-services sign-in. The desktop has no such service, so the
/// behaviour only makes itself reachable through <see cref="instance"/> while it lives.
/// </summary>
public sealed class GPGManager : Behaviour
{
    /// <summary>The live manager of the running game loop, or null.</summary>
    public static GPGManager? instance
    {
        get => GameLoop.CurrentOrNull?.FindSystem<GPGManager>();
        private set => GameLoop.Current.SetSystem(value);
    }

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
