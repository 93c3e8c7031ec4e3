namespace Inkmere.Platform;

/// <summary>Where settings live when the command line names no folder.</summary>
public static class SettingsLocation
{
    public const string AppFolder = "inkmere";

    /// <summary><c>$XDG_CONFIG_HOME/inkmere/</c>, else <c>~/.config/inkmere/</c>.</summary>
    public static string DefaultDirectory() =>
        Resolve(
            Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    internal static string Resolve(string? xdgConfigHome, string? home)
    {
        // The base-directory rules say a relative XDG_CONFIG_HOME is invalid and must be ignored.
        var root = !string.IsNullOrEmpty(xdgConfigHome) && Path.IsPathRooted(xdgConfigHome)
            ? xdgConfigHome
            : !string.IsNullOrEmpty(home)
                ? Path.Combine(home, ".config")
                // No home at all (a service account): somewhere writable rather than the working folder.
                : Path.Combine(Path.GetTempPath(), "inkmere-config");
        return Path.Combine(root, AppFolder) + Path.DirectorySeparatorChar;
    }
}
