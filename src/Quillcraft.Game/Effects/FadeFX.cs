using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Effects;

/// <summary>Gives a curtain (<see cref="SpriteRendererDissolveFxModified"/>) the colours of the current theme, and follows theme changes.</summary>
public sealed class FadeFX : Behaviour
{
    public SpriteRendererDissolveFxModified? fx;
    public Color defaultColor = Color.White;
    public Color darkColor = Color.White;
    public Color defaultColorEdge0 = Color.White;
    public Color darkColorEdge0 = Color.White;
    public Color defaultColorEdge1 = Color.White;
    public Color darkColorEdge1 = Color.White;

    /// <summary>Writes the colours of <paramref name="theme"/>; themes other than light and dark change nothing.</summary>
    public void ApplyTheme(ThemeTypes theme)
    {
        if (fx == null)
        {
            return;
        }

        switch (theme)
        {
            case ThemeTypes.Dark:
                fx.SetMainColor(darkColor);
                fx.SetEdge0Color(darkColorEdge0);
                fx.SetEdge1Color(darkColorEdge1);
                break;
            case ThemeTypes.Default:
                fx.SetMainColor(defaultColor);
                fx.SetEdge0Color(defaultColorEdge0);
                fx.SetEdge1Color(defaultColorEdge1);
                break;
        }
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        GlobalGameData.OnThemeUpdatedEvent -= ApplyTheme;
        GlobalGameData.OnThemeUpdatedEvent += ApplyTheme;
        ApplyTheme(GlobalGameData.CurrentTheme);
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => GlobalGameData.OnThemeUpdatedEvent -= ApplyTheme;
}
