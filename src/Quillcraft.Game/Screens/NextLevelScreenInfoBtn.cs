using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens;

/// <summary>The small info button of the level-won panel that slides in from the side.</summary>
public sealed class NextLevelScreenInfoBtn : Behaviour
{
    private const float SHOW_SECS = 0.5f;
    private const float HIDE_SECS = 0.1f;

    private Tweener mSeq;

    /// <summary>Horizontal anchored position when hidden.</summary>
    public float m_HideAnchPosX;

    /// <summary>Horizontal anchored position when shown.</summary>
    public float m_ShowAnchPosX;

    public RectTransform RT => (RectTransform)Transform;

    public Button? Btn => GetComponent<Button>();

    /// <summary>Slides in from the hidden position.</summary>
    public void ShowAnim(Action? complete)
    {
        mSeq.Kill();
        RT.AnchoredPosition = RT.AnchoredPosition with { X = m_HideAnchPosX };
        SceneObject.SetActive(true);
        mSeq = RT.TweenAnchoredPositionX(m_ShowAnchPosX, SHOW_SECS).SetEase(Ease.InOutQuad).OnComplete(() => complete?.Invoke());
    }

    /// <summary>Slides out to the hidden position.</summary>
    public void HideAnim(Action? complete)
    {
        mSeq.Kill();
        mSeq = RT.TweenAnchoredPositionX(m_HideAnchPosX, HIDE_SECS).SetEase(Ease.InSine).OnComplete(() => complete?.Invoke());
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => mSeq.Kill();
}
