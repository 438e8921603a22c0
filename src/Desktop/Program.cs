/*
 * Parses the command line, answers errors and help itself, and otherwise returns the exit code of
 * DesktopHost.Run.
 */
namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            // Errors go to standard error, while requested help goes to standard output.
            Console.Error.WriteLine($"Desktop: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return DesktopHost.ExitBadCommandLine;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return DesktopHost.ExitClean;
        }
        return new DesktopHost(options, GameEntry.Register).Run();
    }
}
