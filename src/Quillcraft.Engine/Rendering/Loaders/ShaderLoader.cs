/*
 * Reads a fragment shader, expands its include lines into one source text and compiles that
 * through Shader.FromSource. Expand calls itself for each included file, passing along one set of
 * names already used, so helpers may include other helpers. Include and compile errors both
 * surface as InvalidDataException.
 */
using System.Text;
using System.Text.RegularExpressions;
using Quillcraft.Engine.Assets;

namespace Quillcraft.Engine.Rendering.Loaders;

/// <summary>
/// Loads GLSL 330 fragment shaders (.frag). A line <c>#include "Name"</c> is replaced by Name.glsl from the same
/// folder, once per shader, so that shaders share their helpers.
/// </summary>
internal sealed partial class ShaderLoader : IAssetLoader
{
    public Type AssetType => typeof(Shader);

    public IReadOnlyList<string> Extensions { get; } = [".frag"];

    public object Load(string filePath, string resourcePath)
    {
        var folder = Path.GetDirectoryName(filePath)!;
        var source = Expand(File.ReadAllText(filePath), folder, new HashSet<string>(StringComparer.Ordinal), resourcePath);
        try
        {
            return Shader.FromSource(resourcePath, source);
        }
        catch (ShaderCompileException ex)
        {
            throw new InvalidDataException(ex.Message, ex);
        }
    }

    private static string Expand(string source, string folder, HashSet<string> included, string resourcePath)
    {
        var sb = new StringBuilder(source.Length);
        foreach (var line in source.Split('\n'))
        {
            var m = IncludePattern().Match(line);
            if (!m.Success)
            {
                sb.Append(line).Append('\n');
                continue;
            }
            var name = m.Groups[1].Value;
            // Refusing separators and dots keeps the lookup in the shader's folder: "Noise"
            // passes, "../Noise" and "Noise.glsl" do not.
            if (name.IndexOfAny(['/', '\\', '.']) >= 0)
            {
                throw new InvalidDataException($"{resourcePath}: include \"{name}\" must name a file of the same folder");
            }
            // The name is recorded before its file is read, so files that include each other end
            // the recursion: the second mention is dropped.
            if (!included.Add(name))
            {
                continue;
            }
            var file = Path.Combine(folder, name + ".glsl");
            if (!File.Exists(file))
            {
                throw new InvalidDataException($"{resourcePath}: included file {name}.glsl not found");
            }
            sb.Append(Expand(File.ReadAllText(file), folder, included, resourcePath));
        }
        return sb.ToString();
    }

    /// <summary>
    /// The trailing \s* also accepts the carriage return that splitting on '\n' leaves. Other text
    /// after the closing quote prevents a match, and the line is then copied unchanged.
    /// </summary>
    [GeneratedRegex("^\\s*#include\\s+\"([^\"]+)\"\\s*$")]
    private static partial Regex IncludePattern();
}
