using System.Reflection;

namespace Desktop;

public static class Program
{
    /// <summary>The game's name and version, as <c>--version</c> prints it: "Tycoon 0.1.0+commit".</summary>
    public static string VersionText =>
        $"{DesktopHost.Title} {typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown"}";

    public static int Main(string[] args)
    {
        // Before anything formats a number or looks up a message: a malformed locale would crash the runtime.
        Engine.App.Locale.Settle();
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"{DesktopHost.Title}: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return DesktopHost.ExitBadCommandLine;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return DesktopHost.ExitClean;
        }
        if (options.Version)
        {
            Console.WriteLine(VersionText);
            return DesktopHost.ExitClean;
        }
        return new DesktopHost(options).Run();
    }
}
