/*
 * Turns a JSON definition into a Material: it resolves the shader through the resource store, then
 * applies the blend mode, the parameter sections and the optional rest rules. Missing or wrongly
 * typed sections read as empty through Items and Entries, while bad values inside a section throw.
 * Load gathers those failures into InvalidDataException carrying the resource path. The JSON
 * document is disposed when Load ends, so everything the material keeps is copied out before then.
 */
using System.Numerics;
using System.Text.Json;
using Quillcraft.Engine.Assets;

namespace Quillcraft.Engine.Rendering.Loaders;

/// <summary>
/// Loads material definitions (.json): {"shader": "Shaders/Name", "blend": "alpha"|"additive",
/// "floats": {...}, "ints": {...}, "colors": {"_C": "#RRGGBBAA"}, "vectors": {"_V": [x, y, z, w]},
/// "rest": {"hiddenWhen": [{"parameter": "_P", "atLeast": 1}], "plainWhen": [{"parameter": "_P", "atMost": 0}],
/// "plainTints": ["_C"], "plainAlphas": ["_A"]}} (see <see cref="MaterialRest"/>).
/// </summary>
internal sealed class MaterialLoader(ResourceStore resources) : IAssetLoader
{
    public Type AssetType => typeof(Material);

    public IReadOnlyList<string> Extensions { get; } = [".json"];

    public object Load(string filePath, string resourcePath)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(filePath));
            var root = doc.RootElement;
            // A missing "shader" property throws KeyNotFoundException, which the catch below
            // converts; an explicit JSON null reaches the throw here.
            var shaderPath = root.GetProperty("shader").GetString()
                ?? throw new InvalidDataException($"{resourcePath}: material names no shader");
            var shader = resources.Load<Shader>(shaderPath)
                ?? throw new InvalidDataException($"{resourcePath}: shader '{shaderPath}' not found or did not compile");
            var material = new Material(shader, resourcePath);
            if (root.TryGetProperty("blend", out var blend))
            {
                // Without a "blend" property the material keeps its default, Alpha. Names match
                // case-sensitively, so "Additive" is rejected as unknown.
                material.BlendMode = blend.GetString() switch
                {
                    "additive" => BlendMode.Additive,
                    "alpha" => BlendMode.Alpha,
                    var other => throw new InvalidDataException($"{resourcePath}: unknown blend mode '{other}'"),
                };
            }
            // Material stores parameters by name alone, so a name repeated in a later section
            // replaces both kind and value: "_P" in floats and again in ints ends up an int.
            foreach (var p in Entries(root, "floats"))
            {
                material.SetFloat(p.Name, p.Value.GetSingle());
            }
            foreach (var p in Entries(root, "ints"))
            {
                material.SetInt(p.Name, p.Value.GetInt32());
            }
            foreach (var p in Entries(root, "colors"))
            {
                material.SetColor(p.Name, Color.FromHex(p.Value.GetString() ?? ""));
            }
            foreach (var p in Entries(root, "vectors"))
            {
                var v = p.Value;
                // Fewer than four elements throws IndexOutOfRangeException, caught below; elements
                // past the fourth are ignored.
                material.SetVector(p.Name, new Vector4(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle(), v[3].GetSingle()));
            }
            if (root.TryGetProperty("rest", out var rest))
            {
                material.Rest = ReadRest(rest);
            }
            return material;
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or FormatException or InvalidOperationException or IndexOutOfRangeException)
        {
            // The InvalidDataExceptions thrown above are not in the filter, so they pass through
            // with their own more specific messages.
            throw new InvalidDataException($"{resourcePath}: unreadable material definition ({ex.Message})", ex);
        }
    }

    private static MaterialRest ReadRest(JsonElement rest) => new()
    {
        HiddenWhen = Conditions(rest, "hiddenWhen"),
        PlainWhen = Conditions(rest, "plainWhen"),
        PlainTints = Names(rest, "plainTints"),
        PlainAlphas = Names(rest, "plainAlphas"),
    };

    /// <summary>
    /// A bound left out stays null and does not limit: with only "atLeast": 1, values 1 and 5 hold
    /// and 0.5 does not. The spread builds the list at once, while the JSON document is still open.
    /// </summary>
    private static List<MaterialCondition> Conditions(JsonElement rest, string name) =>
        [.. Items(rest, name).Select(c => new MaterialCondition(
            c.GetProperty("parameter").GetString() ?? throw new FormatException($"a {name} condition names no parameter"),
            c.TryGetProperty("atLeast", out var low) ? low.GetSingle() : null,
            c.TryGetProperty("atMost", out var high) ? high.GetSingle() : null))];

    private static List<string> Names(JsonElement rest, string name) =>
        [.. Items(rest, name).Select(n => n.GetString() ?? throw new FormatException($"{name} holds a non-text entry"))];

    /// <summary>
    /// Only a missing property or one that is not an array gives an empty sequence; a root that is
    /// not an object makes TryGetProperty throw InvalidOperationException.
    /// </summary>
    private static IEnumerable<JsonElement> Items(JsonElement root, string name) =>
        root.TryGetProperty(name, out var section) && section.ValueKind == JsonValueKind.Array ? section.EnumerateArray() : [];

    private static IEnumerable<JsonProperty> Entries(JsonElement root, string name) =>
        root.TryGetProperty(name, out var section) && section.ValueKind == JsonValueKind.Object ? section.EnumerateObject() : [];
}
