namespace Haulvane.Platform.Hosting;

/// <summary>Where saves, the log, analytics and the content cache live.</summary>
public static class DataDirectory
{
    public const string AppFolder = "Haulvane";

    public static string Resolve(string? explicitDir)
    {
        if (!string.IsNullOrWhiteSpace(explicitDir)) return Path.GetFullPath(explicitDir);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", AppFolder);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is invalid by its own rules and is ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        return Path.Combine(home, ".local", "share", AppFolder);
    }
}

/// <summary>What the command line asks of the game itself (the host handles the rest).</summary>
public sealed class LaunchOptions
{
    public string DataDir { get; init; } = "";
    /// <summary>Language name for this session only, overriding the stored choice.</summary>
    public string? Language { get; init; }
    /// <summary>Scene to start in instead of the game's first scene (benchmarks, development).</summary>
    public string? StartScene { get; init; }
    public bool Headless { get; init; }
}
