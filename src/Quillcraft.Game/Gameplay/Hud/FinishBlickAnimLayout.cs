using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Gameplay.Hud;

/// <summary>Builds the sparkle over the finished picture: glows in the centre and the corners, small stars around.</summary>
public static class FinishBlickAnimLayout
{
    private const string GLOW = "glow";
    private const string STAR = "icon_star";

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
        Sprite? glow = KitSprite(GLOW);
        Sprite? star = KitSprite(STAR);
        anim.imgBigCentral = Light(root, glow, "BigCentral", Anchor.Center, Vector2.Zero, 900f);
        anim.imgMediumCentral = Light(root, glow, "MediumCentral", Anchor.Center, Vector2.Zero, 420f);
        anim.imgMediumTopLeft = Light(root, glow, "TopLeft", Anchor.TopLeft, new Vector2(60f, -60f), 320f);
        anim.imgMediumTopRight = Light(root, glow, "TopRight", Anchor.TopRight, new Vector2(-60f, -60f), 320f);
        anim.imgMediumBottomRight = Light(root, glow, "BottomRight", Anchor.BottomRight, new Vector2(-60f, 60f), 320f);
        anim.imgMediumBottomLeft = Light(root, glow, "BottomLeft", Anchor.BottomLeft, new Vector2(60f, 60f), 320f);
        anim.smallStars = [.. sStars.Select((at, i) => Light(root, star, "Star" + i, Anchor.Center, at, 72f))];
        root.SceneObject.SetActive(true);
        return anim;
    }

    // Without its picture an image draws its tint as a plain rectangle: over a finished picture that reads as pale
    // blocks, so a light whose picture the content lacks is left out instead.
    private static Image Light(RectTransform parent, Sprite? sprite, string name, Vector2 anchor, Vector2 position, float size)
    {
        Image image = Ui.Image(parent, name, sprite, sGlow).Place(anchor, position, new Vector2(size, size));
        image.RaycastTarget = false;
        image.SceneObject.SetActive(sprite is not null);
        return image;
    }

    private static Sprite? KitSprite(string name)
    {
        Sprite? sprite = ScreenArt.Sprite(name);
        if (sprite is null)
        {
            GamePlayLog.SparklePictureMissing(name);
        }

        return sprite;
    }
}
