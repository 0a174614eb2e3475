using System.Numerics;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Screens;

/// <summary>Builds the options popup: a card with a title, one row per switch, the privacy link, the remove-ads entry and OK.</summary>
public static class OptionsScreenBuilder
{
    private const float WINDOW_WIDTH = 880f;
    private const float WINDOW_HEIGHT = 1320f;
    private const float ROW_WIDTH = 760f;
    private const float ROW_HEIGHT = 132f;
    private const float ROW_TOP = -230f;
    private const float BUTTON_HEIGHT = 124f;

    /// <summary>Creates the popup, inactive, under <paramref name="parent"/>.</summary>
    public static OptionsScreen Build(Transform parent)
    {
        OptionsScreen screen = PopupBuilder.Create<OptionsScreen>(parent, nameof(OptionsScreen), new Vector2(WINDOW_WIDTH, WINDOW_HEIGHT));
        RectTransform window = screen.windowRt!;
        Ui.Label(window, "Title", LocalizationManager.GetLoca("key_settings_title"), 72f, font: ScreenArt.Bold)
            .Place(Anchor.TopCenter, new Vector2(0, -110), new Vector2(ROW_WIDTH, 110));

        screen.soundsToggle = Row(window, 0, "icon_sound", "key_settings_sound").Toggle;
        screen.musicToggle = Row(window, 1, "icon_music", "key_settings_music").Toggle;
        (SceneObject vibroRow, Toggle vibro) = Row(window, 2, "icon_vibration", "key_settings_vibration");
        screen.vibroRow = vibroRow;
        screen.vibroToggle = vibro;
        screen.themeToggle = Row(window, 3, "icon_theme", "key_settings_darktheme").Toggle;

        screen.policyPrivacyBtn = WideButton(window, "PolicyPrivacyBtn", "button_paper", "key_settings_privacy", -850f);
        RectTransform removeAdsPanel = Ui.Rect(window, "RemoveAdBtnPanel").Place(Anchor.TopCenter, new Vector2(0, -1000f), new Vector2(ROW_WIDTH, BUTTON_HEIGHT));
        screen.removeAdBtnPanel = removeAdsPanel.SceneObject;
        screen.removeAdBtn = WideButton(removeAdsPanel, "RemoveAdBtn", "button_teal", "key_settings_noads", 0f, Anchor.Center);
        screen.okBtn = WideButton(window, "OkBtn", "button_coral", "key_ok", -1210f);

        Label version = Ui.Label(window, "Version", LocalizationManager.GetLoca("key_settings_version") + " " + AppInfo.Version, PopupBuilder.MIN_TEXT_SIZE);
        version.Color = ScreenColors.InkSoft;
        version.Place(Anchor.BottomCenter, new Vector2(0, 24), new Vector2(ROW_WIDTH, 40));

        screen.debugPanel = Ui.Rect(window, "DebugPanel").SceneObject;
        screen.debugPanel.SetActive(false);
        return screen;
    }

    private static (SceneObject Row, Toggle Toggle) Row(RectTransform window, int index, string icon, string textKey)
    {
        RectTransform row = Ui.Rect(window, "Row_" + textKey).Place(Anchor.TopCenter, new Vector2(0, ROW_TOP - index * (ROW_HEIGHT + 16)), new Vector2(ROW_WIDTH, ROW_HEIGHT));
        Ui.Image(row, "Icon", ScreenArt.Sprite(icon), ScreenColors.Ink).Place(Anchor.MiddleLeft, new Vector2(56, 0), new Vector2(88, 88));
        Ui.Label(row, "Label", LocalizationManager.GetLoca(textKey), 52f, Alignment.MiddleLeft)
            .Place(Anchor.MiddleLeft, new Vector2(130 + 230, 0), new Vector2(460, ROW_HEIGHT));
        Toggle toggle = Ui.Toggle(row, "Toggle", ScreenArt.Sprite("toggle_off"), ScreenArt.Sprite("toggle_on"));
        toggle.RectTransform.Place(Anchor.MiddleRight, new Vector2(-100, 0), new Vector2(184, 104));
        ((Image)toggle.CheckGraphic!).RectTransform.Stretch();
        return (row.SceneObject, toggle);
    }

    private static Button WideButton(Component parent, string name, string sprite, string textKey, float y, Vector2? anchor = null)
    {
        Button button = Ui.Button(parent, name, ScreenArt.Sprite(sprite), LocalizationManager.GetLoca(textKey), captionSize: 52f);
        button.RectTransform.Place(anchor ?? Anchor.TopCenter, new Vector2(0, y), new Vector2(ROW_WIDTH, BUTTON_HEIGHT));
        return button;
    }
}
