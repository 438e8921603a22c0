using System.Diagnostics;

namespace EndToEnd;

/// <summary>
/// Runs the game as an ordinary user: as the current user when that is not root, otherwise as a
/// throwaway uid through setpriv (root may read and write any file, so permission cases would
/// prove nothing).
/// </summary>
public static class OrdinaryUser
{
    public const int Uid = 54321;

    public static bool IsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    public static bool Needed => IsRoot;

    /// <summary>Why permission cases cannot run here, or null when they can.</summary>
    public static string? WhyNot =>
        OperatingSystem.IsWindows() ? "file modes are a Unix matter"
        : IsRoot && Tools.Find("setpriv") == null ? "the tests run as root, who may read and write any file, and setpriv is not installed to run the game as an ordinary user"
        : null;

    /// <summary>Gives <paramref name="path"/> and everything under it to the ordinary user.</summary>
    public static void Own(string path)
    {
        if (Needed && WhyNot == null) Chown(path, $"{Uid}:{Uid}");
    }

    public static void Chown(string path, string owner)
    {
        using var p = Process.Start(new ProcessStartInfo("chown", ["-R", owner, path]) { UseShellExecute = false })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"chown {owner} {path} failed");
    }

    /// <summary>A start of "dotnet" as the ordinary user, with its own home and no display.</summary>
    public static ProcessStartInfo StartInfo(string home)
    {
        var info = Needed
            ? new ProcessStartInfo(Tools.Find("setpriv")!, ["--reuid", Uid.ToString(), "--regid", Uid.ToString(), "--clear-groups", "--", "dotnet"])
            : new ProcessStartInfo("dotnet");
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.Environment["HOME"] = home;
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        return info;
    }
}

/// <summary>A test that needs an ordinary user (see <see cref="OrdinaryUser"/>); skipped, with the reason, where there is none.</summary>
public sealed class OrdinaryUserFactAttribute : FactAttribute
{
    public OrdinaryUserFactAttribute()
    {
        if (OrdinaryUser.WhyNot is { } why) Skip = why;
    }
}

/// <inheritdoc cref="OrdinaryUserFactAttribute"/>
public sealed class OrdinaryUserTheoryAttribute : TheoryAttribute
{
    public OrdinaryUserTheoryAttribute()
    {
        if (OrdinaryUser.WhyNot is { } why) Skip = why;
    }
}
