using System.Numerics;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Gameplay.ItemsList;

/// <summary>Builds the item strip: a paper card along the bottom holding a horizontal scroll view, and the drag layer above it.</summary>
public static class ItemsListPanelLayout
{
    public const float STRIP_HEIGHT = 260f;
    private static readonly Vector2 sElementSize = new(200f, 200f);

    /// <summary>The strip fills <paramref name="parent"/>; dragged icons move in <paramref name="dragLayer"/>.</summary>
    public static ItemsListPanelUI Build(RectTransform parent, RectTransform dragLayer)
    {
        Image card = Ui.Image(parent, "ItemsListPanel", Resources.Load<Sprite>("ui/panel")).Fill();
        ScrollView scroll = Ui.ScrollView(card, "Scroll", horizontal: true, vertical: false).Fill(8, 8, 8, 8);
        scroll.MovementType = ScrollMovement.Elastic;
        RectTransform content = scroll.Content!;
        content.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(0f, 0f);
        content.AnchoredPosition = Vector2.Zero;

        ItemsListPanelUI panel = card.SceneObject.AddComponent<ItemsListPanelUI>();
        panel.containerRT = content;
        panel.dragpanel = dragLayer;
        panel.scrollPanel = scroll;
        panel.elementSize = sElementSize;
        card.SceneObject.AddComponent<ItemsListKeyboardControl>().panel = panel;
        return panel;
    }
}
