using System.Globalization;
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Screens.Widgets;

namespace Quillcraft.Game.Gameplay.Hud;

/// <summary>
/// A booster button with a lock counter (usable only while nothing holds it locked), the count of
/// boosters left, and an ads badge that takes the count's place when none is left.
/// </summary>
public class BoosterBaseBtn : Behaviour
{
    public Button btn = null!;
    public BoosterBtnAdsPanel? adsPanel;
    public SceneObject? counterPanel;
    public Label? counterText;
    public Image[] ImagesReactToInteractableChanges = [];

    /// <summary>How many holders keep the button locked; never below 0.</summary>
    public int lockCounter;

    protected int mCurCounter = -1;

    public event Action? OnClick
    {
        add => btn.Clicked += value;
        remove => btn.Clicked -= value;
    }

    public bool IsInteractable => btn.Interactable;

    /// <summary>false adds a lock, true removes one; the button is usable only while no lock is left.</summary>
    public void EnableBtn(bool enable)
    {
        lockCounter = enable ? Math.Max(0, lockCounter - 1) : lockCounter + 1;
        btn.Interactable = lockCounter == 0;
        Recolour();
        OnInteractableChanged();
    }

    /// <summary>Shows a count of boosters: the number, or the ads badge (popping in when the last one was just spent).</summary>
    protected void ShowCount(int count)
    {
        if (counterText is not null)
        {
            counterText.Text = count.ToString(CultureInfo.InvariantCulture);
        }

        counterPanel?.SetActive(count > 0);
        if (adsPanel is not null)
        {
            adsPanel.SceneObject.SetActive(count == 0);
            if (count == 0 && mCurCounter > 0)
            {
                adsPanel.ShowAnim();
            }
        }

        mCurCounter = count;
    }

    protected virtual void OnInteractableChanged() => Transform.LocalScale = Vector3.One;

    private void Recolour()
    {
        foreach (Image image in ImagesReactToInteractableChanges)
        {
            if (!btn.Interactable)
            {
                image.Color = btn.Colors.Disabled;
            }
            else if (image.SceneObject.GetComponent<ThemeChanger>() is { } theme)
            {
                image.Color = theme.GetCurImageColor();
            }
            else
            {
                image.Color = btn.Colors.Normal;
            }
        }
    }
}
