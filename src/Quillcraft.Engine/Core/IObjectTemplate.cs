namespace Quillcraft.Engine.Core;

/// <summary>
/// Anything that can create an object tree: a code-built prefab, scene data from a bundle.
/// Life-cycle calls of the created objects wait until the whole tree is built.
/// </summary>
public interface IObjectTemplate
{
    /// <summary>Name of the template (the resource path for registered prefabs).</summary>
    string Name { get; }

    /// <summary>Creates the tree under <paramref name="parent"/> (a root object when null) and returns its root.</summary>
    SceneObject Build(Transform? parent);
}
