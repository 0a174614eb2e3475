using Quillcraft.Engine.Rendering;

namespace Quillcraft.Game.Screens.Kit;

/// <summary>The palette of the screens: paper and graphite, with accent fills dark enough for white text (4.5 : 1).</summary>
public static class ScreenColors
{
    /// <summary>Warm paper, the page of the light theme.</summary>
    public static readonly Color Paper = Color.FromHex("#FBF7F0");

    /// <summary>Graphite ink, the text of the light theme.</summary>
    public static readonly Color Ink = Color.FromHex("#3B3631");

    /// <summary>Softer ink for secondary text on paper (4.9 : 1 against paper).</summary>
    public static readonly Color InkSoft = Color.FromHex("#6B635B");

    /// <summary>Coral accent, for shapes and outlines (not behind white text).</summary>
    public static readonly Color Coral = Color.FromHex("#F2845C");

    /// <summary>Teal accent, for shapes and outlines (not behind white text).</summary>
    public static readonly Color Teal = Color.FromHex("#2FA59C");

    /// <summary>Charcoal, the page of the dark theme.</summary>
    public static readonly Color Charcoal = Color.FromHex("#1E1C1A");

    /// <summary>The dimmer behind popups.</summary>
    public static readonly Color Dim = Color.FromHex("#1E1C1A");
}
