namespace Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    /// <summary>Random values held for one period of the frequency: higher frequencies sound brighter.</summary>
    Noise,
}
