using Quillcraft.Engine.Core;
using Quillcraft.Engine.IO;
using Quillcraft.Engine.Runtime;

namespace Quillcraft.Engine.Assets;

/// <summary>Assets of the running runtime's shipped resources tree, by path without extension.</summary>
public static class Resources
{
    /// <summary>The asset of type <typeparamref name="T"/> at <paramref name="path"/>, or null.</summary>
    public static T? Load<T>(string path) where T : class => GameRuntime.Current.Resources.Load<T>(path);

    /// <summary>Registers a code-built prefab under <paramref name="path"/>.</summary>
    public static void RegisterPrefab(string path, IObjectTemplate template) => GameRuntime.Current.Resources.RegisterPrefab(path, template);

    /// <summary>Registers a code-built prefab built by <paramref name="build"/> under <paramref name="path"/>.</summary>
    public static void RegisterPrefab(string path, Func<Transform?, SceneObject> build) =>
        GameRuntime.Current.Resources.RegisterPrefab(path, new ObjectTemplate(path, build));

    /// <summary>Frees, at the end of this frame, the textures and clips nothing references any more.</summary>
    public static AssetUnloadOperation UnloadUnusedAssets() => GameRuntime.Current.Assets.UnloadUnusedAsync();
}
