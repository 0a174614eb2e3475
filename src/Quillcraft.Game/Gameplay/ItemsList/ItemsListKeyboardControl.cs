/*
 * Reads the keys each frame and acts in one of two modes, depending on whether the panel reports a
 * dragged item. With nothing held, the arrows move the selection and Enter hands the selected icon
 * to the panel; while an icon is held by keyboard, Carry moves the panel's carry point until Enter
 * drops it.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Gameplay.ItemsList;

/// <summary>
/// Plays the strip without a pointer: Left and Right choose an icon, Enter picks it up, the arrow
/// keys move it over the scene, and Enter puts it down, matched by the same rule as a drag.
/// </summary>
public sealed class ItemsListKeyboardControl : Behaviour
{
    /// <summary>
    /// In canvas units per second; Carry converts it to screen pixels.
    /// </summary>
    private const float MOVE_SPEED = 520f;
    private const float LIFT = 360f;
    private const float SELECTED_SCALE = 1.18f;

    public ItemsListPanelUI panel = null!;

    private ItemsListPanelUIElement? mSelected;

    /// <summary>The icon Enter would pick up, or null before the first Left or Right.</summary>
    public ItemsListPanelUIElement? Selected => mSelected;

    protected override void Update()
    {
        // An icon held by pointer or click also stops selection here, but is not moved by the
        // keys.
        if (panel.ExistDraggedItem)
        {
            if (panel.InputMode == ItemsListInputModes.Keyboard)
            {
                Carry();
            }

            return;
        }

        // A destroyed icon is forgotten, so Enter cannot pick it up and the next Right starts from
        // the first icon.
        if (mSelected is { IsDestroyed: true })
        {
            mSelected = null;
        }

        if (Input.GetKeyDown(Key.Right))
        {
            Select(1);
        }
        else if (Input.GetKeyDown(Key.Left))
        {
            Select(-1);
        }
        else if (Input.GetKeyDown(Key.Enter) && mSelected is not null && !panel.IsAnimating)
        {
            PickUpSelected();
        }
    }

    private void Select(int step)
    {
        IReadOnlyList<ItemsListPanelUIElement> icons = panel.Elements;
        if (icons.Count == 0)
        {
            return;
        }

        // The double remainder wraps both ways: with 5 icons, Left from index 0 gives -1, then 4,
        // and Right from 4 gives 0.
        int index = mSelected is null ? (step > 0 ? 0 : icons.Count - 1) : ((IndexOf(icons, mSelected) + step) % icons.Count + icons.Count) % icons.Count;
        // Highlight acts on mSelected, so the old icon must be scaled back before the field
        // changes.
        Highlight(false);
        mSelected = icons[index];
        Highlight(true);
        panel.MoveToItem(mSelected, null);
    }

    private void PickUpSelected()
    {
        ItemsListPanelUIElement icon = mSelected!;
        Highlight(false);
        // The carry starts LIFT canvas units above the icon's place in the strip.
        Vector3 start = icon.WorldPos + new Vector3(0f, LIFT, 0f);
        panel.PickUp(icon, RectTransformUtility.CanvasToScreenPoint(panel.Transform, start), ItemsListInputModes.Keyboard);
    }

    private void Carry()
    {
        if (Input.GetKeyDown(Key.Enter))
        {
            panel.Drop();
            return;
        }

        Vector2 direction = Vector2.Zero;
        direction.X += Input.GetKey(Key.Right) ? 1f : 0f;
        direction.X -= Input.GetKey(Key.Left) ? 1f : 0f;
        direction.Y += Input.GetKey(Key.Up) ? 1f : 0f;
        direction.Y -= Input.GetKey(Key.Down) ? 1f : 0f;
        // Opposite keys cancel out, and normalizing a zero vector would give NaN coordinates.
        if (direction == Vector2.Zero)
        {
            return;
        }

        Canvas? canvas = Canvas.Of(panel.Transform);
        float pixelsPerUnit = canvas?.ScaleFactor ?? 1f;
        // Normalizing keeps diagonals at the straight speed. At scale factor 2 and 1/60 s, the
        // step is 520 * 2 / 60, about 17 pixels.
        Vector2 next = panel.CarryPoint + Vector2.Normalize(direction) * (MOVE_SPEED * pixelsPerUnit * Time.UnscaledDeltaTime);
        Vector2 screen = Camera.ScreenSize;
        // Keeps the carry point within the screen.
        panel.CarryTo(Vector2.Clamp(next, Vector2.Zero, screen));
    }

    private void Highlight(bool on)
    {
        if (mSelected is { IsDestroyed: false })
        {
            mSelected.img.Transform.LocalScale = new Vector3(on ? SELECTED_SCALE : 1f);
        }
    }

    /// <summary>
    /// Compares by reference and returns -1 when the icon is not in the list.
    /// </summary>
    private static int IndexOf(IReadOnlyList<ItemsListPanelUIElement> icons, ItemsListPanelUIElement icon)
    {
        for (int i = 0; i < icons.Count; i++)
        {
            if (ReferenceEquals(icons[i], icon))
            {
                return i;
            }
        }

        return -1;
    }
}
