namespace Quillcraft.Desktop.Scenes;

/// <summary>Names of the scenes the executable can start in.</summary>
internal static class SceneNames
{
    /// <summary>The game's main scene.</summary>
    public const string MAIN = "main";
}
