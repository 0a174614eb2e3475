/*
 * Compares the time to open a bundle, read its scene and decode the atlas with the time to decode
 * the same PNG alone. Both paths run once untimed, then alternate for ROUNDS rounds, and the
 * medians give the ratio that is asserted. OpenAndDecode is the measured path and also fails the
 * test if the bundle cannot be read.
 */
using System.Diagnostics;
using Quillcraft.BundleFormat;
using Quillcraft.Engine.IO;
using Quillcraft.Engine.Raylib.Rendering;
using Xunit.Abstractions;

namespace Quillcraft.Engine.Tests.IO;

/// <summary>Opening a scene bundle must cost little more than decoding its atlas: the zip is read in memory and PNGs are stored, not deflated.</summary>
[Collection(TimingCollection.NAME)]
public class BundleOpenTimingTests(ITestOutputHelper output)
{
    /// <summary>
    /// An odd count gives the median a true middle value.
    /// </summary>
    private const int ROUNDS = 9;

    [Fact]
    public void OpeningATwentySpriteSceneStaysWithinThirtyPercentOfTheRawDecode()
    {
        var png = TestPng.CreateNoisy(2048, 2048);
        var bundle = new BundleWriter().AddScene("garden_level_9", TestScenes.Create(20, 2048), [png]).ToBytes();
        // Raylib decodes on the CPU: no window or GPU is needed for this part of the pipeline.
        var device = new RaylibGraphicsDevice();

        // The first calls pay for JIT compilation and library loading, so they are kept out of the
        // samples.
        OpenAndDecode(bundle, device);
        device.DecodePng(png, "warm-up").Dispose();
        var raw = new List<double>();
        var opened = new List<double>();
        // Alternating the two measurements spreads a passing slowdown of the machine over both
        // lists.
        for (var i = 0; i < ROUNDS; i++)
        {
            var watch = Stopwatch.StartNew();
            device.DecodePng(png, "raw").Dispose();
            raw.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            OpenAndDecode(bundle, device);
            opened.Add(watch.Elapsed.TotalMilliseconds);
        }

        var rawMedian = Median(raw);
        var openedMedian = Median(opened);
        var ratio = openedMedian / rawMedian;
        var line = $"20-sprite scene bundle ({bundle.Length / 1024} KiB, 2048 x 2048 atlas): open + decode {openedMedian:0.00} ms, raw PNG decode {rawMedian:0.00} ms, ratio {ratio:0.000}";
        output.WriteLine(line);
        Console.WriteLine(line);
        // With a raw median of 40 ms, for example, the bundle must stay below 52 ms.
        Assert.True(ratio < 1.3, line);
    }

    private static void OpenAndDecode(byte[] bundle, RaylibGraphicsDevice device)
    {
        Assert.True(BundleArchive.TryOpen(bundle, out var archive, out var error), error);
        using (archive)
        {
            var pixelBudget = BundleBudget.MAX_DECODED_PIXELS;
            Assert.True(BundleAssetReader.TryReadScene(archive, archive.Index.Assets[0], ref pixelBudget, out var content, out error), error);
            device.DecodePng(content.AtlasPngs[0], "atlas").Dispose();
        }
    }

    /// <summary>
    /// Takes the element at Count / 2, index 4 of 9, so one slow outlier does not move the result.
    /// An empty list would throw.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
