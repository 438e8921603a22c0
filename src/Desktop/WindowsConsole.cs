using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Desktop;

/// <summary>
/// The Windows build is a windowed program, so no console window opens beside the game. Started from
/// a console, it writes there all the same (its usage text, version, warnings); with --verbose and no
/// console to join it opens one of its own for the log lines.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;

    /// <summary>Joins the console of the process that started the game, or opens one when <paramref name="openOwn"/>; before any output.</summary>
    public static void Attach(bool openOwn)
    {
        // Output already redirected to a file or pipe keeps its handles; joining a console gives the
        // standard handles a console only where they have none.
        if (AttachConsole(AttachParentProcess)) return;
        if (openOwn) AllocConsole();
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AllocConsole();
}
