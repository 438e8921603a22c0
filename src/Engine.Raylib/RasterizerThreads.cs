using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// How many threads Mesa's software rasteriser, which draws where there is no GPU, may start. Left
/// alone it starts one per core and wakes every one of them twice a frame, and on a machine with many
/// cores those wake-ups cost the drawing thread more than a frame of the game does. Unless the player
/// chose a number (LP_NUM_THREADS), it gets one thread per 300,000 pixels of the screen, at
/// least two: enough to draw the game full screen at 60 frames a second with room to spare on the
/// machines we measured. Drivers for real GPUs ignore it.
/// </summary>
public static class RasterizerThreads
{
    public const string Variable = "LP_NUM_THREADS";
    private const long PixelsPerThread = 300_000;

    /// <summary>The threads for a screen of <paramref name="pixels"/> on <paramref name="cores"/> cores.</summary>
    public static int For(long pixels, int cores) =>
        (int)Math.Clamp((pixels + PixelsPerThread - 1) / PixelsPerThread, 2, Math.Max(2, cores));

    /// <summary>
    /// Sets the variable for this process before the driver starts (it reads it once, when the window's
    /// drawing context is made); returns the number set, or null when the player's own value stands.
    /// </summary>
    public static int? Limit(long screenPixels)
    {
        if (!OperatingSystem.IsLinux() || screenPixels <= 0 || Environment.GetEnvironmentVariable(Variable) != null) return null;
        var threads = For(screenPixels, Environment.ProcessorCount);
        return SetEnv(Variable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) == 0 ? threads : null;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
