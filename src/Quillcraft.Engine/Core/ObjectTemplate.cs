namespace Quillcraft.Engine.Core;

/// <summary>A template built by code: a delegate that creates the object tree.</summary>
public sealed class ObjectTemplate : IObjectTemplate
{
    private readonly Func<Transform?, SceneObject> mBuild;

    /// <summary>Creates a template named <paramref name="name"/> that builds with <paramref name="build"/>.</summary>
    public ObjectTemplate(string name, Func<Transform?, SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        mBuild = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <inheritdoc />
    public string Name { get; }

    /// <inheritdoc />
    public SceneObject Build(Transform? parent) => mBuild(parent);
}
