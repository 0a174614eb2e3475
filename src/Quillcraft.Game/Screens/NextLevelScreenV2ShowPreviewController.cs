/*
 * Polls the primary pointer button each frame and turns a press on the info button into a pop of
 * the preview card. A press pops the card up, and the release that follows starts its hold and
 * fade. A press anywhere else, Next and Home included, fades the card at once.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Localization;

namespace Quillcraft.Game.Screens;

/// <summary>Pops the next level's card up while the info button is held, and lets it fade after the release.</summary>
public sealed class NextLevelScreenV2ShowPreviewController : Behaviour
{
    /// <summary>
    /// Remembers from press to release where the press began, so a release counts even when the
    /// pointer has left the button.
    /// </summary>
    private bool mWasClickOnBtn;

    public NextLevelScreenInfoBtn? m_InfoBtn;
    public NextLevelScreenPreviewLevel? m_PreviewPanel;

    /// <inheritdoc/>
    protected override void Awake() => m_PreviewPanel?.SceneObject.SetActive(false);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (m_InfoBtn is null || m_PreviewPanel is null)
        {
            return;
        }

        if (Input.GetButtonDown(PointerButton.Primary))
        {
            // A hidden or disabled button does not count, which keeps the card down while the
            // panel has its buttons switched off.
            mWasClickOnBtn = m_InfoBtn.SceneObject.ActiveInHierarchy
                && m_InfoBtn.Btn is { } btn && btn.IsInteractable()
                && QCTools.CheckRectContainsPoint(Input.PointerPosition, m_InfoBtn.RT);
            if (mWasClickOnBtn)
            {
                m_PreviewPanel.ShowAnim();
            }
            else
            {
                m_PreviewPanel.Hide();
            }
        }
        else if (Input.GetButtonUp(PointerButton.Primary) && mWasClickOnBtn)
        {
            mWasClickOnBtn = false;
            m_PreviewPanel.WaitAndHide();
        }
    }
}
