using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Gameplay.Hud;

/// <summary>
/// Keeps the play screen's interface above the ad banner: while a banner shows, the interface starts
/// above its band, and the picture frame shrinks when the picture area left is lower than the frame.
/// </summary>
public sealed class HudBannerInset : Behaviour
{
    public RectTransform? root;
    public RectTransform? pictureArea;
    public RectTransform? playFrame;

    protected override void OnEnable()
    {
        BannerArea.OnHeightChangedEvent -= Apply;
        BannerArea.OnHeightChangedEvent += Apply;
        Apply(BannerArea.Height);
    }

    protected override void OnDisable() => BannerArea.OnHeightChangedEvent -= Apply;

    private void Apply(float bannerHeight)
    {
        root?.Stretch(0f, bannerHeight, 0f, 0f);
        if (pictureArea is null || playFrame is null || playFrame.SizeDelta.Y <= 0f)
        {
            return;
        }

        float scale = Math.Min(1f, pictureArea.Size.Y / playFrame.SizeDelta.Y);
        playFrame.LocalScale = new Vector3(scale, scale, 1f);
    }
}
