using System.Text;
using System.Text.Json.Nodes;
using CsCheck;

namespace Quillcraft.Fuzz;

/// <summary>Damage at the level of JSON values: a value replaced by one that readers find hard, or a key removed.</summary>
public readonly record struct JsonMutation(int Position, int Replacement)
{
    private const string LONE_SURROGATE = "__lone_surrogate__";

    // Deep enough for the nesting value below and whatever it is put into.
    private static readonly System.Text.Json.JsonDocumentOptions sDeepDocument = new() { MaxDepth = 512 };
    private static readonly System.Text.Json.JsonSerializerOptions sDeepWriter = new() { MaxDepth = 512 };

    private static readonly string[] sHardValues =
    [
        "null", "1e39", "-1e39", "2147483648", "-2147483649", "9223372036854775808", "1.5", "-1", "0", "\"\"",
        "\"" + LONE_SURROGATE + "\"", "[]", "{}", "[null]", "{\"x\":null}", "true", "\"text\"",
        new string('[', 80) + new string(']', 80), "\"" + new string('x', 10_000) + "\"",
    ];

    /// <summary>One to four value mutations.</summary>
    public static Gen<JsonMutation[]> Some { get; } =
        Gen.Select(Gen.Int.NonNegative, Gen.Int[0, sHardValues.Length], (at, replacement) => new JsonMutation(at, replacement)).Array[1, 4];

    /// <summary>A copy of the JSON text <paramref name="utf8"/> with every mutation applied; the text unchanged when it is not JSON.</summary>
    public static byte[] ApplyAll(byte[] utf8, IEnumerable<JsonMutation> mutations)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(utf8, documentOptions: sDeepDocument);
        }
        catch (System.Text.Json.JsonException)
        {
            return utf8;
        }
        if (root is null)
        {
            return utf8;
        }

        foreach (var mutation in mutations)
        {
            root = mutation.Apply(root);
        }
        // A lone surrogate cannot live in a .NET string that the writer accepts, so it is spliced into the text.
        return Encoding.UTF8.GetBytes(root.ToJsonString(sDeepWriter).Replace(LONE_SURROGATE, "\\ud800", StringComparison.Ordinal));
    }

    private JsonNode Apply(JsonNode root)
    {
        var positions = JsonPosition.All(root);
        if (positions.Count == 0)
        {
            return root;
        }

        var position = positions[Position % positions.Count];
        if (Replacement == sHardValues.Length)
        {
            position.Remove();
        }
        else
        {
            position.Set(JsonNode.Parse(sHardValues[Replacement], documentOptions: sDeepDocument));
        }

        return root;
    }
}
