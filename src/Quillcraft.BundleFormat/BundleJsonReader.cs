/*
 * Turns the UTF-8 JSON of an index, a scene or a manifest into a model object that has passed its
 * format rules. Each public method pairs a model type with its check from BundleValidation and
 * hands both to TryRead, which parses first and checks second. A failure at either step comes back
 * as false plus a message, and no state is kept between calls.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Quillcraft.BundleFormat;

/// <summary>Reads and checks the JSON parts of a bundle; never throws on bad input, says what is wrong instead.</summary>
public static class BundleJsonReader
{
    /// <summary>Reads a <c>bundle.json</c>.</summary>
    public static bool TryReadIndex(ReadOnlySpan<byte> utf8Json, [NotNullWhen(true)] out BundleIndex? index, out string error) =>
        TryRead(utf8Json, BundleJson.TypeInfo<BundleIndex>(), BundleValidation.CheckIndex, out index, out error);

    /// <summary>Reads a <c>scene.json</c>.</summary>
    public static bool TryReadScene(ReadOnlySpan<byte> utf8Json, [NotNullWhen(true)] out SceneData? scene, out string error) =>
        TryRead(utf8Json, BundleJson.TypeInfo<SceneData>(), BundleValidation.CheckScene, out scene, out error);

    /// <summary>Reads a <c>.manifest</c> companion file.</summary>
    public static bool TryReadManifest(ReadOnlySpan<byte> utf8Json, [NotNullWhen(true)] out BundleFileManifest? manifest, out string error) =>
        TryRead(utf8Json, BundleJson.TypeInfo<BundleFileManifest>(), BundleValidation.CheckManifest, out manifest, out error);

    private static bool TryRead<T>(ReadOnlySpan<byte> utf8Json, JsonTypeInfo<T> typeInfo, Func<T, string?> check,
        [NotNullWhen(true)] out T? value, out string error) where T : class
    {
        value = null;
        T? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize(utf8Json, typeInfo);
        }
        catch (JsonException e)
        {
            error = "not valid JSON: " + e.Message;
            return false;
        }
        // The JSON literal null parses without an exception and yields a null object, so it is
        // caught before the check reads its members.
        if (parsed is null)
        {
            error = "empty document";
            return false;
        }
        var problem = check(parsed);
        if (problem != null)
        {
            error = problem;
            return false;
        }
        // Assigned only once the check has passed, so a caller that gets false holds null rather
        // than a half-valid object.
        value = parsed;
        error = "";
        return true;
    }
}
