/*
 * Holds one tab's section and captions: Init sets them and follows the toggle, whose changes show
 * or hide the unselected face, while the screen reads LevelType to learn which section to open.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens.Widgets;

namespace Quillcraft.Game.Screens;

/// <summary>One section tab: the section's name on a selected and an unselected face, coloured per theme.</summary>
public sealed class ChooseLevelScreenV2_LevelToggle : Behaviour
{
    private LevelTypes mCurLevelType;

    public Label? m_baseText;
    public Label? m_UntoggledText;
    public Label? m_ToggledText;
    public Button? OffBtn;
    public ToggleBtn? toggle;

    /// <summary>The section this tab opens.</summary>
    public LevelTypes LevelType => mCurLevelType;

    /// <summary>Puts <paramref name="text"/> on the tab; colours with alpha 0 keep the scene's.</summary>
    public void Init(LevelTypes levelType, string text, Color darkSelected, Color darkUnselected, Color lightSelected, Color lightUnselected)
    {
        mCurLevelType = levelType;
        foreach (Label? label in new[] { m_baseText, m_UntoggledText, m_ToggledText })
        {
            // Any of the three may be missing; the page builder leaves m_baseText unset.
            if (label is not null)
            {
                label.Text = text;
            }
        }

        // The dark colour's alpha decides for the pair, so a light colour passed with a clear dark
        // one is ignored.
        if (darkSelected.A > 0f)
        {
            m_ToggledText?.GetComponent<ThemeChanger>()?.SetNewColorForText(darkSelected, lightSelected);
        }

        if (darkUnselected.A > 0f)
        {
            m_UntoggledText?.GetComponent<ThemeChanger>()?.SetNewColorForText(darkUnselected, lightUnselected);
        }

        m_baseText?.SceneObject.SetActive(false);
        if (toggle is not null)
        {
            // Lets Init run again without a second subscription.
            toggle.OnValueChangedEvent -= OnValueChanged;
            toggle.OnValueChangedEvent += OnValueChanged;
            // The event reports later changes, so the present state is applied by hand.
            OnValueChanged(toggle.IsOn);
        }
    }

    /// <summary>
    /// Switches only the unselected face.
    /// </summary>
    private void OnValueChanged(bool on) => OffBtn?.SceneObject.SetActive(!on);
}
