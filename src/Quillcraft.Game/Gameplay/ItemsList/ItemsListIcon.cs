using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Gameplay.ItemsList;

/// <summary>
/// Builds the object of one strip icon: a slot-sized rectangle with the item's image centred in it,
/// over the image's shadow that shows while the icon is held.
/// </summary>
public static class ItemsListIcon
{
    private const float IMAGE_INSET = 0.8f;
    private const float SHADOW_ALPHA = 0.3f;

    public static ItemsListPanelUIElement Create(RectTransform parent, Vector2 slotSize)
    {
        RectTransform root = Ui.Rect(parent, "Icon");
        root.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        root.Pivot = new Vector2(0.5f, 0.5f);
        root.SizeDelta = slotSize;
        Image shadow = Ui.Image(root, "Shadow", null, ScreenColors.Ink.WithAlpha(SHADOW_ALPHA)).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, slotSize * IMAGE_INSET);
        shadow.RaycastTarget = false;
        shadow.SceneObject.SetActive(false);
        Image image = Ui.Image(root, "Img").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, slotSize * IMAGE_INSET);
        ItemsListPanelUIElement element = root.SceneObject.AddComponent<ItemsListPanelUIElement>();
        element.img = image;
        element.shadow = shadow;
        return element;
    }
}
