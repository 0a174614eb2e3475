using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>Keeps a screen's rectangle stretched over the page above the ad banner's band while it is shown, so nothing of it lies under the banner.</summary>
public sealed class AboveBanner : Behaviour
{
    /// <inheritdoc/>
    protected override void OnEnable()
    {
        BannerArea.OnHeightChangedEvent -= Apply;
        BannerArea.OnHeightChangedEvent += Apply;
        Apply(BannerArea.Height);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => BannerArea.OnHeightChangedEvent -= Apply;

    private void Apply(float bannerHeight) => ((RectTransform)Transform).Stretch(0f, bannerHeight, 0f, 0f);
}
