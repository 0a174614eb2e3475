namespace Quillcraft.Engine.Rendering.Device;

/// <summary>A compiled fragment shader owned by a graphics device.</summary>
public interface IShaderProgram : IDisposable
{
    /// <summary>The shader's name (its resource path).</summary>
    string Name { get; }
}
