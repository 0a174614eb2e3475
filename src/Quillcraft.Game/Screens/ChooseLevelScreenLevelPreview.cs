using System.Globalization;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Storage;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens.Kit;
using Quillcraft.Game.Screens.Widgets;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Screens;

/// <summary>
/// One tile of the level list: the level's picture (finished once completed, the sketch
/// otherwise), its number, a border telling whether it can be played, a lock, type badges, a
/// progress ring while the picture arrives, and the view-or-replay panel of completed levels.
/// The tile turns its status into a click action and reports it; it never starts a level.
/// </summary>
public sealed class ChooseLevelScreenLevelPreview : Behaviour, IAdPreloader
{
    /// <summary>Preference key per regular level, 1 once its unlock animation has played.</summary>
    public const string SAVEDATA_ACTIVE_ANIM_SHOWED = "savedata_preview_active_anim_showed_{0}";

    private const float LOCKED_ALPHA = 0.3f;

    private int mCurLevel = -1;
    private bool mCompletedLevelPlayOptionsActive;
    private ChooseLevelScreenLevelPreviewStatuses mCurStatus = ChooseLevelScreenLevelPreviewStatuses.Locked;
    private LevelTypes mLevelType;
    private PreviewPictureSlot? mPicture;
    private Sequence mSeq;
    private bool mNeedStartActiveAnim;

    public Button? btn;

    /// <summary>The paper card under the picture.</summary>
    public Image? cardImg;
    public Image? previewImg;
    public Label? levelNumText;
    public Image? lockIconImg;
    public Image? bordersFrameImg;
    public CanvasGroup? cg;
    public SliderFillImageControl2? progressIcon;
    public SceneObject? AdsIcon;
    public SceneObject? CrownIcon;
    public SceneObject? RarePanel;
    public SceneObject? VipPanel;
    public SceneObject? FinishCheck;
    public SceneObject? LevelNumPanel;

    /// <summary>The play-coloured disc of the number plate, clear while the level is locked.</summary>
    public Image? levelNumPlate;
    public SceneObject? optionsPanel;
    public Button? btnView;
    public Button? btnPlay;
    public Button? btnCancel;

    /// <summary>Border colour of locked tiles.</summary>
    public Color LockedColor = ScreenColors.Stone;

    /// <summary>Border colour of playable tiles.</summary>
    public Color PlayColor = ScreenColors.TealDeep;

    /// <summary>Number colour of locked regular tiles.</summary>
    public Color m_LockedLevelNumColor = ScreenColors.InkSoft;

    /// <summary>Where the tile gets its pictures.</summary>
    public IPreviewImageLoader? Loader { get; set; }

    /// <summary>The waiting indicator while a rewarded ad is fetched.</summary>
    public CirclePreloader? AdPreloader { get; set; }

    /// <summary>Reports a tap: the tile, the level number (within its type), the type and what the tap asks for.</summary>
    public event Action<ChooseLevelScreenLevelPreview, int, LevelTypes, ChooseLevelScreenLevelPreviewClickAction>? OnClickEvent;

    /// <summary>Raised when the options-panel mode sees a tap.</summary>
    public event Action? OnPointerDownEvent;

    /// <summary>The level number shown (within its type for additional levels).</summary>
    public int CurLevel => mCurLevel;

    /// <summary>The tile's status.</summary>
    public ChooseLevelScreenLevelPreviewStatuses CurStatus => mCurStatus;

    /// <summary>The tile's level type.</summary>
    public LevelTypes LevelType => mLevelType;

    /// <summary>Whether the unlock animation waits for <see cref="StartActiveAnim"/>.</summary>
    public bool NeedStartActiveAnim => mNeedStartActiveAnim;

    /// <summary>The picture request in flight, if any.</summary>
    public TextureLoadRequest? LoadRequest => Picture.Request;

    /// <summary>Sets the tile up for an entry of the regular list, or hides it when <paramref name="diff"/> is null.</summary>
    public void InitRegular(LevelDiff? diff, ChooseLevelScreenLevelPreviewStatuses status, bool completedLevelPlayOptionsActive)
    {
        mSeq.Kill();
        Picture.Clear();
        SceneObject.SetActive(true);
        mCurLevel = 0;
        mCurStatus = status;
        mLevelType = LevelTypes.Regular;
        mCompletedLevelPlayOptionsActive = completedLevelPlayOptionsActive;
        mNeedStartActiveAnim = false;
        ResetVisuals();
        if (diff is null)
        {
            SceneObject.SetActive(false);
            return;
        }

        mCurLevel = diff.lvl;
        TileParts.Number(levelNumText, diff.lvl);
        if (diff.lvl > 1 && status == ChooseLevelScreenLevelPreviewStatuses.Active && Preferences.GetInt(AnimKey(diff.lvl), 0) == 0)
        {
            mNeedStartActiveAnim = true;
            status = ChooseLevelScreenLevelPreviewStatuses.Locked;
        }

        int sceneNum = PreviewPaths.SceneNumber(diff.GetSceneName());
        LevelTypes type = diff.GetLvlType();
        if (type != LevelTypes.Regular)
        {
            InitAdditional(new ChooseLevelScreen_LevelsPreviewData(status, type, diff.lvlorig, sceneNum.ToString(CultureInfo.InvariantCulture), completedLevelPlayOptionsActive));
            return;
        }

        switch (status)
        {
            case ChooseLevelScreenLevelPreviewStatuses.Locked:
                ShowLockedLook();
                RequestPicture(PreviewPaths.Regular(sceneNum, active: false), active: false);
                break;
            case ChooseLevelScreenLevelPreviewStatuses.Active:
                TileParts.Show(lockIconImg, false);
                TileParts.Tint(bordersFrameImg, PlayColor);
                LevelNumPanel?.SetActive(true);
                TileParts.PlateLook(levelNumPlate, levelNumText, locked: false, m_LockedLevelNumColor);
                TileParts.Alpha(cg, 1f);
                RequestPicture(PreviewPaths.Regular(sceneNum, active: false), active: false);
                break;
            case ChooseLevelScreenLevelPreviewStatuses.Completed:
                FinishCheck?.SetActive(true);
                TileParts.Show(lockIconImg, false);
                TileParts.Tint(bordersFrameImg, PlayColor);
                TileParts.Alpha(cg, 1f);
                RequestPicture(PreviewPaths.Regular(sceneNum, active: true), active: true);
                break;
        }

        if (mNeedStartActiveAnim)
        {
            // Shown locked until the unlock animation plays; it reacts as the active tile it is.
            mCurStatus = ChooseLevelScreenLevelPreviewStatuses.Active;
        }
    }

    /// <summary>Sets the tile up for a level of an additional section; a level number of -1 hides it.</summary>
    public void InitAdditional(ChooseLevelScreen_LevelsPreviewData data)
    {
        mSeq.Kill();
        Picture.Clear();
        mLevelType = data.LevelType;
        mCurLevel = data.LevelNum;
        mCurStatus = data.Status;
        mCompletedLevelPlayOptionsActive = data.CompletedLevelPlayOptionsActive;
        mNeedStartActiveAnim = false;
        SceneObject.SetActive(data.LevelNum >= 0);
        if (data.LevelNum < 0)
        {
            return;
        }

        ResetVisuals();
        TileParts.Number(levelNumText, data.LevelNum);
        TileParts.Show(levelNumText, false);
        TileParts.Show(lockIconImg, false);
        ApplyAdditionalStatus();
        bool completed = data.Status == ChooseLevelScreenLevelPreviewStatuses.Completed;
        RequestPicture(PreviewPaths.Additional(data.SceneNum, data.LevelType, completed), completed);
    }

    /// <summary>Updates status and badges of an additional tile without asking for a picture again.</summary>
    public void InitStatusAdditional(ChooseLevelScreen_LevelsPreviewData data)
    {
        mSeq.Kill();
        mNeedStartActiveAnim = false;
        mCurStatus = data.Status;
        TileParts.Show(bordersFrameImg, true);
        optionsPanel?.SetActive(false);
        RarePanel?.SetActive(false);
        AdsIcon?.SetActive(false);
        TileParts.Show(lockIconImg, false);
        TileParts.Show(levelNumText, false);
        ApplyAdditionalStatus();
    }

    /// <summary>Plays the pending unlock animation once and remembers that it played.</summary>
    public void StartActiveAnim()
    {
        if (!mNeedStartActiveAnim)
        {
            return;
        }

        mNeedStartActiveAnim = false;
        Preferences.SetInt(AnimKey(mCurLevel), 1);
        Preferences.Save();
        mSeq.Kill();
        mSeq = Tween.Sequence();
        if (levelNumText is not null)
        {
            mSeq.Append(levelNumText.TweenColor(Color.White, 0.3f).SetEase(Ease.Linear));
            if (levelNumPlate is not null)
            {
                mSeq.Join(levelNumPlate.TweenColor(Color.White, 0.3f).SetEase(Ease.Linear));
            }

            mSeq.Join(levelNumText.Transform.TweenScale(1.2f, 0.1f).SetEase(Ease.OutSine));
            mSeq.Insert(0.1f, levelNumText.Transform.TweenScale(1f, 0.3f).SetEase(Ease.InSine));
        }

        float end = mSeq.Duration;
        if (bordersFrameImg is not null)
        {
            mSeq.Insert(end, bordersFrameImg.TweenColor(PlayColor, 0.5f).SetEase(Ease.Linear));
        }

        if (cg is not null)
        {
            mSeq.Insert(end, cg.TweenAlpha(1f, 0.5f).SetEase(Ease.Linear));
        }

        if (lockIconImg is not null)
        {
            mSeq.Insert(end, lockIconImg.Transform.TweenScale(0f, 0.5f).SetEase(Ease.InBack));
            mSeq.Insert(end, lockIconImg.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear));
        }

        mSeq.OnComplete(() => TileParts.Show(lockIconImg, false));
    }

    /// <summary>Closes the options panel when the pointer is outside the tile.</summary>
    public void CheckClick()
    {
        if (QCTools.CheckRectContainsPoint(Input.PointerPosition, (RectTransform)Transform))
        {
            return;
        }

        CloseOptions();
    }

    /// <inheritdoc/>
    public void Lock() => SetInteractable(false);

    /// <inheritdoc/>
    public void Unlock() => SetInteractable(true);

    /// <inheritdoc/>
    public void ShowPreloader() => AdPreloader?.ShowAnimate(0f);

    /// <inheritdoc/>
    public void HidePreloader() => AdPreloader?.HideImmediate();

    /// <inheritdoc/>
    public void HideUI()
    {
    }

    /// <inheritdoc/>
    public void ShowUI()
    {
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (btn is not null)
        {
            btn.Clicked += OnClick;
        }

        if (btnView is not null)
        {
            btnView.Clicked += () => OnOptionChosen(ChooseLevelScreenLevelPreviewClickAction.View);
        }

        if (btnPlay is not null)
        {
            btnPlay.Clicked += () => OnOptionChosen(ChooseLevelScreenLevelPreviewClickAction.Play);
        }

        if (btnCancel is not null)
        {
            btnCancel.Clicked += () => OnOptionChosen(null);
        }
    }

    /// <summary>
    /// The card's middle is drawn only where it makes a difference: a software renderer pays for every pixel of it, a
    /// tile's worth on every frame. It is the light page's own paper, and under an opaque picture at full alpha it is
    /// hidden; on the dark page it shows around a faded, missing or closed picture.
    /// </summary>
    protected override void LateUpdate()
    {
        if (cardImg is not null)
        {
            bool covered = previewImg is { Sprite: not null, SceneObject.ActiveSelf: true, Color.A: >= 1f } && (cg is null || cg.Alpha >= 1f);
            cardImg.FillCenter = !covered && GlobalGameData.CurrentTheme == ThemeTypes.Dark;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => mSeq.Kill();

    /// <inheritdoc/>
    protected override void OnDestroy() => Picture.Clear();

    private static string AnimKey(int level) => string.Format(CultureInfo.InvariantCulture, SAVEDATA_ACTIVE_ANIM_SHOWED, level);

    private void OnClick()
    {
        if (mCompletedLevelPlayOptionsActive)
        {
            OnPointerDownEvent?.Invoke();
            if (mCurStatus == ChooseLevelScreenLevelPreviewStatuses.Completed)
            {
                CrownIcon?.SetActive(false);
                FinishCheck?.SetActive(false);
                TileParts.Show(previewImg, false);
                optionsPanel?.SetActive(true);
                return;
            }
        }

        bool additional = mLevelType != LevelTypes.Regular;
        switch (mCurStatus)
        {
            case ChooseLevelScreenLevelPreviewStatuses.Completed:
                Report(additional ? ChooseLevelScreenLevelPreviewClickAction.Play : ChooseLevelScreenLevelPreviewClickAction.View);
                break;
            case ChooseLevelScreenLevelPreviewStatuses.Locked:
                if (additional)
                {
                    Report(ChooseLevelScreenLevelPreviewClickAction.Play);
                }

                break;
            case ChooseLevelScreenLevelPreviewStatuses.Active:
                Report(ChooseLevelScreenLevelPreviewClickAction.Play);
                break;
        }
    }

    private void OnOptionChosen(ChooseLevelScreenLevelPreviewClickAction? action)
    {
        CloseOptions();
        if (action is { } chosen)
        {
            Report(chosen);
        }
    }

    private void CloseOptions()
    {
        TileParts.Show(previewImg, true);
        if (optionsPanel is { ActiveSelf: true })
        {
            optionsPanel.SetActive(false);
            FinishCheck?.SetActive(true);
        }

        if (mLevelType == LevelTypes.Vip)
        {
            CrownIcon?.SetActive(true);
        }
    }

    private void Report(ChooseLevelScreenLevelPreviewClickAction action) => OnClickEvent?.Invoke(this, mCurLevel, mLevelType, action);

    private void ResetVisuals()
    {
        TileParts.Number(levelNumText, 0);
        TileParts.Show(bordersFrameImg, true);
        optionsPanel?.SetActive(false);
        RarePanel?.SetActive(false);
        VipPanel?.SetActive(false);
        AdsIcon?.SetActive(false);
        CrownIcon?.SetActive(false);
        FinishCheck?.SetActive(false);
        LevelNumPanel?.SetActive(false);
        TileParts.Show(levelNumText, true);
        if (lockIconImg is not null)
        {
            lockIconImg.Color = Color.White;
            lockIconImg.Transform.LocalScale = System.Numerics.Vector3.One;
        }

        if (levelNumText is not null)
        {
            levelNumText.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }

    private void ShowLockedLook()
    {
        TileParts.Show(lockIconImg, true);
        TileParts.Tint(bordersFrameImg, LockedColor);
        LevelNumPanel?.SetActive(true);
        TileParts.PlateLook(levelNumPlate, levelNumText, locked: true, m_LockedLevelNumColor);
        TileParts.Alpha(cg, LOCKED_ALPHA);
    }

    private void ApplyAdditionalStatus()
    {
        TileParts.Tint(bordersFrameImg, PlayColor);
        VipPanel?.SetActive(mLevelType == LevelTypes.Vip);
        RarePanel?.SetActive(mLevelType == LevelTypes.Rare);
        AdsIcon?.SetActive(mLevelType == LevelTypes.Rare && mCurStatus == ChooseLevelScreenLevelPreviewStatuses.Locked);
        CrownIcon?.SetActive(mLevelType == LevelTypes.Vip);
        TileParts.Alpha(cg, 1f);
    }

    private PreviewPictureSlot Picture => mPicture ??= new PreviewPictureSlot(previewImg, progressIcon);

    private void RequestPicture(string path, bool active) =>
        Picture.Load(Loader, path, mCurLevel, mLevelType, active, () => TileParts.Show(bordersFrameImg, true));

    private void SetInteractable(bool interactable)
    {
        if (btn is not null)
        {
            btn.Interactable = interactable;
        }
    }
}
