namespace TriTimer.Platform.Device;

/// <summary>The user's folders by the XDG rules: a folder variable that is empty or relative is ignored.</summary>
public static class XdgFolders
{
    public static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>$XDG_CONFIG_HOME, or ~/.config.</summary>
    public static string Config() => Absolute("XDG_CONFIG_HOME") ?? Path.Combine(Home(), ".config");

    /// <summary>$XDG_DATA_HOME, or ~/.local/share.</summary>
    public static string Data() => Absolute("XDG_DATA_HOME") ?? Path.Combine(Home(), ".local", "share");

    /// <summary>The variable's folder when it names one by an absolute path; otherwise null.</summary>
    public static string? Absolute(string variable)
    {
        string? folder = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrEmpty(folder) || !Path.IsPathRooted(folder) ? null : folder;
    }
}
