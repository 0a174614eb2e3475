/*
 * Assembles the options popup in code and fills the fields that OptionsScreen works with. Rows and
 * buttons are direct children of the window, and a vertical layout stacks them in the order they
 * are created while a size fitter sets the window's height. The title, version line and debug
 * panel opt out of that stack and keep their own anchors. Build makes the parts through Row and
 * WideButton; OptionsScreen.Show later decides which optional rows are visible.
 */
using System.Numerics;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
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
    /// <summary>
    /// Only the height the window is created with; the size fitter added in Build takes over from
    /// there.
    /// </summary>
    private const float WINDOW_HEIGHT = 1300f;
    private const float TITLE_TOP = 56f;
    private const float TITLE_HEIGHT = 110f;
    /// <summary>
    /// The title ends at 56 + 110 = 166, so the first row starts 24 below it. A taller title needs
    /// a larger value here, as the stack does not know about the title.
    /// </summary>
    private const float CONTENT_TOP = 190f;
    /// <summary>
    /// Keeps room for the version line, which takes up 24 to 64 from the bottom edge.
    /// </summary>
    private const float CONTENT_BOTTOM = 100f;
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
        Label title = Ui.Label(window, "Title", LocalizationManager.GetLoca("key_settings_title"), 72f, font: ScreenArt.Bold)
            .Place(Anchor.TopCenter, new Vector2(0, -TITLE_TOP), new Vector2(ROW_WIDTH, TITLE_HEIGHT));
        OutOfStack(title);

        // The card is as tall as the rows it shows: a switch the platform lacks (vibration) leaves no blank strip.
        var stack = window.SceneObject.AddComponent<VerticalLayoutGroup>();
        stack.Padding = new Padding(0, 0, CONTENT_TOP, CONTENT_BOTTOM);
        stack.Spacing = SPACING;
        stack.ChildAlignment = Alignment.UpperCenter;
        // With everything shown the height is 290 of padding, 4 rows of 132, 3 buttons of 124 and
        // 6 gaps of 16, in all 1286. Hiding the vibration row takes off 132 + 16, which gives
        // 1138.
        window.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // Creation order is the order on the card, so moving one of these lines moves its row.
        screen.soundsToggle = Row(window, "icon_sound", "key_settings_sound").Toggle;
        screen.musicToggle = Row(window, "icon_music", "key_settings_music").Toggle;
        (screen.vibroRow, screen.vibroToggle) = Row(window, "icon_vibration", "key_settings_vibration");
        screen.themeToggle = Row(window, "icon_theme", "key_settings_darktheme").Toggle;
        screen.policyPrivacyBtn = WideButton(window, "PolicyPrivacyBtn", "button_paper", "key_settings_privacy", ScreenColors.Ink);
        // The panel is the part that sits in the stack and is switched on or off, so hiding it
        // closes the gap together with its button.
        RectTransform removeAdsPanel = Ui.Rect(window, "RemoveAdBtnPanel").Place(Anchor.TopCenter, Vector2.Zero, new Vector2(ROW_WIDTH, BUTTON_HEIGHT));
        screen.removeAdBtnPanel = removeAdsPanel.SceneObject;
        screen.removeAdBtn = WideButton(removeAdsPanel, "RemoveAdBtn", "button_teal", "key_settings_noads", Color.White);
        // Replaces the placement WideButton gave it: inside the panel the button fills its parent
        // instead of being stacked.
        screen.removeAdBtn.RectTransform.Stretch();
        screen.okBtn = WideButton(window, "OkBtn", "button_coral", "key_ok", Color.White);

        // The localized text serves as a format string, so it needs a {0} for the version to
        // appear, and a stray brace in a translation would throw a FormatException while the popup
        // is built.
        Label version = Ui.Label(window, "Version",
            string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationManager.GetLoca("key_settings_version"), AppInfo.Version),
            PopupBuilder.MIN_TEXT_SIZE);
        version.Color = ScreenColors.InkSoft;
        version.Place(Anchor.BottomCenter, new Vector2(0, 24), new Vector2(ROW_WIDTH, 40));
        OutOfStack(version);

        screen.policyLink = screen.SceneObject.AddComponent<PrivacyPolicyLink>();
        RectTransform debug = Ui.Rect(window, "DebugPanel");
        OutOfStack(debug);
        screen.debugPanel = debug.SceneObject;
        // OptionsScreen.Show switches it off again at each opening.
        screen.debugPanel.SetActive(false);
        return screen;
    }

    // Placed on the card by its own anchors, outside the stack of rows.
    private static void OutOfStack(Component part) => part.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;

    private static (SceneObject Row, Toggle Toggle) Row(RectTransform content, string icon, string textKey)
    {
        // Only the size matters here, because the stack sets the position of its children.
        RectTransform row = Ui.Rect(content, "Row_" + textKey).Place(Anchor.TopCenter, Vector2.Zero, new Vector2(ROW_WIDTH, ROW_HEIGHT));
        Ui.Image(row, "Icon", ScreenArt.Sprite(icon), ScreenColors.Ink).Place(Anchor.MiddleLeft, new Vector2(20, 0), new Vector2(ICON_SIZE));
        // The width comes to 760 - 130 - 184 - 40 = 406, so the label runs from 130 to 536. The
        // switch starts at 760 - 20 - 184 = 556, which leaves 20 between them.
        Ui.Label(row, "Label", LocalizationManager.GetLoca(textKey), 52f, Alignment.MiddleLeft)
            .Place(Anchor.MiddleLeft, new Vector2(LABEL_LEFT, 0), new Vector2(ROW_WIDTH - LABEL_LEFT - TOGGLE_WIDTH - 40, ROW_HEIGHT));
        // The check graphic must be an Image, or the cast below throws. It is stretched so that it
        // fills the switch at the size set here.
        Toggle toggle = Ui.Toggle(row, "Toggle", ScreenArt.Sprite("toggle_off"), ScreenArt.Sprite("toggle_on"));
        toggle.RectTransform.Place(Anchor.MiddleRight, new Vector2(-20, 0), new Vector2(TOGGLE_WIDTH, TOGGLE_HEIGHT));
        ((Image)toggle.CheckGraphic!).RectTransform.Stretch();
        return (row.SceneObject, toggle);
    }

    // The deep fills carry white captions (4.5 : 1 and more), the paper one ink.
    private static Button WideButton(Component parent, string name, string sprite, string textKey, Color caption)
    {
        Button button = Ui.Button(parent, name, ScreenArt.Sprite(sprite), LocalizationManager.GetLoca(textKey), captionSize: 52f);
        // A caption text is passed in above, so a label is expected to exist; the search includes
        // inactive objects so that it does not depend on the popup being shown.
        button.GetComponentInChildren<Label>(includeInactive: true)!.Color = caption;
        button.RectTransform.Place(Anchor.TopCenter, Vector2.Zero, new Vector2(ROW_WIDTH, BUTTON_HEIGHT));
        return button;
    }
}
