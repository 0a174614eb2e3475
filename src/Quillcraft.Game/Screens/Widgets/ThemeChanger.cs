using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Screens.Kit;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>Recolours the image, label or camera on its object for the light (default) or the dark theme, on every theme change.</summary>
public sealed class ThemeChanger : Behaviour
{
    private Image? mImage;
    private Label? mText;
    private Camera? mCamera;

    /// <summary>Image and camera colour in the dark theme.</summary>
    public Color darkThemeColorSprites = Color.FromHex("#808080");

    /// <summary>Text colour in the dark theme.</summary>
    public Color darkThemeColorTexts = ScreenColors.Paper;

    /// <summary>Image sprite in the dark theme, used when <see cref="defaultThemeSprite"/> is set.</summary>
    public Sprite? darkThemeSprite;

    /// <summary>Image and camera colour in the light theme.</summary>
    public Color defaultThemeColorSprites = Color.White;

    /// <summary>Text colour in the light theme.</summary>
    public Color defaultThemeColorTexts = ScreenColors.Ink;

    /// <summary>Image sprite in the light theme; when set, the image takes the theme's sprite in white.</summary>
    public Sprite? defaultThemeSprite;

    /// <summary>Applies <paramref name="theme"/>'s colours (and sprite) to the image, text and camera found on this object.</summary>
    public void UpdateColors(ThemeTypes theme)
    {
        bool dark = theme == ThemeTypes.Dark;
        if (mImage is not null)
        {
            mImage.Color = dark ? darkThemeColorSprites : defaultThemeColorSprites;
            if (defaultThemeSprite is not null)
            {
                mImage.Sprite = dark ? darkThemeSprite : defaultThemeSprite;
                mImage.Color = Color.White;
            }
        }

        if (mText is not null)
        {
            mText.Color = dark ? darkThemeColorTexts : defaultThemeColorTexts;
        }

        if (mCamera is not null)
        {
            mCamera.BackgroundColor = dark ? darkThemeColorSprites : defaultThemeColorSprites;
        }
    }

    /// <summary>The image colour of the current theme.</summary>
    public Color GetCurImageColor() => GlobalGameData.CurrentTheme == ThemeTypes.Dark ? darkThemeColorSprites : defaultThemeColorSprites;

    /// <summary>Replaces both text colours and applies the current theme again.</summary>
    public void SetNewColorForText(Color colordark, Color colorlight)
    {
        darkThemeColorTexts = colordark;
        defaultThemeColorTexts = colorlight;
        UpdateColors(GlobalGameData.CurrentTheme);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        mImage = GetComponent<Image>();
        mText = GetComponent<Label>();
        mCamera = GetComponent<Camera>();
        GlobalGameData.OnThemeUpdatedEvent -= UpdateColors;
        GlobalGameData.OnThemeUpdatedEvent += UpdateColors;
        UpdateColors(GlobalGameData.CurrentTheme);
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => GlobalGameData.OnThemeUpdatedEvent -= UpdateColors;
}
