/*
 * Fuzzes the manifest reader with damaged manifests, which Kind hands to the fuzz run as a
 * generator and a check. Inputs damages corpus manifests and one made for File; Check then reads
 * each, wants a reason for a refusal, and compares Verify with its own reckoning of size and hash.
 */
using CsCheck;
using Quillcraft.BundleFormat;

namespace Quillcraft.Fuzz;

/// <summary>Manifests: reading refuses damage with a reason; a manifest read verifies only a file of its size and hash.</summary>
public static class ManifestInputs
{
    public static FuzzKind Kind { get; } = new("manifest", Inputs, Check);

    private static byte[] File { get; } = "the file a manifest describes"u8.ToArray();

    private static Gen<byte[]> Inputs()
    {
        var corpus = Corpus.Files("server", f => f.EndsWith(BundleNames.MANIFEST_SUFFIX, StringComparison.Ordinal), 4);
        byte[][] samples = [.. corpus, BundleFileManifest.Create(File).ToJsonBytes()];
        return Gen.Select(Mutation.Of(samples), JsonMutation.Some, Gen.Bool, (bytes, values, structured) => structured ? JsonMutation.ApplyAll(bytes, values) : bytes);
    }

    private static void Check(byte[] input)
    {
        if (!BundleJsonReader.TryReadManifest(input, out var manifest, out var error))
        {
            if (string.IsNullOrWhiteSpace(error))
            {
                throw new FuzzViolation("a refusal without a reason");
            }

            return;
        }
        var matches = manifest.Verify(File, out error);
        // The hash is compared without regard to letter case, so a manifest whose hex digits were
        // merely upper-cased must still verify.
        var expected = manifest.Size == File.Length && string.Equals(manifest.Sha256, BundleFileManifest.Create(File).Sha256, StringComparison.OrdinalIgnoreCase);
        if (matches != expected)
        {
            throw new FuzzViolation($"verification said {matches} for a manifest of {manifest.Size} bytes and hash {manifest.Sha256}: {error}");
        }
    }
}
