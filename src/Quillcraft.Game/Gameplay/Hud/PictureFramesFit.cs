using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Gameplay.Hud;

/// <summary>
/// Keeps the play screen's interface above the ad banner's band and each picture frame inside the area left for it:
/// a frame shows its picture at the designed size where the area is large enough and smaller, in the same proportion,
/// where it is not (a band along the bottom, a wide window's short canvas). Fitted again every frame, as the band and
/// the window change without telling it, and before the scene camera is fitted to a frame.
/// </summary>
public sealed class PictureFramesFit : Behaviour
{
    public RectTransform root = null!;
    public RectTransform playArea = null!;
    public RectTransform playFrame = null!;
    public Vector2 playPicture;
    public RectTransform finishArea = null!;
    public RectTransform finishFrame = null!;
    public Vector2 finishPicture;

    /// <summary>The frame's border around the picture, on every side.</summary>
    public float border;

    /// <summary>Lays the interface out for the current band and canvas.</summary>
    public void Apply()
    {
        Canvas.Of(root)?.UpdatePlacement();
        root.Stretch(0f, BannerArea.Height, 0f, 0f);
        Size(playFrame, playArea, playPicture);
        Size(finishFrame, finishArea, finishPicture);
    }

    protected override void OnEnable() => Apply();

    // Setting an unchanged size marks nothing for layout, so a frame in which nothing moved costs a few comparisons.
    protected override void LateUpdate() => Apply();

    private void Size(RectTransform frame, RectTransform area, Vector2 picture)
    {
        Vector2 room = area.Size - new Vector2(2f * border);
        float scale = Math.Clamp(MathF.Min(room.X / picture.X, room.Y / picture.Y), 0f, 1f);
        frame.SizeDelta = picture * scale + new Vector2(2f * border);
    }
}
