using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quillcraft.BundleFormat;

/// <summary>The one JSON shape of every bundle part: camel-case keys, strict numbers, unknown keys ignored.</summary>
/// <remarks>Reflection-based rather than source-generated: the generated code sets every init-only property
/// and would drop the models' defaults (scale 1, looping clips) for keys a file leaves out.</remarks>
internal static class BundleJson
{
    private static readonly JsonSerializerOptions sOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
        NumberHandling = JsonNumberHandling.Strict,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    public static JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)sOptions.GetTypeInfo(typeof(T));

    public static byte[] Serialize<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, TypeInfo<T>());
}
