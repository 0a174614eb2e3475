/*
 * Assembles the page as an inactive tree and connects its parts through the public fields of
 * ChooseLevelScreenV2. The outer scroll moves a content area with three bands: the head at 0, the
 * tabs at 200 and the list at 340. The list has a scroll of its own, linked to the outer one
 * through ParentScroll. Tabs and rows are not created here: BuildTab and BuildRow are handed over
 * as factories for the section panel and the carousel. ChooseLevelScreenPageLayout receives the
 * same areas and heights for laying out the page.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Layout;
using Quillcraft.Game.Content;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens.Carousel;
using Quillcraft.Game.Screens.Kit;
using Quillcraft.Game.Screens.Widgets;

namespace Quillcraft.Game.Screens;

/// <summary>
/// Builds the level-selection page: a head with the title and the settings gear that scrolls
/// away, the section tabs, and the recycled list of tile rows below them.
/// </summary>
public static class ChooseLevelScreenV2Builder
{
    /// <summary>
    /// Also the distance the page can scroll at the 1920 design height, because the content is
    /// taller than that by this amount.
    /// </summary>
    private const float HEAD_HEIGHT = 200f;
    /// <summary>
    /// Used for the bar, the list's offset and the shadow's position, so these move together when
    /// it changes.
    /// </summary>
    private const float TABS_HEIGHT = 140f;
    // Five tabs fit the column: (1080 − 2 × 24 − 4 × 12) ÷ 5.
    private const float TAB_WIDTH = 196f;

    // Tints of the paper tab sprites in the dark theme: charcoal, the selected tab a shade lighter.
    private static readonly Color sDarkTabOff = Color.FromHex("#2C2926");
    private static readonly Color sDarkTabOn = Color.FromHex("#3B3733");
    /// <summary>
    /// Distance between rows; the carousel adds it to the tile height.
    /// </summary>
    private const float ROW_SPACING = 30f;
    /// <summary>
    /// Space above the first row and below the last one.
    /// </summary>
    private const float LIST_PADDING = 24f;

    /// <summary>Creates the page (inactive) under <paramref name="parent"/>.</summary>
    public static ChooseLevelScreenV2 Build(Component parent, IPreviewImageLoader previews)
    {
        RectTransform root = Ui.Rect(parent, "ChooseLevelScreenV2").Fill();
        // Inactive before the components are added, so that Awake and OnEnable find the fields set
        // below; the screen's Awake, for one, needs settingsBtn.
        root.SceneObject.SetActive(false);
        var screen = root.SceneObject.AddComponent<ChooseLevelScreenV2>();
        screen.PreviewLoader = previews;

        // The page colour reaches past the portrait column, so a wide window shows calm paper or charcoal at its sides.
        // In the light theme the window is cleared to this paper already (no level is left under the page): a clear
        // tint skips the window-sized quad, which costs a software renderer as much as all the tiles in view.
        Image back = Ui.Image(root, "Background", ScreenArt.Sprite("white"), Color.Clear).FillWindow();
        // Keeps the quad clear in the light theme and turns it charcoal in the dark one.
        var backTheme = back.SceneObject.AddComponent<ThemeChanger>();
        backTheme.defaultThemeColorSprites = Color.Clear;
        backTheme.darkThemeColorSprites = ScreenColors.Charcoal;

        // Comes before the bands, because the head's fader, the list and the shadow all take this
        // scroll as their parent.
        UIScrollRect2 page = BuildPageScroll(root);
        RectTransform content = page.Content!;
        BuildHead(content, screen, page);
        BuildTabs(content, screen);
        RectTransform listArea = BuildList(content, screen, page);

        var layout = root.SceneObject.AddComponent<ChooseLevelScreenPageLayout>();
        layout.Viewport = page.Viewport;
        layout.Content = content;
        layout.ListArea = listArea;
        layout.Screen = screen;
        // Passed on so that the layout works with the same heights as the bands built above.
        layout.HeadHeight = HEAD_HEIGHT;
        layout.TabsHeight = TABS_HEIGHT;
        return screen;
    }

    /// <summary>
    /// Creates the outer scroll, which carries the head out of view. Its viewport fills the page
    /// and clips the content.
    /// </summary>
    private static UIScrollRect2 BuildPageScroll(RectTransform root)
    {
        RectTransform viewport = Ui.Rect(root, "PageViewport").Fill();
        viewport.SceneObject.AddComponent<RectMask>();
        RectTransform content = Ui.Rect(viewport, "PageContent");
        // Anchored along the top edge and stretched sideways: a width of 0 in SizeDelta then means
        // full width, and the height is measured downwards from the top.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1);
        // 1920 + 200 = 2120, so a view 1920 high can scroll by exactly the head's height.
        content.SizeDelta = new Vector2(0, 1920 + HEAD_HEIGHT);
        content.AnchoredPosition = Vector2.Zero;
        var page = root.SceneObject.AddComponent<UIScrollRect2>();
        page.Viewport = viewport;
        page.Content = content;
        page.Horizontal = false;
        page.Vertical = true;
        // Clamped stops the page at its ends, without a pull beyond them.
        page.MovementType = ScrollMovement.Clamped;
        return page;
    }

    private static void BuildHead(RectTransform content, ChooseLevelScreenV2 screen, UIScrollRect2 page)
    {
        RectTransform head = Band(content, "Head", 0f, HEAD_HEIGHT);
        var group = head.SceneObject.AddComponent<CanvasGroup>();
        var fader = head.SceneObject.AddComponent<ChooseLevelScreenV2_BGTopFader>();
        // Both fields are set while the tree is inactive, because the fader subscribes in
        // OnEnable.
        fader.cg = group;
        fader.ParentScroll = page;

        Label title = Ui.Label(head, "Title", LocalizationManager.GetLoca("key_chooselevelscreen_title"), 72, Alignment.MiddleLeft, ScreenArt.Bold)
            .Place(Anchor.MiddleLeft, new Vector2(48, 0), new Vector2(800, 120));
        // A long translation shrinks from 72 down to 40 to fit the 800 wide box.
        title.BestFit = true;
        title.MinFontSize = 40;
        Themed(title);

        Button settings = Ui.Button(head, "SettingsBtn", ScreenArt.Sprite("icon_gear"), null).Place(Anchor.MiddleRight, new Vector2(-40, 0), new Vector2(120, 120));
        ((Image)settings.TargetGraphic!).PreserveAspect = true;
        // The screen attaches the click handler itself, in Awake.
        screen.settingsBtn = settings;
    }

    /// <summary>
    /// Builds the tab bar: a sideways scroll around a row that grows with its tabs, the toggle
    /// group on that row and the panel that fills it.
    /// </summary>
    private static void BuildTabs(RectTransform content, ChooseLevelScreenV2 screen)
    {
        RectTransform bar = Band(content, "Tabs", HEAD_HEIGHT, TABS_HEIGHT);
        ScrollView tabsScroll = Ui.ScrollView(bar, "TabsScroll", horizontal: true, vertical: false).Fill(24, 0, 24, 12);
        RectTransform row = tabsScroll.Content!;
        // 140 - 12 = 128, the bar height less the inset given to Fill above; BuildTab sizes its
        // tabs to match. The width comes from the fitter below.
        row.SizeDelta = new Vector2(0, TABS_HEIGHT - 12);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12;
        // Tabs keep their own TAB_WIDTH, while the layout sets their height.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = true;
        var fitter = row.SceneObject.AddComponent<ContentSizeFitter>();
        // Makes the row as wide as its tabs: five need 5 × 196 + 4 × 12 = 1028, which fits the
        // 1032 between the side insets, and more tabs make the bar scroll.
        fitter.HorizontalFit = FitMode.PreferredSize;
        var group = row.SceneObject.AddComponent<ToggleGroupAdvanced>();
        var panel = bar.SceneObject.AddComponent<ChooseLevelScreenV2_LevelsSectionPanel>();
        panel.m_ToggleGroup = group;
        panel.m_LayoutGroup = layout;
        panel.m_ScrollRect = tabsScroll;
        // Passed as a method, so the panel creates each tab when it needs one.
        panel.ToggleTemplate = BuildTab;
        screen.m_ToggleGroup = group;
        screen.m_LevelSectionsPanel = panel;
    }

    private static ChooseLevelScreenV2_LevelToggle BuildTab(Transform parent)
    {
        var root = SceneObject.Create<RectTransform>("Tab", parent);
        // Woken (by the section panel) only once its parts are set.
        root.SetActive(false);
        var tab = root.AddComponent<ChooseLevelScreenV2_LevelToggle>();
        ((RectTransform)root.Transform).SizeDelta = new Vector2(TAB_WIDTH, TABS_HEIGHT - 12);
        var toggle = root.AddComponent<ToggleBtn>();
        toggle.m_IgnoreOffClick = true;
        // Two full-size faces lie on each other, one for each state, and each has its own caption.
        toggle.OffBtn = Face(root, "OffBtn", "tab", sDarkTabOff, out Label off);
        toggle.OnBtn = Face(root, "OnBtn", "tab_selected", sDarkTabOn, out Label on);
        tab.toggle = toggle;
        // The same button as the toggle's off face; the tab component hides it while the tab is
        // on. Its m_baseText stays unset here.
        tab.OffBtn = toggle.OffBtn;
        tab.m_UntoggledText = off;
        tab.m_ToggledText = on;
        // Also adds the ThemeChanger that the tab's Init looks up to set section colours; without
        // one those colours would be skipped.
        Themed(off, ScreenColors.InkSoft);
        Themed(on, ScreenColors.Ink);
        return tab;
    }

    private static Button Face(SceneObject tab, string name, string sprite, Color dark, out Label caption)
    {
        Button button = Ui.Button(tab.Transform, name, ScreenArt.Sprite(sprite), string.Empty, captionSize: 40).Fill();
        var theme = button.SceneObject.AddComponent<ThemeChanger>();
        // Only the dark tint is set here; the light one is left at the component's default.
        theme.darkThemeColorSprites = dark;
        // The tab is inactive at this point, so the search has to include inactive objects to find
        // the caption.
        caption = button.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.Font = ScreenArt.Bold;
        caption.BestFit = true;
        // Without wrapping, a long section name shrinks on one line, down to MIN_TEXT_SIZE.
        caption.Wrap = false;
        caption.MinFontSize = PopupBuilder.MIN_TEXT_SIZE;
        return button;
    }

    private static RectTransform BuildList(RectTransform content, ChooseLevelScreenV2 screen, UIScrollRect2 page)
    {
        // Starts at 200 + 140 = 340 and is 1920 - 140 = 1780 high, so it ends at 2120, the bottom
        // of the content. With the head scrolled away, tabs and list fill the 1920 view.
        RectTransform area = Band(content, "ListArea", HEAD_HEIGHT + TABS_HEIGHT, 1920 - TABS_HEIGHT);
        var group = area.SceneObject.AddComponent<CanvasGroup>();
        // Lies on the whole area, so the screen's fade during a rebuild covers the empty-section
        // text as well as the rows.
        screen.m_ScrollViewCG = group;

        var list = area.SceneObject.AddComponent<ScrollRectDependOnParentScrollRect>();
        RectTransform viewport = Ui.Rect(area, "Viewport").Fill();
        viewport.SceneObject.AddComponent<RectMask>();
        // An invisible sheet behind the rows so that drags and the wheel between tiles reach the list.
        Ui.Image(viewport, "Catcher", null, Color.Clear).Fill();
        RectTransform rows = Ui.Rect(viewport, "Content");
        rows.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rows.Pivot = new Vector2(0.5f, 1);
        rows.SizeDelta = Vector2.Zero;
        rows.AnchoredPosition = Vector2.Zero;
        list.Viewport = viewport;
        list.Content = rows;
        list.Horizontal = false;
        list.Vertical = true;
        // Links the two scrolls, so that the list can take the position of the page into account.
        list.ParentScroll = page;

        var carousel = area.SceneObject.AddComponent<CarouselScrollViewDependOnParentScrollRect>();
        carousel.viewPortRT = viewport;
        carousel.contentRT = rows;
        carousel.ScrollRect = list;
        // Must equal the height BuildRow gives its tiles, or rows would overlap or drift apart.
        carousel.elemHeight = ChooseLevelScreenLevelPreviewBuilder.HEIGHT;
        carousel.elSpacing = ROW_SPACING;
        carousel.paddingTop = LIST_PADDING;
        carousel.paddingBottom = LIST_PADDING;
        // The carousel creates its rows from this template; the screen then finds the block
        // component on each of them.
        carousel.elemTemplate = new ObjectTemplate("ChooseLevelRow", BuildRow);
        screen.scrollView = carousel;

        // A child of the area and not of the scrolled rows, so clearing or moving the list leaves
        // it in place. It stays off until the screen has a message.
        Label empty = Ui.Label(area, "EmptyText", string.Empty, 52, font: ScreenArt.Bold).Place(Anchor.TopCenter, new Vector2(0, -300), new Vector2(900, 300));
        Themed(empty, ScreenColors.InkSoft);
        empty.SceneObject.SetActive(false);
        screen.m_EmptyText = empty;

        // Created after the list area and under the page content, so it lies over the rows and is
        // not faded with them.
        Image shadow = Ui.Image(content, "TabsShadow", ScreenArt.Sprite("white"), ScreenColors.Ink.WithAlpha(0.12f));
        shadow.RectTransform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        shadow.RectTransform.Pivot = new Vector2(0.5f, 1);
        shadow.RectTransform.SizeDelta = new Vector2(0, 6);
        // Sits at -340, the lower edge of the tabs, and reaches 6 down over the list.
        shadow.RectTransform.AnchoredPosition = new Vector2(0, -(HEAD_HEIGHT + TABS_HEIGHT));
        // Lets presses and drags on the strip through to the list under it.
        shadow.RaycastTarget = false;
        var activator = content.SceneObject.AddComponent<ChooseLevelScreenShadowActivator>();
        activator.Shadow = shadow.SceneObject;
        activator.ParentScroll = page;
        return area;
    }

    private static SceneObject BuildRow(Transform? parent)
    {
        var row = SceneObject.Create<RectTransform>("Row", parent);
        row.AddComponent<CarouselScrollViewElement>();
        var block = row.AddComponent<ChooseLevelScreen_LevelPreviewsBlock>();
        // Splits the free width into three equal gaps. With tiles 480 wide, (1080 - 960) / 3 = 40
        // is left at each side and between them.
        float gap = (1080f - (2 * ChooseLevelScreenLevelPreviewBuilder.WIDTH)) / 3f;
        block.previewLeft = ChooseLevelScreenLevelPreviewBuilder.Build(row.Transform, "PreviewLeft").Place(Anchor.MiddleLeft, new Vector2(gap, 0), new Vector2(ChooseLevelScreenLevelPreviewBuilder.WIDTH, ChooseLevelScreenLevelPreviewBuilder.HEIGHT));
        block.previewRight = ChooseLevelScreenLevelPreviewBuilder.Build(row.Transform, "PreviewRight").Place(Anchor.MiddleRight, new Vector2(-gap, 0), new Vector2(ChooseLevelScreenLevelPreviewBuilder.WIDTH, ChooseLevelScreenLevelPreviewBuilder.HEIGHT));
        // The row's own text, handed to the block switched off; it is separate from the section's
        // message in BuildList.
        Label empty = Ui.Label(row.Transform, "EmptyText", string.Empty, 40).Fill();
        empty.SceneObject.SetActive(false);
        block.emptyTextGO = empty.SceneObject;
        return row;
    }

    /// <summary>
    /// Makes a full-width strip in the page content. The distance is given downwards from the top
    /// while y grows upwards, hence the minus sign: a top of 200 becomes -200.
    /// </summary>
    private static RectTransform Band(RectTransform content, string name, float top, float height)
    {
        RectTransform band = Ui.Rect(content, name);
        band.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        band.Pivot = new Vector2(0.5f, 1);
        band.SizeDelta = new Vector2(0, height);
        band.AnchoredPosition = new Vector2(0, -top);
        return band;
    }

    /// <summary>
    /// Gives a label its colour for both themes. Null stands for Ink, as a Color cannot be a
    /// constant default; the dark theme uses Paper in either case.
    /// </summary>
    private static void Themed(Label label, Color? light = null)
    {
        var theme = label.SceneObject.AddComponent<ThemeChanger>();
        theme.defaultThemeColorTexts = light ?? ScreenColors.Ink;
        theme.darkThemeColorTexts = ScreenColors.Paper;
    }
}
