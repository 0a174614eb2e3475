using System.Numerics;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Layout;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Screens;

/// <summary>
/// Builds the options popup: a card with a title, one row per switch, the privacy link, the
/// remove-ads entry and OK, stacked so that a hidden row (vibration, remove ads) leaves no gap.
/// </summary>
public static class OptionsScreenBuilder
{
    private const float WINDOW_WIDTH = 880f;
    private const float WINDOW_HEIGHT = 1300f;
    private const float TITLE_TOP = 56f;
    private const float TITLE_HEIGHT = 110f;
    private const float CONTENT_TOP = 190f;
    private const float CONTENT_BOTTOM = 80f;
    private const float ROW_WIDTH = 760f;
    private const float ROW_HEIGHT = 132f;
    private const float BUTTON_HEIGHT = 124f;
    private const float SPACING = 16f;
    private const float ICON_SIZE = 88f;
    private const float LABEL_LEFT = 130f;
    private const float TOGGLE_WIDTH = 184f;
    private const float TOGGLE_HEIGHT = 104f;

    /// <summary>Creates the popup, inactive, under <paramref name="parent"/>.</summary>
    public static OptionsScreen Build(Transform parent)
    {
        OptionsScreen screen = PopupBuilder.Create<OptionsScreen>(parent, nameof(OptionsScreen), new Vector2(WINDOW_WIDTH, WINDOW_HEIGHT));
        RectTransform window = screen.windowRt!;
        Ui.Label(window, "Title", LocalizationManager.GetLoca("key_settings_title"), 72f, font: ScreenArt.Bold)
            .Place(Anchor.TopCenter, new Vector2(0, -TITLE_TOP), new Vector2(ROW_WIDTH, TITLE_HEIGHT));

        RectTransform content = Ui.Rect(window, "Content").Fill(0, CONTENT_BOTTOM, 0, CONTENT_TOP);
        var stack = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = SPACING;
        stack.ChildAlignment = Alignment.UpperCenter;

        screen.soundsToggle = Row(content, "icon_sound", "key_settings_sound").Toggle;
        screen.musicToggle = Row(content, "icon_music", "key_settings_music").Toggle;
        (screen.vibroRow, screen.vibroToggle) = Row(content, "icon_vibration", "key_settings_vibration");
        screen.themeToggle = Row(content, "icon_theme", "key_settings_darktheme").Toggle;
        screen.policyPrivacyBtn = WideButton(content, "PolicyPrivacyBtn", "button_paper", "key_settings_privacy");
        RectTransform removeAdsPanel = Ui.Rect(content, "RemoveAdBtnPanel").Place(Anchor.TopCenter, Vector2.Zero, new Vector2(ROW_WIDTH, BUTTON_HEIGHT));
        screen.removeAdBtnPanel = removeAdsPanel.SceneObject;
        screen.removeAdBtn = WideButton(removeAdsPanel, "RemoveAdBtn", "button_teal", "key_settings_noads");
        screen.removeAdBtn.RectTransform.Stretch();
        screen.okBtn = WideButton(content, "OkBtn", "button_coral", "key_ok");

        Label version = Ui.Label(window, "Version",
            string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationManager.GetLoca("key_settings_version"), AppInfo.Version),
            PopupBuilder.MIN_TEXT_SIZE);
        version.Color = ScreenColors.InkSoft;
        version.Place(Anchor.BottomCenter, new Vector2(0, 24), new Vector2(ROW_WIDTH, 40));

        screen.policyLink = screen.SceneObject.AddComponent<PrivacyPolicyLink>();
        screen.debugPanel = Ui.Rect(window, "DebugPanel").SceneObject;
        screen.debugPanel.SetActive(false);
        return screen;
    }

    private static (SceneObject Row, Toggle Toggle) Row(RectTransform content, string icon, string textKey)
    {
        RectTransform row = Ui.Rect(content, "Row_" + textKey).Place(Anchor.TopCenter, Vector2.Zero, new Vector2(ROW_WIDTH, ROW_HEIGHT));
        Ui.Image(row, "Icon", ScreenArt.Sprite(icon), ScreenColors.Ink).Place(Anchor.MiddleLeft, new Vector2(20, 0), new Vector2(ICON_SIZE));
        Ui.Label(row, "Label", LocalizationManager.GetLoca(textKey), 52f, Alignment.MiddleLeft)
            .Place(Anchor.MiddleLeft, new Vector2(LABEL_LEFT, 0), new Vector2(ROW_WIDTH - LABEL_LEFT - TOGGLE_WIDTH - 40, ROW_HEIGHT));
        Toggle toggle = Ui.Toggle(row, "Toggle", ScreenArt.Sprite("toggle_off"), ScreenArt.Sprite("toggle_on"));
        toggle.RectTransform.Place(Anchor.MiddleRight, new Vector2(-20, 0), new Vector2(TOGGLE_WIDTH, TOGGLE_HEIGHT));
        ((Image)toggle.CheckGraphic!).RectTransform.Stretch();
        return (row.SceneObject, toggle);
    }

    private static Button WideButton(Component parent, string name, string sprite, string textKey)
    {
        Button button = Ui.Button(parent, name, ScreenArt.Sprite(sprite), LocalizationManager.GetLoca(textKey), captionSize: 52f);
        button.RectTransform.Place(Anchor.TopCenter, Vector2.Zero, new Vector2(ROW_WIDTH, BUTTON_HEIGHT));
        return button;
    }
}
