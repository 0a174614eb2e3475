namespace Quillcraft.Engine.Scenes;

/// <summary>A loaded scene: the root objects its builder created (objects kept across scenes belong to none).</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    /// <summary>The name the scene was loaded by.</summary>
    public string Name { get; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
