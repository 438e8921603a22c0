namespace Engine.Core;

/// <summary>Points of a frame where engine systems (UI events, tweens, animation, drawing) hook in.</summary>
public enum FramePhase
{
    /// <summary>After the devices were read, before any behaviour runs: pointer events are sent here.</summary>
    Input,
    /// <summary>Once per fixed step, after the behaviours' fixed-step hooks.</summary>
    FixedStep,
    /// <summary>After per-frame calls, timed calls and routines: tweens and animations advance here.</summary>
    AfterRoutines,
    /// <summary>After the after-frame hooks, before destruction takes effect.</summary>
    Late,
    /// <summary>After destruction and scene loading: the frame's draw list is built here.</summary>
    Render,
}
