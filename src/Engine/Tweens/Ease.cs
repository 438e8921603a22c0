namespace Engine.Tweens;

/// <summary>How a tween's progress maps onto its value. Tweens ease out-quad unless told otherwise.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    /// <summary>Runs past the end by the overshoot and settles back.</summary>
    OutBack,
}

/// <summary>What a looping tween does at the end of each pass.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play forward again.</summary>
    Restart,
    /// <summary>Play backwards to the start, then forwards, and so on.</summary>
    Yoyo,
}
