/*
 * Picks the player's data folder from the first usable source and returns its path without
 * creating it.
 */
namespace Quillcraft.Desktop.Launch;

/// <summary>Where the player's data lives: --data-dir, else $XDG_DATA_HOME/Quillcraft, else ~/.local/share/Quillcraft.</summary>
internal static class DataFolder
{
    public static string Resolve(string? option)
    {
        if (!string.IsNullOrEmpty(option))
        {
            return Path.GetFullPath(option);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored, as the XDG base directory rules ask, and the home
        // folder is used.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "Quillcraft");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "Quillcraft");
    }
}
