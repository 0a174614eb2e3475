using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Ads.RemoveAds;

/// <summary>
/// The small no-ads button of the play screen: it opens the remove-ads popup, and shows only while the
/// reached level is at or past its configured first level. With the button switched off it stays hidden.
/// </summary>
public sealed class NoAdsInGameBtn : Behaviour
{
    public Button? btn;

    protected override void Awake()
    {
        if (!GlobalGameData.NoAdsInGameBtn_Active)
        {
            SceneObject.SetActive(false);
            return;
        }

        btn!.Clicked -= OnClick;
        btn.Clicked += OnClick;
        GlobalGameData.OnLevelChangedEvent -= OnLevelChanged;
        GlobalGameData.OnLevelChangedEvent += OnLevelChanged;
        OnLevelChanged(GlobalGameData.AchievedLevel);
    }

    protected override void OnDestroy() => GlobalGameData.OnLevelChangedEvent -= OnLevelChanged;

    private void OnLevelChanged(int level) => SceneObject.SetActive(level >= GlobalGameData.NoAdsInGameBtn_StartOnLevel);

    private static void OnClick() => RemoveAdsPopupController.OnNoAdClick();
}
