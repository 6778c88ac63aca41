namespace Kivella.Desktop.Host;

/// <summary>Finds the folder that holds the save, the log and screenshots.</summary>
internal static class DataFolder
{
    /// <summary>--data-dir, else $KIVELLA_DATA_DIR, else $XDG_DATA_HOME/kivella, else ~/.local/share/kivella.</summary>
    public static string Resolve(string? fromCommandLine, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine))
        {
            return Path.GetFullPath(fromCommandLine);
        }

        var own = environment("KIVELLA_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(own))
        {
            return Path.GetFullPath(own);
        }

        // XDG asks that a relative value be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "kivella");
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "kivella");
    }
}
