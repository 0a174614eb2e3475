using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens;

/// <summary>The older level-won panel: one button, which (like the back key) always answers Home, once per show.</summary>
public sealed class NextLevelScreen : NextLevelPanel
{
    private const float FADE_IN_SECS = 0.5f;

    public Button? btn;

    /// <summary>Shows the panel; <paramref name="onBtnClick"/> gets Home once.</summary>
    public void ShowPanel(Action<NextLevelScreenResult> onBtnClick)
    {
        Open(onBtnClick);
        SetButton(false);
        mSeq = Tween.Sequence().Append(Group.TweenAlpha(1f, FADE_IN_SECS).SetEase(Ease.Linear)).OnComplete(() => SetButton(true));
    }

    /// <inheritdoc/>
    protected override void EscapeRequest() => OnClick();

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        if (btn is not null)
        {
            btn.Clicked += OnClick;
        }
    }

    private void OnClick()
    {
        SetButton(false);
        if (Answer(NextLevelScreenResult.Home))
        {
            FadeOut();
        }
    }

    private void SetButton(bool interactable)
    {
        if (btn is not null)
        {
            btn.Interactable = interactable;
        }
    }
}
