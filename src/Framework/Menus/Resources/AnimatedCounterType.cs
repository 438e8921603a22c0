/// <summary>How an <see cref="AnimatedCounter"/> writes its number.</summary>
public enum AnimatedCounterType
{
    /// <summary>A whole number.</summary>
    Int = 0,
    /// <summary>Minutes and seconds, "MM:SS".</summary>
    Time = 1,
}
