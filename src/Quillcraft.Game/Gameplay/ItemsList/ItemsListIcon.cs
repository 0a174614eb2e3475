using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Gameplay.ItemsList;

/// <summary>Builds the object of one strip icon: a slot-sized rectangle with the item's image centred in it.</summary>
public static class ItemsListIcon
{
    private const float IMAGE_INSET = 0.8f;

    public static ItemsListPanelUIElement Create(RectTransform parent, Vector2 slotSize)
    {
        RectTransform root = Ui.Rect(parent, "Icon");
        root.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        root.Pivot = new Vector2(0.5f, 0.5f);
        root.SizeDelta = slotSize;
        Image image = Ui.Image(root, "Img").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, slotSize * IMAGE_INSET);
        ItemsListPanelUIElement element = root.SceneObject.AddComponent<ItemsListPanelUIElement>();
        element.img = image;
        return element;
    }
}
