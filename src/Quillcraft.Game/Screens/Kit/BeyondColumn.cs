using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens.Kit;

/// <summary>
/// For layers that must cover a wide window to both edges (page colours, the curtain, dimmers), while the canvas
/// keeps its content to the portrait column in the middle.
/// </summary>
public static class BeyondColumn
{
    // Past the column on every side by more than any window is wide at the canvas's scale.
    private const float OUTSET = -4000f;

    /// <summary>Stretches <paramref name="element"/> over its parent and far past it on every side.</summary>
    public static T FillBeyondColumn<T>(this T element) where T : Component => element.Fill(OUTSET, OUTSET, OUTSET, OUTSET);
}
