using Quillcraft.Engine.Runtime;

namespace Quillcraft.Engine.Scenes;

/// <summary>Scene loading of the running runtime.</summary>
public static class SceneLoader
{
    /// <summary>The scene loaded last, or null.</summary>
    public static Scene? ActiveScene => GameRuntime.Current.Scenes.ActiveScene;

    /// <summary>Replaces the current scene with <paramref name="name"/> at the end of this frame.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => GameRuntime.Current.Scenes.LoadSceneAsync(name);
}
