namespace Quillcraft.Engine.Scenes;

/// <summary>Creates the root objects of a scene; life-cycle calls start once the whole scene is built.</summary>
public interface ISceneBuilder
{
    /// <summary>Builds <paramref name="scene"/>.</summary>
    void Build(Scene scene);
}
