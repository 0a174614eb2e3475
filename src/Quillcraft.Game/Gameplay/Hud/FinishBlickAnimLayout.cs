using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Gameplay.Hud;

/// <summary>Builds the sparkle over the finished picture: glows in the centre and the corners, small stars around.</summary>
public static class FinishBlickAnimLayout
{
    private static readonly Color sGlow = Color.FromHex("#FFF3C4");
    private static readonly Vector2[] sStars =
    [
        new(-380f, 420f), new(300f, 520f), new(420f, -180f), new(-300f, -460f), new(60f, 600f), new(-460f, 80f),
    ];

    public static FinishBlickAnim Build(Transform parent)
    {
        RectTransform root = Ui.Rect((Component)parent, "FinishBlickAnim").Fill();
        root.LocalScale = Vector3.One;
        root.AnchoredPosition = Vector2.Zero;
        // The sparkle starts when it is enabled: it is switched on once its images are in place.
        root.SceneObject.SetActive(false);
        FinishBlickAnim anim = root.SceneObject.AddComponent<FinishBlickAnim>();
        anim.imgBigCentral = Glow(root, "BigCentral", Anchor.Center, Vector2.Zero, 900f);
        anim.imgMediumCentral = Glow(root, "MediumCentral", Anchor.Center, Vector2.Zero, 420f);
        anim.imgMediumTopLeft = Glow(root, "TopLeft", Anchor.TopLeft, new Vector2(60f, -60f), 320f);
        anim.imgMediumTopRight = Glow(root, "TopRight", Anchor.TopRight, new Vector2(-60f, -60f), 320f);
        anim.imgMediumBottomRight = Glow(root, "BottomRight", Anchor.BottomRight, new Vector2(-60f, 60f), 320f);
        anim.imgMediumBottomLeft = Glow(root, "BottomLeft", Anchor.BottomLeft, new Vector2(60f, 60f), 320f);
        anim.smallStars = [.. sStars.Select((at, i) => Star(root, i, at))];
        root.SceneObject.SetActive(true);
        return anim;
    }

    private static Image Glow(RectTransform parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        Image image = Ui.Image(parent, name, ScreenArt.Sprite("glow"), sGlow).Place(anchor, position, new Vector2(size, size));
        image.RaycastTarget = false;
        return image;
    }

    private static Image Star(RectTransform parent, int index, Vector2 at)
    {
        Image star = Ui.Image(parent, "Star" + index, ScreenArt.Sprite("icon_star"), sGlow).Place(Anchor.Center, at, new Vector2(72f, 72f));
        star.RaycastTarget = false;
        return star;
    }
}
