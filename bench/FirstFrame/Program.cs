namespace FirstFrame;

public static class Program
{
    /// <summary>--width W --height H (540 x 960); exit code 1 when no window could be opened.</summary>
    public static int Main(string[] args)
    {
        int Int(string name, int fallback)
        {
            var at = Array.IndexOf(args, name);
            return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var v) ? v : fallback;
        }
        if (BareWindow.Run(Int("--width", 540), Int("--height", 960))) return 0;
        Console.Error.WriteLine("cannot open a window: no display");
        return 1;
    }
}
