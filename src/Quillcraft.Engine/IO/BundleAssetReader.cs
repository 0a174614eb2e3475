using System.Diagnostics.CodeAnalysis;
using Quillcraft.BundleFormat;

namespace Quillcraft.Engine.IO;

/// <summary>
/// Reads the listed assets of an open bundle archive into checked content; runs off the main thread.
/// Each read takes the pixels its pictures will decode to from the load's pixel budget
/// (<see cref="BundleBudget.MAX_DECODED_PIXELS"/> at the start of a load) before reading them.
/// </summary>
internal static class BundleAssetReader
{
    /// <summary>Reads a scene asset: <c>scene.json</c> checked, every atlas present and the size its header claims.</summary>
    public static bool TryReadScene(BundleArchive archive, BundleAssetEntry asset, ref long pixelBudget, [NotNullWhen(true)] out SceneAssetContent? content, out string error)
    {
        content = null;
        if (!archive.TryReadEntry(asset.Path, out var json, out error))
        {
            return false;
        }

        if (!BundleJsonReader.TryReadScene(json, out var scene, out var sceneError))
        {
            error = $"{asset.Path}: {sceneError}";
            return false;
        }
        if (!TryTake(ref pixelBudget, scene.Atlases.Sum(atlas => (long)atlas.Width * atlas.Height), asset.Path, out error))
        {
            return false;
        }

        var pngs = new byte[scene.Atlases.Count][];
        for (var i = 0; i < pngs.Length; i++)
        {
            var atlas = scene.Atlases[i];
            if (!TryReadPng(archive, atlas.Path, out var png, out var width, out var height, out error))
            {
                return false;
            }

            if (width != atlas.Width || height != atlas.Height)
            {
                error = $"{atlas.Path} is {width} x {height}, the scene says {atlas.Width} x {atlas.Height}";
                return false;
            }
            pngs[i] = png;
        }
        content = new SceneAssetContent(asset.Name, scene, pngs);
        return true;
    }

    /// <summary>Reads an image asset's PNG bytes.</summary>
    public static bool TryReadImage(BundleArchive archive, BundleAssetEntry asset, ref long pixelBudget, [NotNullWhen(true)] out byte[]? png, out string error)
    {
        if (TryReadPng(archive, asset.Path, out png, out var width, out var height, out error) && TryTake(ref pixelBudget, (long)width * height, asset.Path, out error))
        {
            return true;
        }

        png = null;
        return false;
    }

    private static bool TryTake(ref long pixelBudget, long pixels, string path, out string error)
    {
        if (pixels > pixelBudget)
        {
            error = $"{path} would decode {pixels} pixels, more than the {pixelBudget} left of the load's {BundleBudget.MAX_DECODED_PIXELS}";
            return false;
        }
        pixelBudget -= pixels;
        error = "";
        return true;
    }

    private static bool TryReadPng(BundleArchive archive, string path, [NotNullWhen(true)] out byte[]? png, out int width, out int height, out string error)
    {
        width = 0;
        height = 0;
        if (!archive.TryReadEntry(path, out png, out error))
        {
            return false;
        }
        // The size is all the budget needs; decoding checks the whole picture.
        if (PngHeader.TryReadSize(png, out width, out height, out var pngError))
        {
            return true;
        }

        png = null;
        error = $"{path}: {pngError}";
        return false;
    }
}
