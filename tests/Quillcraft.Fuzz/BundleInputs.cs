/*
 * Feeds mutated bundle files through the archive and asset readers and throws FuzzViolation when a
 * promise is broken. Check measures the allocation around ReadAll, which opens the archive and
 * reads each listed asset. Exceptions are not caught here: FuzzRun.Fault turns whatever escapes
 * into a reported failure.
 */
using CsCheck;
using Quillcraft.BundleFormat;
using Quillcraft.Engine.IO;

namespace Quillcraft.Fuzz;

/// <summary>
/// Bundles as the loader reads them: opening and reading every asset refuses damage with a reason,
/// never throws, never reads more pictures than the scene lists, and never allocates past the budget.
/// </summary>
public static class BundleInputs
{
    // What one read may allocate besides the bundle's own budget: the zip's directory and the checked JSON.
    private const long ALLOCATION_SLACK_BYTES = 32L * 1024 * 1024;

    /// <summary>
    /// Inputs is passed as a method, so the corpus is read only when a run asks for inputs, not
    /// when this property is initialised.
    /// </summary>
    public static FuzzKind Kind { get; } = new("bundle", Inputs, Check);

    private static Gen<byte[]> Inputs()
    {
        // Takes the three smallest images and the smallest scene; Corpus.Files throws when a
        // folder yields nothing.
        var images = Corpus.Files("StreamingAssets/bundles/images", _ => true, 3);
        var scenes = Corpus.Files("StreamingAssets/bundles/scenes", _ => true, 1);
        return Mutation.Of([.. images, .. scenes]);
    }

    private static void Check(byte[] input)
    {
        // The per-thread counter keeps parallel checks out of each other's figures. It counts all
        // bytes ever allocated, so a collection in between does not lower it.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        ReadAll(input);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        if (allocated > BundleBudget.MAX_CONTENT_BYTES + ALLOCATION_SLACK_BYTES)
        {
            throw new FuzzViolation($"reading a bundle of {input.Length} bytes allocated {allocated} bytes");
        }
    }

    private static void ReadAll(byte[] input)
    {
        if (!BundleArchive.TryOpen(input, out var archive, out var error))
        {
            RequireReason(error);
            return;
        }
        using (archive)
        {
            // One budget for the whole bundle, passed by reference so that each asset draws on
            // what the earlier ones left.
            var pixelBudget = BundleBudget.MAX_DECODED_PIXELS;
            foreach (var asset in archive.Index.Assets)
            {
                if (asset.Type == BundleAssetTypes.SCENE)
                {
                    if (!BundleAssetReader.TryReadScene(archive, asset, ref pixelBudget, out var content, out error))
                    {
                        // A refused asset does not end the loop; the remaining ones are still
                        // read.
                        RequireReason(error);
                    }
                    else if (content.AtlasPngs.Count != content.Scene.Atlases.Count)
                    {
                        throw new FuzzViolation($"{asset.Name}: {content.AtlasPngs.Count} pictures read for {content.Scene.Atlases.Count} atlases");
                    }
                }
                else if (!BundleAssetReader.TryReadImage(archive, asset, ref pixelBudget, out _, out error))
                {
                    RequireReason(error);
                }
                // Checked after refused assets too, since a failed read may also have drawn on the
                // budget.
                if (pixelBudget < 0)
                {
                    throw new FuzzViolation("the pixel budget went below zero");
                }
            }
        }
    }

    private static void RequireReason(string error)
    {
        if (string.IsNullOrWhiteSpace(error))
        {
            throw new FuzzViolation("a refusal without a reason");
        }
    }
}
