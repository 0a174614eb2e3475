using Quillcraft.Engine.Rendering;

namespace Quillcraft.Engine.UI;

/// <summary>The tints a selectable gives its target graphic in each state, multiplied with the graphic's own colour.</summary>
/// <param name="Normal">Idle.</param>
/// <param name="Highlighted">The pointer is over it.</param>
/// <param name="Pressed">Held down.</param>
/// <param name="Disabled">Not interactable.</param>
/// <param name="FadeDuration">Seconds a change of tint takes (real time).</param>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration)
{
    /// <summary>White idle, slightly dimmed when hovered and pressed, faded when disabled.</summary>
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f),
        0.1f);
}
