/*
 * Picks one RatioSetts by the canvas proportion and applies it to the element in Awake. Choose has
 * BuildMap fill the table on first use, then searches it for the nearest key. The chosen offset is
 * added to the element's position and the factor multiplied into its scale, so both are
 * adjustments to the existing layout, not absolute values.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Localization;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>
/// Moves and scales an element once for the screen proportion closest to the canvas's (height ÷
/// width), so a layout can be tuned per proportion.
/// </summary>
public sealed class ManualScaler : Behaviour
{
    public RatioSetts Ratio_4_x_3 = new();
    public RatioSetts Ratio_3_x_2 = new();
    public RatioSetts Ratio_5_x_3 = new();
    public RatioSetts Ratio_16_x_9 = new();
    public RatioSetts Ratio_18_5_x_9 = new();
    public RatioSetts Ratio_19_5_x_10 = new();
    public RatioSetts Ratio_18_x_9 = new();
    public RatioSetts Ratio_18_7_x_9 = new();
    public RatioSetts Ratio_19_x_9 = new();
    public RatioSetts Ratio_19_3_x_9 = new();
    public RatioSetts Ratio_19_5_x_9 = new();
    public RatioSetts Ratio_22_x_9 = new();

    private readonly List<(float Key, RatioSetts Setts)> mRatiosDict = [];
    private bool mInited;

    /// <summary>The entry for a proportion: the closest key, the first of equally close ones.</summary>
    public RatioSetts Choose(float heightByWidth)
    {
        BuildMap();
        (float Key, RatioSetts Setts) best = mRatiosDict[0];
        foreach ((float Key, RatioSetts Setts) entry in mRatiosDict)
        {
            // The strict comparison keeps the earlier entry on a tie. For a 1080 × 2400 canvas the
            // proportion is 2.222: 2.166 is 0.056 away and 2.444 is 0.222 away, so Ratio_19_5_x_9
            // wins.
            if (MathF.Abs(entry.Key - heightByWidth) < MathF.Abs(best.Key - heightByWidth))
            {
                best = entry;
            }
        }

        return best.Setts;
    }

    protected override void Awake()
    {
        // Applying twice would add the offset and multiply the scale again.
        if (mInited)
        {
            return;
        }

        mInited = true;
        RatioSetts setts = Choose(QCTools.GetCanvasProportion());
        var rt = (RectTransform)Transform;
        rt.AnchoredPosition += setts.PositionAddon;
        rt.LocalScale *= new Vector3(setts.ScaleMultiplierKoeff, setts.ScaleMultiplierKoeff, 1f);
    }

    private void BuildMap()
    {
        // The table keeps the objects the fields held at the first Choose; assigning a new
        // RatioSetts to a field later doesn't reach it.
        if (mRatiosDict.Count > 0)
        {
            return;
        }

        mRatiosDict.AddRange([
            (1.333f, Ratio_4_x_3), (1.5f, Ratio_3_x_2), (1.666f, Ratio_5_x_3), (1.777f, Ratio_16_x_9),
            (1.95f, Ratio_19_5_x_10), (2f, Ratio_18_x_9), (2.055f, Ratio_18_5_x_9), (2.077f, Ratio_18_7_x_9),
            (2.111f, Ratio_19_x_9), (2.144f, Ratio_19_3_x_9), (2.166f, Ratio_19_5_x_9), (2.444f, Ratio_22_x_9),
        ]);
    }
}
