namespace Quillcraft.Engine.UI.Text;

/// <summary>How a text is laid out in its rectangle.</summary>
/// <param name="Font">The font.</param>
/// <param name="Size">Em size in canvas units (the largest size when best fit is on).</param>
/// <param name="Alignment">Where the block and each line sit.</param>
/// <param name="Wrap">Break lines at word boundaries to stay inside the width.</param>
/// <param name="LineSpacing">Multiplier of the font's line height.</param>
/// <param name="BestFit">Shrink the size (down to <paramref name="MinSize"/>) until the text fits the rectangle.</param>
/// <param name="MinSize">Smallest size best fit may choose.</param>
public readonly record struct TextSettings(
    Font Font,
    float Size,
    Alignment Alignment = Alignment.UpperLeft,
    bool Wrap = true,
    float LineSpacing = 1f,
    bool BestFit = false,
    float MinSize = 10f);
