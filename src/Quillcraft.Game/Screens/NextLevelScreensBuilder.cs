/*
 * Assembles the object trees of the two level-won panels in code and wires the parts into their
 * components' fields. Both start from Root, which returns an inactive full-size page, and Card,
 * which adds the titled card. BuildV2 then adds the sliding info button, the preview card and the
 * controller that links the two. The preview card is given its picture loader here, before the
 * panel is first shown.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Geometry;
using Quillcraft.Game.Content;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens.Kit;
using Quillcraft.Game.Screens.Widgets;

namespace Quillcraft.Game.Screens;

/// <summary>Builds the two level-won panels: a card along the bottom that leaves the finished picture in view.</summary>
public static class NextLevelScreensBuilder
{
    private const float CARD_HEIGHT = 400f;
    private const float CARD_BOTTOM = 24f;
    private const float INFO_SIZE = 120f;
    /// <summary>
    /// Comes to 440. The card's top edge is at 24 + 400 = 424, which leaves 16 between it and the
    /// info button.
    /// </summary>
    private const float INFO_BOTTOM = CARD_HEIGHT + 40f;

    /// <summary>How far up from the bottom of the page the panels reach: the card and the info button above it.</summary>
    public const float PANEL_HEIGHT = INFO_BOTTOM + INFO_SIZE;
    /// <summary>
    /// The preview card is not counted in PANEL_HEIGHT, which ends at 440 + 120 = 560; the preview
    /// starts above that.
    /// </summary>
    private const float PREVIEW_WIDTH = 320f;
    private const float PREVIEW_HEIGHT = 400f;

    /// <summary>The newer panel: title, Home and Next, and the info button with the next level's card.</summary>
    public static NextLevelScreenV2 BuildV2(Component parent, IPreviewImageLoader previews)
    {
        RectTransform root = Root(parent, "NextLevelScreenV2");
        var panel = root.SceneObject.AddComponent<NextLevelScreenV2>();
        Image card = Card(root, out Label _);
        // Buttons 420 wide, centred at -240 and 240, span -450 to -30 and 30 to 450. That leaves
        // 60 between them and 66 to either side of the 1032 wide card.
        panel.m_HomeBtn = WideButton(card, "HomeBtn", "button_paper", "icon_home", LocalizationManager.GetLoca("key_home"), ScreenColors.Ink, new Vector2(-240, 70));
        panel.m_NextBtn = WideButton(card, "NextBtn", "button_teal", "icon_next", LocalizationManager.GetLoca("key_next"), Color.White, new Vector2(240, 70));

        // Hidden beyond the right edge, shown just inside it above the card.
        Button info = Ui.Button(root, "InfoBtn", ScreenArt.Sprite("badge_teal"), null).Place(Anchor.BottomRight, new Vector2(0, INFO_BOTTOM), new Vector2(INFO_SIZE, INFO_SIZE));
        Image infoIcon = Ui.Image(info, "Icon", ScreenArt.Sprite("icon_info")).Fill(22, 22, 22, 22);
        infoIcon.PreserveAspect = true;
        // The icon lies over the button and is decoration only, so it takes no pointer hits of its
        // own.
        infoIcon.RaycastTarget = false;
        var infoBtn = info.SceneObject.AddComponent<NextLevelScreenInfoBtn>();
        infoBtn.m_ShowAnchPosX = -40f;
        // Comes to 140, the button's width plus 20, so that no edge of it shows while hidden. The
        // shown position of -40 matches the right inset of the preview card.
        infoBtn.m_HideAnchPosX = INFO_SIZE + 20f;
        panel.m_InfoBtn = infoBtn;

        NextLevelScreenPreviewLevel preview = BuildPreviewCard(root, previews);
        panel.m_PreviewPanel = preview;
        var controller = root.SceneObject.AddComponent<NextLevelScreenV2ShowPreviewController>();
        // The controller and the panel must hold the same button and card: the panel fills the
        // card and enables the button, and the controller reacts to presses on that button.
        controller.m_InfoBtn = infoBtn;
        controller.m_PreviewPanel = preview;
        return panel;
    }

    /// <summary>The older panel: title and one Home button.</summary>
    public static NextLevelScreen BuildOld(Component parent)
    {
        RectTransform root = Root(parent, "NextLevelScreen");
        var panel = root.SceneObject.AddComponent<NextLevelScreen>();
        Image card = Card(root, out Label _);
        panel.btn = WideButton(card, "HomeBtn", "button_teal", "icon_home", LocalizationManager.GetLoca("key_home"), Color.White, new Vector2(0, 70));
        return panel;
    }

    private static RectTransform Root(Component parent, string name)
    {
        RectTransform root = Ui.Rect(parent, name).Fill();
        // The group is added before the callers add their panel component to the same object.
        root.SceneObject.AddComponent<CanvasGroup>();
        // The card lies along the bottom, where the banner's band shows from the banner's first level on.
        root.SceneObject.AddComponent<AboveBanner>();
        // Switched off before any child is added, so the page stays out of sight until it is
        // shown.
        root.SceneObject.SetActive(false);
        return root;
    }

    private static Image Card(RectTransform root, out Label title)
    {
        Image card = Ui.Image(root, "Card", ScreenArt.Sprite("panel")).Place(Anchor.BottomCenter, new Vector2(0, CARD_BOTTOM), new Vector2(1032, CARD_HEIGHT));
        title = Ui.Label(card, "Title", LocalizationManager.GetLoca("key_levelcomplete_title"), 72, font: ScreenArt.Bold)
            .Place(Anchor.TopCenter, new Vector2(0, -48), new Vector2(900, 110));
        // The title is localized, so its length varies; the text may shrink from 72 down to 40 to
        // stay within its 900 by 110 box.
        title.BestFit = true;
        title.MinFontSize = 40;
        title.Color = ScreenColors.Ink;
        return card;
    }

    private static Button WideButton(Component parent, string name, string sprite, string icon, string caption, Color captionColor, Vector2 position)
    {
        Button button = Ui.Button(parent, name, ScreenArt.Sprite(sprite), caption, captionSize: 52).Place(Anchor.BottomCenter, position, new Vector2(420, 140));
        // The page is already inactive while its buttons are built, so the search has to include
        // inactive objects to find the caption.
        Label label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Font = ScreenArt.Bold;
        label.Color = captionColor;
        label.BestFit = true;
        label.Wrap = false;
        label.MinFontSize = PopupBuilder.MIN_TEXT_SIZE;
        // The 120 on the left clears the icon, which runs from 36 to 36 + 76 = 112.
        label.RectTransform.Stretch(120, 12, 30, 18);
        Image glyph = Ui.Image(button, "Icon", ScreenArt.Sprite(icon)).Place(Anchor.MiddleLeft, new Vector2(36, 3), new Vector2(76, 76));
        glyph.PreserveAspect = true;
        glyph.RaycastTarget = false;
        return button;
    }

    private static NextLevelScreenPreviewLevel BuildPreviewCard(RectTransform root, IPreviewImageLoader previews)
    {
        // The bottom edge is at 440 + 120 + 20 = 580, which is 20 above the info button, and the
        // top edge is at 980.
        Image card = Ui.Image(root, "PreviewCard", ScreenArt.Sprite("panel"))
            .Place(Anchor.BottomRight, new Vector2(-40, INFO_BOTTOM + INFO_SIZE + 20), new Vector2(PREVIEW_WIDTH, PREVIEW_HEIGHT));
        card.RaycastTarget = false;
        var main = card.SceneObject.AddComponent<CanvasGroup>();
        // The card is only looked at, so neither its image nor the group may catch presses meant
        // for what lies beneath.
        main.BlocksPointer = false;
        var preview = card.SceneObject.AddComponent<NextLevelScreenPreviewLevel>();
        preview.m_mainCG = main;
        preview.Loader = previews;

        RectTransform content = Ui.Rect(card, "Content").Fill();
        // This inner group is the one dimmed for a locked level. The number plate and the progress
        // ring are attached to the card instead of the content, so they keep their full strength.
        preview.cg = content.SceneObject.AddComponent<CanvasGroup>();
        // Starts without a sprite and clear, so no blank rectangle shows before a picture arrives.
        // The inset of 16 keeps it inside the border, which is inset by 8.
        preview.previewImg = Ui.Image(content, "Picture", null, Color.Clear).Fill(16, 16, 16, 16);
        preview.previewImg.RaycastTarget = false;
        preview.bordersFrameImg = Ui.Image(content, "Border", ScreenArt.Sprite("tile_border")).Fill(8, 8, 8, 8);
        preview.bordersFrameImg.RaycastTarget = false;

        (preview.LevelNumPanel, preview.levelNumPlate, preview.levelNumText) = TileParts.NumberPlate(card, 22f, 84f, 40f);

        // Has to be assigned before the card's first set-up, because the picture slot takes the
        // ring and the image when it is created.
        preview.progressIcon = WidgetBuilder.ProgressRing(card, 110f);
        return preview;
    }
}
