using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Device;

namespace Quillcraft.Engine.UI.Text;

/// <summary>One atlas of a font: rasterised on the thread pool for the current device, uploaded on the main thread when ready.</summary>
internal sealed class FontAtlasSlot(int pixelSize, bool distanceField)
{
    private Task<RasterizedFont?>? mRaster;
    private IGraphicsDevice? mRasterDevice;
    private FontAtlasData? mAtlas;
    private IGraphicsDevice? mAtlasDevice;

    /// <summary>The uploaded atlas, or null while it is being rasterised (and on a device without pixels).</summary>
    public FontAtlasData? Get(Font font)
    {
        var device = Graphics.Device;
        if (mAtlasDevice == device)
        {
            return mAtlas;
        }
        var raster = Start(font);
        if (raster is not null && !raster.IsCompleted)
        {
            return null;
        }
        mAtlasDevice = device;
        mAtlas = null;
        if (raster is null)
        {
            return null;
        }
        if (raster.IsFaulted)
        {
            Log.Error($"[Font] {font.Name}: the glyphs could not be rasterised: {raster.Exception!.GetBaseException().Message}");
        }
        else if (raster.GetAwaiter().GetResult() is { } r)
        {
            mAtlas = new FontAtlasData(device.CreateTexture(r.Atlas, mipmaps: true), r.PixelSize, r.DistanceField, r.Glyphs);
        }
        return mAtlas;
    }

    /// <summary>Starts rasterising for the current device unless already done; null on a device without pixels.</summary>
    public Task<RasterizedFont?>? Start(Font font)
    {
        var device = Graphics.Device;
        if (!device.RendersPixels)
        {
            return null;
        }
        if (mRasterDevice != device || mRaster is null)
        {
            mRasterDevice = device;
            var ttf = font.Ttf;
            var codepoints = font.AtlasCodepoints;
            var name = font.Name;
            mRaster = Task.Run(() =>
            {
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                var raster = device.RasterizeFont(ttf, pixelSize, codepoints, distanceField);
                var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                Log.Info($"[Font] {name}: {codepoints.Length} glyphs rasterised at {pixelSize} px ({(distanceField ? "distance field" : "coverage")}) in {ms:F0} ms");
                return raster;
            });
        }
        return mRaster;
    }
}
