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

    /// <summary>Deep coral, a fill behind white text (5.2 : 1).</summary>
    public static readonly Color CoralDeep = Color.FromHex("#B84A26");

    /// <summary>Deep teal, a fill behind white text (5.1 : 1) and the border of playable tiles.</summary>
    public static readonly Color TealDeep = Color.FromHex("#1F7A72");

    /// <summary>Deep gold of the VIP badge, a fill behind white text (5.6 : 1).</summary>
    public static readonly Color GoldDeep = Color.FromHex("#8C5E0E");

    /// <summary>Warm grey of locked tiles' borders.</summary>
    public static readonly Color Stone = Color.FromHex("#B5AEA4");

    /// <summary>Charcoal, the page of the dark theme.</summary>
    public static readonly Color Charcoal = Color.FromHex("#1E1C1A");

    /// <summary>The dimmer behind popups.</summary>
    public static readonly Color Dim = Color.FromHex("#1E1C1A");
}
