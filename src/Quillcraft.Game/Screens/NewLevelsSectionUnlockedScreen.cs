using System.Globalization;
using System.Numerics;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Storage;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens.Kit;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Screens;

/// <summary>
/// Announces, once per installation and section, that an additional section has opened, with the
/// section's first finished picture. "Play" goes to the section; "Later" and the back key stay. At
/// most one section is announced per showing; the next waits for the next start of the selection
/// screen. Each showing answers exactly once, when the popup has been hidden.
/// </summary>
public sealed class NewLevelsSectionUnlockedScreen : BaseScreen
{
    public const string PATH = "prefabs/NewLevelsSectionUnlockedScreen";

    /// <summary>The stored flag of a section's announcement; {0} is the level type's number.</summary>
    public const string SAVEDATA_SECTION_UNLOCK_SHOWED = "savedata_new_section_unlocked_{0}";

    private static readonly Vector2 sWindowSize = new(900, 1300);
    private static readonly Vector2 sPictureSize = new(512, 640);

    private Action<NewLevelsSectionUnlockedScreenOkClickType, LevelTypes>? mOkClickCallback;
    private NewLevelsSectionUnlockedScreenOkClickType mAnswer;
    private LevelTypes mInitedType = LevelTypes.Regular;
    private PreviewPictureSlot? mPicture;

    /// <summary>The button that goes to the section.</summary>
    public Button? okBtn;

    /// <summary>The button that stays on the page shown.</summary>
    public Button? closeBtn;

    /// <summary>The section's first finished picture.</summary>
    public Image? m_Img;

    /// <summary>The line that names the section.</summary>
    public Label? descrText;

    /// <summary>Registers the popup's template; it is created when a section is to be announced.</summary>
    public static void RegisterPrefab() => Resources.RegisterPrefab(PATH, parent =>
    {
        var popup = PopupBuilder.Create<NewLevelsSectionUnlockedScreen>(parent!, nameof(NewLevelsSectionUnlockedScreen), sWindowSize);
        RectTransform window = popup.windowRt!;
        Label title = Ui.Label(window, "Title", LocalizationManager.GetLoca("key_section_new_title"), 64, font: ScreenArt.Bold)
            .Place(Anchor.TopCenter, new Vector2(0, -40), new Vector2(sWindowSize.X - 120, 96));
        title.Color = ScreenColors.Ink;
        Image frame = Ui.Image(window, "PictureFrame", ScreenArt.Sprite("tile_border"))
            .Place(Anchor.TopCenter, new Vector2(0, -150), sPictureSize + new Vector2(24, 24));
        frame.RaycastTarget = false;
        popup.m_Img = Ui.Image(frame, "Picture", null, Engine.Rendering.Color.Clear).Fill(12, 12, 12, 12);
        popup.m_Img.RaycastTarget = false;
        popup.descrText = Ui.Label(window, "Text", string.Empty, 44)
            .Place(Anchor.BottomCenter, new Vector2(0, 330), new Vector2(sWindowSize.X - 140, 120));
        popup.descrText.Color = ScreenColors.InkSoft;
        popup.okBtn = PopupBuilder.CaptionedButton(window, "Ok", "button_teal", "key_play", popup.OkClick, Engine.Rendering.Color.White)
            .Place(Anchor.BottomCenter, new Vector2(0, 170), new Vector2(520, 120));
        popup.closeBtn = PopupBuilder.CaptionedButton(window, "Close", null, "key_later", popup.CloseClick, ScreenColors.Ink)
            .Place(Anchor.BottomCenter, new Vector2(0, 50), new Vector2(520, 100));
        return popup.SceneObject;
    });

    /// <summary>
    /// The first section, in the order of the level types, that has opened below the achieved level, is
    /// active and has not been announced yet; null when there is none.
    /// </summary>
    public static LevelTypes? SectionToAnnounce()
    {
        foreach (LevelTypes type in Enum.GetValues<LevelTypes>())
        {
            if (type == LevelTypes.Regular || Preferences.GetInt(ShowedKey(type), 0) != 0)
            {
                continue;
            }

            if (LevelsTypesSet.GetLevelSets(type) is { unlock_on_level: > 0, active: 1 } set && set.unlock_on_level < GlobalGameData.AchievedLevel)
            {
                return type;
            }
        }

        return null;
    }

    /// <summary>
    /// Announces the next section due, if any, and answers with the player's choice and the section;
    /// with nothing to announce it answers (<c>Close</c>, <c>Regular</c>) at once.
    /// </summary>
    public static void Open(Action<NewLevelsSectionUnlockedScreenOkClickType, LevelTypes> okClickCallback)
    {
        if (SectionToAnnounce() is not { } type)
        {
            okClickCallback(NewLevelsSectionUnlockedScreenOkClickType.Close, LevelTypes.Regular);
            return;
        }

        NewLevelsSectionUnlockedScreen? popup = UIManager.CreatePopup<NewLevelsSectionUnlockedScreen>(PATH);
        if (popup is null)
        {
            okClickCallback(NewLevelsSectionUnlockedScreenOkClickType.Close, type);
            return;
        }

        popup.Show(type, okClickCallback);
    }

    /// <summary>Shows the announcement of <paramref name="type"/> and marks it as shown.</summary>
    public void Show(LevelTypes type, Action<NewLevelsSectionUnlockedScreenOkClickType, LevelTypes> okClickCallback)
    {
        mOkClickCallback = okClickCallback;
        mAnswer = NewLevelsSectionUnlockedScreenOkClickType.Close;
        mInitedType = type;
        if (descrText is not null && LevelsTypesSet.GetLevelSets(type) is { } set)
        {
            descrText.Text = string.Format(CultureInfo.CurrentCulture, LocalizationManager.GetLoca("key_section_new_text"), LocalizationManager.GetLoca(set.locakey));
        }

        mPicture = new PreviewPictureSlot(m_Img, null);
        string sceneNum = PreviewPaths.SceneNumber(GlobalGameData.GetSceneNameByLevel(1, type)).ToString(CultureInfo.InvariantCulture);
        mPicture.Load(UIManager.Instance?.PreviewImages, PreviewPaths.Additional(sceneNum, type, active: true), 1, type, active: true, null);

        ShowScreen(null);
        Preferences.SetInt(ShowedKey(type), 1);
        Preferences.Save();
        GameEventsAnalyticsManager.SendEvent__popup_show(GameEventsAnalyticsManager.PopupShowTypes.new_section, GameEventsAnalyticsManager.PopupShowStatus.show);
    }

    /// <inheritdoc/>
    protected override void SetScreenType() => CurrentScreenType = ScreenTypes.Other;

    // Closed by a button or the back key: the answer chosen (Close unless "Play" was tapped) goes out once.
    protected override void ScreenHided()
    {
        mPicture?.Clear();
        Action<NewLevelsSectionUnlockedScreenOkClickType, LevelTypes>? callback = mOkClickCallback;
        mOkClickCallback = null;
        Engine.Core.SceneObject.Destroy(SceneObject);
        callback?.Invoke(mAnswer, mInitedType);
    }

    private static string ShowedKey(LevelTypes type) =>
        string.Format(CultureInfo.InvariantCulture, SAVEDATA_SECTION_UNLOCK_SHOWED, (int)type);

    private void OkClick()
    {
        mAnswer = NewLevelsSectionUnlockedScreenOkClickType.Ok;
        GameEventsAnalyticsManager.SendEvent__popup_show(GameEventsAnalyticsManager.PopupShowTypes.new_section, GameEventsAnalyticsManager.PopupShowStatus.go);
        HideScreen(null);
    }

    private void CloseClick() => HideScreen(null);
}
