using Quillcraft.Engine.Rendering.Device;

namespace Quillcraft.Engine.Rendering;

/// <summary>
/// A GLSL 330 fragment shader. It receives <c>fragTexCoord</c> (origin bottom-left), <c>fragColor</c>,
/// <c>texture0</c> and <c>colDiffuse</c>, and the named parameters of its material.
/// </summary>
public sealed class Shader
{
    private IShaderProgram? mProgram;
    private IGraphicsDevice? mProgramDevice;

    private Shader(string name, string? source)
    {
        Name = name;
        Source = source;
    }

    /// <summary>The device's own sprite shader: texture times vertex colour.</summary>
    public static Shader Default => Graphics.State.DefaultShader;

    /// <summary>A new handle on the device's own sprite shader.</summary>
    internal static Shader CreateDefault() => new("Builtin/Default", null);

    /// <summary>Compiles a shader from fragment source; throws <see cref="ShaderCompileException"/> when it does not compile.</summary>
    public static Shader FromSource(string name, string fragmentSource)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fragmentSource);
        var shader = new Shader(name, fragmentSource);
        _ = shader.Program;
        return shader;
    }

    /// <summary>The shader's name, usually its resource path.</summary>
    public string Name { get; }

    /// <summary>The fragment source, or null for the device's default shader.</summary>
    public string? Source { get; }

    /// <summary>True for the device's default sprite shader.</summary>
    public bool IsDefault => Source is null;

    /// <summary>The program compiled from <see cref="Source"/> on the current device (again after a device change); null for the default shader. Devices draw with it.</summary>
    public IShaderProgram? Program
    {
        get
        {
            if (Source is null)
            {
                return null;
            }
            if (mProgram is null || mProgramDevice != Graphics.Device)
            {
                mProgram = Graphics.Device.CreateShader(Name, Source);
                mProgramDevice = Graphics.Device;
            }
            return mProgram;
        }
    }

    /// <inheritdoc/>
    public override string ToString() => $"Shader {Name}";
}
