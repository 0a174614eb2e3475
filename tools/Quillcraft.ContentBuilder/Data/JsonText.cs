using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillcraft.ContentBuilder.Data;

/// <summary>Writes data files as indented UTF-8 JSON with "\n" line ends (readers strip newline runs before parsing).</summary>
internal static class JsonText
{
    private static readonly JsonSerializerOptions sOptions = new()
    {
        WriteIndented = true,
        NewLine = "\n",
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Bytes(JsonNode node) => Encoding.UTF8.GetBytes(node.ToJsonString(sOptions) + "\n");

    public static JsonArray Colour(byte r, byte g, byte b, byte a) => [r, g, b, a];
}
