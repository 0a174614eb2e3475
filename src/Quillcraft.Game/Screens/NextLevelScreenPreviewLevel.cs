/*
 * Sets up, pops up and fades a card that pictures one level. An Init method stores the level and
 * status, sets the look and asks the picture slot for a texture. ShowAnim, Hide and WaitAndHide
 * then move only the card's scale and the outer group's alpha, so the content stays ready between
 * pops. InitRegular hands entries of other types on to InitAdditional. The show and hide sequences
 * drive the same alpha, so an older one must not outlive its turn.
 */
using System.Globalization;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens.Kit;
using Quillcraft.Game.Screens.Widgets;

namespace Quillcraft.Game.Screens;

/// <summary>The card that pops up over the level-won panel with the picture of the next level.</summary>
public sealed class NextLevelScreenPreviewLevel : Behaviour
{
    private const float SHOW_SECS = 0.3f;
    private const float HIDE_SECS = 1f;
    private const float HOLD_SECS = 2f;
    private const float LOCKED_ALPHA = 0.3f;

    /// <summary>
    /// Stays -1 until the first set-up. InitRegular without an entry leaves 0, and InitAdditional
    /// stores the number it gets, negative ones included.
    /// </summary>
    private int mCurLevel = -1;
    private ChooseLevelScreenLevelPreviewStatuses mCurStatus = ChooseLevelScreenLevelPreviewStatuses.Locked;
    private LevelTypes mLevelType;
    private PreviewPictureSlot? mPicture;
    private Sequence mShowSeq;
    private Sequence mHideSeq;

    public Image? previewImg;
    public Label? levelNumText;
    public Image? bordersFrameImg;
    /// <summary>
    /// Carries the dimming of a locked level, while m_mainCG carries the pop and the fade. Keeping
    /// them apart stops one alpha from overwriting the other.
    /// </summary>
    public CanvasGroup? cg;
    public CanvasGroup? m_mainCG;
    public SliderFillImageControl2? progressIcon;
    public SceneObject? LevelNumPanel;

    /// <summary>The play-coloured disc of the number plate, clear while the level is locked.</summary>
    public Image? levelNumPlate;
    public Color LockedColor = ScreenColors.Stone;
    public Color PlayColor = ScreenColors.TealDeep;
    public Color m_LockedLevelNumColor = ScreenColors.InkSoft;

    /// <summary>Where the card gets its picture.</summary>
    public IPreviewImageLoader? Loader { get; set; }

    public int CurLevel => mCurLevel;

    public ChooseLevelScreenLevelPreviewStatuses CurStatus => mCurStatus;

    /// <summary>The picture request in flight, if any.</summary>
    public TextureLoadRequest? LoadRequest => Picture.Request;

    /// <summary>Sets the card up for an entry of the regular list (hidden for none).</summary>
    public void InitRegular(LevelDiff? diff, ChooseLevelScreenLevelPreviewStatuses status)
    {
        // A pop or fade still running has to stop first, or it would go on changing the scale and
        // alpha that are reset below. For a regular entry the card ends up active but invisible,
        // at scale 0 and alpha 0, until ShowAnim.
        StopSequences();
        Picture.Clear();
        SceneObject.SetActive(true);
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        TileParts.Alpha(m_mainCG, 0f);
        mCurLevel = 0;
        mCurStatus = status;
        mLevelType = LevelTypes.Regular;
        ResetVisuals();
        if (diff is null)
        {
            SceneObject.SetActive(false);
            return;
        }

        TileParts.Number(levelNumText, diff.lvl);
        int sceneNum = PreviewPaths.SceneNumber(diff.GetSceneName());
        LevelTypes type = diff.GetLvlType();
        if (type != LevelTypes.Regular)
        {
            // InitAdditional replaces the level and type set above. An entry with lvl 12 and
            // lvlorig 3, say, ends with CurLevel 3 and its number label hidden. The zero scale and
            // outer alpha survive, since InitAdditional touches neither.
            InitAdditional(new ChooseLevelScreen_LevelsPreviewData(status, type, diff.lvlorig, sceneNum.ToString(CultureInfo.InvariantCulture), false));
            return;
        }

        // Has to be set before RequestPicture, which reads mCurLevel and mLevelType instead of
        // taking them as arguments.
        mCurLevel = diff.lvl;
        bool completed = status == ChooseLevelScreenLevelPreviewStatuses.Completed;
        TileParts.Tint(bordersFrameImg, status == ChooseLevelScreenLevelPreviewStatuses.Locked ? LockedColor : PlayColor);
        LevelNumPanel?.SetActive(!completed);
        TileParts.PlateLook(levelNumPlate, levelNumText, status == ChooseLevelScreenLevelPreviewStatuses.Locked, m_LockedLevelNumColor);
        TileParts.Alpha(cg, status == ChooseLevelScreenLevelPreviewStatuses.Locked ? LOCKED_ALPHA : 1f);
        RequestPicture(PreviewPaths.Regular(sceneNum, completed), completed);
    }

    /// <summary>Sets the card up for a level of an additional type (hidden for level -1).</summary>
    public void InitAdditional(ChooseLevelScreen_LevelsPreviewData data)
    {
        // Comes before the level check so that a card about to be hidden is cleared too.
        Picture.Clear();
        mLevelType = data.LevelType;
        mCurLevel = data.LevelNum;
        mCurStatus = data.Status;
        if (data.LevelNum < 0)
        {
            SceneObject.SetActive(false);
            return;
        }

        TileParts.Number(levelNumText, data.LevelNum);
        // The label stays hidden until ResetVisuals turns it on again in the next InitRegular.
        TileParts.Show(levelNumText, false);
        TileParts.Show(bordersFrameImg, true);
        TileParts.Tint(bordersFrameImg, PlayColor);
        TileParts.Alpha(cg, 1f);
        bool completed = data.Status == ChooseLevelScreenLevelPreviewStatuses.Completed;
        RequestPicture(PreviewPaths.Additional(data.SceneNum, data.LevelType, completed), completed);
    }

    /// <summary>Takes the status only: play border, no number, full alpha.</summary>
    public void InitStatusAdditional(ChooseLevelScreen_LevelsPreviewData data)
    {
        // Level, type, picture and active state keep the values of the last full set-up.
        mCurStatus = data.Status;
        TileParts.Tint(bordersFrameImg, PlayColor);
        TileParts.Show(levelNumText, false);
        TileParts.Alpha(cg, 1f);
    }

    /// <summary>Pops the card up.</summary>
    public void ShowAnim()
    {
        StopSequences();
        SceneObject.SetActive(true);
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        TileParts.Alpha(m_mainCG, 0f);
        mShowSeq = Tween.Sequence();
        if (m_mainCG is not null)
        {
            mShowSeq.Join(m_mainCG.TweenAlpha(1f, SHOW_SECS).SetEase(Ease.Linear));
        }

        // Joined tweens run side by side, so growth and fade both end after 0.3 s. OutBack carries
        // the scale a little past 1 before it settles.
        mShowSeq.Join(Transform.TweenScale(1f, SHOW_SECS).SetEase(Ease.OutBack));
    }

    /// <summary>Fades the card out over a second.</summary>
    public void Hide()
    {
        // Stops the pop as well, because it would otherwise keep raising the alpha that the fade
        // lowers.
        StopSequences();
        FadeOut(0f);
    }

    /// <summary>Keeps the card two seconds, then fades it out over a second.</summary>
    public void WaitAndHide()
    {
        // Only an earlier fade is killed. A pop still under way may finish, as its 0.3 s fit
        // inside the 2 s hold; killing it would freeze the card half grown.
        mHideSeq.Kill();
        FadeOut(HOLD_SECS);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        StopSequences();
        Picture.Clear();
    }

    private void FadeOut(float delay)
    {
        // The fade ends at alpha 0 without deactivating the object, so a card already at 0 has
        // nothing left to do.
        if (m_mainCG is null || m_mainCG.Alpha == 0f)
        {
            return;
        }

        mHideSeq = Tween.Sequence();
        if (delay > 0f)
        {
            // With a delay of 2 the alpha holds for 2 s and reaches 0 at 3 s; with 0 the fade
            // starts at once.
            mHideSeq.AppendInterval(delay);
        }

        mHideSeq.Append(m_mainCG.TweenAlpha(0f, HIDE_SECS).SetEase(Ease.Linear));
    }

    private void StopSequences()
    {
        // Also runs before any sequence was made, as in the first InitRegular, so Kill has to
        // accept a default Sequence.
        mShowSeq.Kill();
        mHideSeq.Kill();
    }

    private void ResetVisuals()
    {
        TileParts.Number(levelNumText, 0);
        TileParts.Show(bordersFrameImg, true);
        LevelNumPanel?.SetActive(false);
        TileParts.Show(levelNumText, true);
    }

    /// <summary>
    /// Created on first use from what previewImg and progressIcon hold at that moment. Both must be
    /// assigned before anything reads Picture, LoadRequest included; a later assignment does not
    /// reach the slot.
    /// </summary>
    private PreviewPictureSlot Picture => mPicture ??= new PreviewPictureSlot(previewImg, progressIcon);

    private void RequestPicture(string path, bool active) =>
        Picture.Load(Loader, path, mCurLevel, mLevelType, active, () => TileParts.Show(bordersFrameImg, true));
}
