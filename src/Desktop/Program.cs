/*
 * Turns the command line into one action and returns its exit code. The console and locale are
 * settled first, because parsing can already lead to printed errors. After that the first match
 * wins: bad arguments, help, icon, version, and otherwise the desktop host runs and supplies the
 * code.
 */
using System.Reflection;
using Engine.Files;

namespace Desktop;

public static class Program
{
    /// <summary>The game's name and version, as <c>--version</c> prints it: "Tycoon 0.1.0+commit".</summary>
    public static string VersionText =>
        $"{DesktopHost.Title} {typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown"}";

    public static int Main(string[] args)
    {
        // Looks at the raw arguments, since the console must be joined before parsing can report
        // an error; the match is exact and case-sensitive.
        if (OperatingSystem.IsWindows()) WindowsConsole.Attach(args.Contains("--verbose"));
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
        if (options.SaveIcon is { } iconFile)
        {
            try
            {
                // A bare name such as icon.png gains the current directory here, so the next line
                // has a folder to create.
                var full = Path.GetFullPath(iconFile);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                ImageFiles.WritePng(full, GameIcon.Draw(), GameIcon.Size, GameIcon.Size);
                return DesktopHost.ExitClean;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"{DesktopHost.Title}: the icon '{iconFile}' was not written: {e.Message}");
                // Shares the failed screenshot's exit code; exceptions of other types are not
                // caught here.
                return DesktopHost.ExitScreenshotFailed;
            }
        }
        if (options.Version)
        {
            Console.WriteLine(VersionText);
            return DesktopHost.ExitClean;
        }
        return new DesktopHost(options).Run();
    }
}
