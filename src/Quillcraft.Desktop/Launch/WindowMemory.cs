using System.Text.Json;
using Quillcraft.Engine.Raylib.Backends;

namespace Quillcraft.Desktop.Launch;

/// <summary>
/// The window's place, size and full-screen state at the end of a run, kept in the data folder so the next start
/// opens where the player left it. A missing or unreadable file means the default window.
/// </summary>
internal static class WindowMemory
{
    public const string FILE_NAME = "window.json";

    /// <summary>The smallest side worth restoring: anything smaller is a damaged file, not a window someone chose.</summary>
    private const int MIN_SIDE = 120;

    public static WindowPlacement? Read(string dataFolder)
    {
        try
        {
            var placement = JsonSerializer.Deserialize(File.ReadAllText(Path.Combine(dataFolder, FILE_NAME)), WindowPlacementJson.Default.WindowPlacement);
            return placement is { Width: >= MIN_SIDE, Height: >= MIN_SIDE } ? placement : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Writes <paramref name="placement"/>; returns the error, or null.</summary>
    public static string? Write(string dataFolder, WindowPlacement placement)
    {
        string path = Path.Combine(dataFolder, FILE_NAME);
        string temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(dataFolder);
            File.WriteAllText(temporary, JsonSerializer.Serialize(placement, WindowPlacementJson.Default.WindowPlacement));
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }
}
