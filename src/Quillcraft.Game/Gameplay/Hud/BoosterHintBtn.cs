using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Gameplay.Hud;

/// <summary>
/// The hint button: shows the hints left, invites to get more when none is left, and is the waiting
/// indicator while a rewarded ad for a hint is fetched.
/// </summary>
public sealed class BoosterHintBtn : BoosterBaseBtn, IAdPreloader
{
    public Transform? idleTrForStupidAnim;
    public SceneObject? plusPanel;
    public CirclePreloader? m_AdPreloader;

    // Lock and unlock go through the lock counter like every other holder: setting the button's
    // interactivity directly would re-enable it while the hint demonstration still holds it.
    public void Lock() => EnableBtn(false);

    public void Unlock() => EnableBtn(true);

    public void ShowPreloader()
    {
        if (m_AdPreloader is not null)
        {
            m_AdPreloader.SceneObject.SetActive(true);
            m_AdPreloader.ShowAnimate(0f);
        }
    }

    public void HidePreloader() => m_AdPreloader?.HideImmediate();

    public void HideUI()
    {
    }

    public void ShowUI()
    {
    }

    protected override void Start()
    {
        GlobalGameData.OnBoosterHintCountChangedEvent -= OnCountChanged;
        GlobalGameData.OnBoosterHintCountChangedEvent += OnCountChanged;
        OnCountChanged(GlobalGameData.BoosterHintCount);
        HidePreloader();
    }

    protected override void OnDestroy() => GlobalGameData.OnBoosterHintCountChangedEvent -= OnCountChanged;

    protected override void OnInteractableChanged()
    {
        base.OnInteractableChanged();
        if (idleTrForStupidAnim is not null)
        {
            idleTrForStupidAnim.LocalScale = Vector3.One;
        }
    }

    private void OnCountChanged(int count)
    {
        int shown = Math.Max(0, count);
        ShowCount(shown);
        HintForInAppOrAdsLogicTypes logic = GlobalGameData.HintForInAppOrAdsLogic;
        bool standard = logic is HintForInAppOrAdsLogicTypes.Standard or HintForInAppOrAdsLogicTypes.Standard_AdsX3;
        if (standard)
        {
            plusPanel?.SetActive(false);
            return;
        }

        plusPanel?.SetActive(shown == 0);
        adsPanel?.SceneObject.SetActive(false);
    }
}
