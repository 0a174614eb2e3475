using Quillcraft.Engine.Rendering;

namespace Quillcraft.Game.Testing;

/// <summary>The contrast of two colours as the readability rule measures it: relative luminances of the sRGB channels.</summary>
public static class ColorContrast
{
    /// <summary>From 1 (the same luminance) to 21 (black on white), whichever of the two is lighter.</summary>
    public static double Ratio(Color a, Color b)
    {
        double la = RelativeLuminance(a);
        double lb = RelativeLuminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double RelativeLuminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
