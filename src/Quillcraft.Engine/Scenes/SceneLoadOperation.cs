using Quillcraft.Engine.Coroutines;

namespace Quillcraft.Engine.Scenes;

/// <summary>A pending scene change; done once the new scene is built.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    /// <summary>Name of the scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>The loaded scene, once done.</summary>
    public Scene? Scene { get; private set; }

    internal void Finish(Scene scene)
    {
        Scene = scene;
        Complete();
    }
}
