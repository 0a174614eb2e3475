namespace Quillcraft.Engine.UI.Text;

/// <summary>One laid-out line: the characters it holds and where it sits.</summary>
/// <param name="Start">Index of its first character in the text.</param>
/// <param name="Length">Number of characters, trailing spaces included.</param>
/// <param name="Width">Width of the visible characters.</param>
/// <param name="X">Left edge of the line in rectangle space.</param>
/// <param name="Baseline">Baseline height in rectangle space (y up).</param>
public readonly record struct TextLine(int Start, int Length, float Width, float X, float Baseline);
