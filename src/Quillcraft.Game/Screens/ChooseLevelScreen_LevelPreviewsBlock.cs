using Quillcraft.Engine.Core;
using Quillcraft.Game.Levels;

namespace Quillcraft.Game.Screens;

/// <summary>One row of the level list: two tiles, or a line of text when the row has no levels.</summary>
public sealed class ChooseLevelScreen_LevelPreviewsBlock : Behaviour
{
    private int mCurIndx = -1;
    private bool mSubscribed;

    /// <summary>Text shown when the row has no levels.</summary>
    public SceneObject? emptyTextGO;

    public ChooseLevelScreenLevelPreview? previewLeft;
    public ChooseLevelScreenLevelPreview? previewRight;

    /// <summary>A tile of this row was tapped: the tile, the row, the level, its type and the action.</summary>
    public event Action<ChooseLevelScreenLevelPreview, int, int, LevelTypes, ChooseLevelScreenLevelPreviewClickAction>? OnPreviewClickedEvent;

    /// <summary>A tile of this row saw a press while in options-panel mode.</summary>
    public event Action? OnPreviewPointerDownEvent;

    /// <summary>The row shown.</summary>
    public int CurIndx => mCurIndx;

    /// <summary>Shows regular entries <paramref name="left"/> and <paramref name="right"/> in row <paramref name="index"/>; no left entry shows the empty text.</summary>
    public void InitRegular(int index, LevelDiff? left, ChooseLevelScreenLevelPreviewStatuses leftStatus, LevelDiff? right, ChooseLevelScreenLevelPreviewStatuses rightStatus, bool options)
    {
        Begin(index, left is not null);
        if (left is null)
        {
            return;
        }

        previewLeft?.InitRegular(left, leftStatus, options);
        previewRight?.InitRegular(right, rightStatus, options);
    }

    /// <summary>Shows two levels of an additional section; <paramref name="hasLevels"/> false shows the empty text.</summary>
    public void InitAdditional(int index, bool hasLevels, ChooseLevelScreen_LevelsPreviewData left, ChooseLevelScreen_LevelsPreviewData right)
    {
        Begin(index, hasLevels);
        if (!hasLevels)
        {
            return;
        }

        previewLeft?.InitAdditional(left);
        previewRight?.InitAdditional(right);
    }

    /// <summary>Updates the two tiles' statuses without asking for pictures again.</summary>
    public void InitStatusAdditional(ChooseLevelScreen_LevelsPreviewData left, ChooseLevelScreen_LevelsPreviewData right)
    {
        previewLeft?.InitStatusAdditional(left);
        previewRight?.InitStatusAdditional(right);
    }

    /// <summary>Plays the pending unlock animations of both tiles.</summary>
    public void StartActiveAnim()
    {
        previewLeft?.StartActiveAnim();
        previewRight?.StartActiveAnim();
    }

    /// <summary>Closes the tiles' options panels unless the pointer is on them.</summary>
    public void CheckClick()
    {
        if (previewLeft is { SceneObject.ActiveSelf: true })
        {
            previewLeft.CheckClick();
        }

        if (previewRight is { SceneObject.ActiveSelf: true })
        {
            previewRight.CheckClick();
        }
    }

    /// <inheritdoc/>
    protected override void Awake() => Subscribe();

    private void Begin(int index, bool hasLevels)
    {
        Subscribe();
        mCurIndx = index;
        emptyTextGO?.SetActive(!hasLevels);
        if (!hasLevels)
        {
            previewLeft?.InitAdditional(new ChooseLevelScreen_LevelsPreviewData(ChooseLevelScreenLevelPreviewStatuses.Locked, LevelTypes.Regular, -1, string.Empty, false));
            previewRight?.InitAdditional(new ChooseLevelScreen_LevelsPreviewData(ChooseLevelScreenLevelPreviewStatuses.Locked, LevelTypes.Regular, -1, string.Empty, false));
        }
    }

    private void Subscribe()
    {
        if (mSubscribed)
        {
            return;
        }

        mSubscribed = true;
        foreach (ChooseLevelScreenLevelPreview? tile in new[] { previewLeft, previewRight })
        {
            if (tile is null)
            {
                continue;
            }

            tile.OnClickEvent += (preview, level, type, action) => OnPreviewClickedEvent?.Invoke(preview, mCurIndx, level, type, action);
            tile.OnPointerDownEvent += () => OnPreviewPointerDownEvent?.Invoke();
        }
    }
}
