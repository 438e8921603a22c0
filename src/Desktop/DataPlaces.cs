using Engine.Files;

namespace Desktop;

/// <summary>The operating systems the game knows the folder conventions of.</summary>
public enum DesktopOs
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the data folder and the stored settings live on each system: XDG on Linux
/// (<c>$XDG_DATA_HOME</c>, <c>$XDG_CONFIG_HOME</c>), <c>%APPDATA%</c> on Windows and
/// <c>~/Library/Application Support</c> on macOS. Earlier versions used the XDG places on every
/// system; <see cref="OldDataFolder"/> and <see cref="OldSettingsFile"/> name them where they differ,
/// so that <see cref="MoveOldPlaces"/> can bring a player's data along.
/// </summary>
public sealed record DataPlaces(string DataFolder, string SettingsFile, string? OldDataFolder = null, string? OldSettingsFile = null)
{
    public static DesktopOs CurrentOs =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;

    /// <summary>The places of this process's system and environment; null with the reason when the environment names no usable home.</summary>
    public static DataPlaces? ForThisMachine(string packageId, out string? error) =>
        Choose(CurrentOs, Environment.GetEnvironmentVariable, AccountHome, Directory.Exists, packageId, out error);

    /// <summary>The account's home folder as the runtime finds it while the home variable is unset (from the user database).</summary>
    private static string? AccountHome()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(home) ? null : home;
    }

    /// <summary>
    /// The places on <paramref name="os"/> for the environment <paramref name="variable"/>. A home
    /// folder that is not an absolute path, or does not exist, is refused with a message that says
    /// so: the game never falls back to a folder relative to the working folder, nor creates a home.
    /// With no home variable at all, <paramref name="accountHome"/> gives the account's home.
    /// </summary>
    public static DataPlaces? Choose(DesktopOs os, Func<string, string?> variable, Func<string?> accountHome, Func<string, bool> folderExists,
        string packageId, out string? error)
    {
        error = null;
        string? Absolute(string name)
        {
            var value = variable(name);
            return !string.IsNullOrEmpty(value) && IsAbsolute(os, value) ? value : null;
        }
        string? Home(out string? why)
        {
            var name = os == DesktopOs.Windows ? "USERPROFILE" : "HOME";
            var value = variable(name);
            why = null;
            // Unset, the home is the account's (the runtime reads it from the user database), the
            // standard fallback; set, it is taken as given, and must be usable.
            if (string.IsNullOrEmpty(value))
            {
                value = accountHome();
                if (string.IsNullOrEmpty(value) || !IsAbsolute(os, value) || !folderExists(value)) why = $"{name} is not set and the account has no home folder";
            }
            else if (!IsAbsolute(os, value)) why = $"{name} is '{value}', which is not an absolute path";
            else if (!folderExists(value)) why = $"{name} is '{value}', a folder that does not exist";
            return why == null ? value : null;
        }
        string Join(string root, params string[] parts) => os == DesktopOs.Windows
            ? string.Join('\\', [root.TrimEnd('\\', '/'), .. parts])
            : string.Join('/', [root.TrimEnd('/'), .. parts]);
        // The places earlier versions used everywhere: XDG, with the home as the runtime gave it.
        string? xdgWhy = null;
        string? XdgData() => Absolute("XDG_DATA_HOME") is { } d ? Join(d, packageId)
            : Home(out xdgWhy) is { } h ? Join(h, ".local", "share", packageId) : null;
        string? XdgSettings() => Absolute("XDG_CONFIG_HOME") is { } c ? Join(c, packageId, "settings.json")
            : Home(out xdgWhy) is { } h ? Join(h, ".config", packageId, "settings.json") : null;

        switch (os)
        {
            case DesktopOs.Windows:
            {
                var appData = Absolute("APPDATA");
                if (appData == null)
                {
                    var profile = Home(out var why);
                    if (profile == null)
                    {
                        error = Message($"APPDATA is not set and {why}");
                        return null;
                    }
                    appData = Join(profile, "AppData", "Roaming");
                }
                var folder = Join(appData, packageId);
                return new DataPlaces(folder, Join(folder, "settings.json"), XdgData(), XdgSettings());
            }
            case DesktopOs.MacOS:
            {
                var home = Home(out var why);
                if (home == null)
                {
                    error = Message(why!);
                    return null;
                }
                var folder = Join(home, "Library", "Application Support", packageId);
                return new DataPlaces(folder, Join(folder, "settings.json"), XdgData(), XdgSettings());
            }
            default:
            {
                var data = XdgData();
                var settings = XdgSettings();
                if (data == null || settings == null)
                {
                    error = Message(xdgWhy!);
                    return null;
                }
                return new DataPlaces(data, settings);
            }
        }
    }

    private static string Message(string why) =>
        $"cannot choose the data folder: {why}; set it to your home folder, or start the game with --data-dir DIR";

    private static bool IsAbsolute(DesktopOs os, string path) => os == DesktopOs.Windows
        ? path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/' || path.StartsWith(@"\\", StringComparison.Ordinal)
        : path.StartsWith('/');

    /// <summary>
    /// Moves the data folder and the settings file of an earlier version to the places of now, when
    /// they are at the old place and nothing is at the new one yet. A move that fails leaves the old
    /// folder where it is and in use (<see cref="DataFolder"/> of the result names it), so no save is
    /// ever lost. Returns the places to use and appends what happened to <paramref name="notes"/>.
    /// </summary>
    public DataPlaces MoveOldPlaces(List<string> notes)
    {
        var result = this;
        if (OldDataFolder != null && OldDataFolder != DataFolder && Directory.Exists(OldDataFolder) && !Path.Exists(DataFolder))
        {
            using var held = DataFolderLock.TryAcquire(OldDataFolder, [], out var refusal, out _);
            if (held == null && refusal == DataFolderLock.Refusal.InUse)
            {
                // A game of the earlier version runs on it: this one stays there too, and is refused as a second game.
                return result with { DataFolder = OldDataFolder };
            }
            held?.Dispose();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(DataFolder)!);
                MoveFolder(OldDataFolder, DataFolder);
                notes.Add($"data folder moved from '{OldDataFolder}' to '{DataFolder}'");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                notes.Add($"[warning] the data folder stays at '{OldDataFolder}': it could not be moved to '{DataFolder}' ({e.Message})");
                result = result with { DataFolder = OldDataFolder };
            }
        }
        if (OldSettingsFile != null && OldSettingsFile != SettingsFile && File.Exists(OldSettingsFile) && !Path.Exists(SettingsFile))
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(SettingsFile)!);
                File.Move(OldSettingsFile, SettingsFile);
                notes.Add($"stored settings moved from '{OldSettingsFile}' to '{SettingsFile}'");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                notes.Add($"[warning] the stored settings stay at '{OldSettingsFile}': they could not be moved to '{SettingsFile}' ({e.Message})");
                result = result with { SettingsFile = OldSettingsFile };
            }
        }
        return result;
    }

    /// <summary>A rename where it can be; across file systems a full copy first, and the old folder removed only once the copy is whole.</summary>
    private static void MoveFolder(string from, string to)
    {
        try
        {
            Directory.Move(from, to);
            return;
        }
        catch (IOException) when (Directory.Exists(from) && !Path.Exists(to))
        {
            // Another file system: copy below.
        }
        var partial = to + ".moving";
        if (Directory.Exists(partial)) Directory.Delete(partial, true);
        CopyFolder(from, partial);
        Directory.Move(partial, to);
        Directory.Delete(from, true);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
