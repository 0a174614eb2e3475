using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI.Events;
using Quillcraft.Engine.UI.Text;

namespace Quillcraft.Engine.UI;

/// <summary>Short constructors for interface trees built in code: each creates the object, its rectangle and its widget.</summary>
public static class Ui
{
    /// <summary>A root canvas scaled to the 1080 × 1920 portrait reference, and an event system if the scene has none.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var so = SceneObject.Create<RectTransform>(name);
        so.AddComponent<CanvasScaler>();
        var canvas = so.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        if (EventSystem.Current is null)
        {
            SceneObject.Create<Transform>("EventSystem").AddComponent<EventSystem>();
        }
        return canvas;
    }

    /// <summary>An empty rectangle under a parent, 100 × 100, centred.</summary>
    public static RectTransform Rect(Component parent, string name)
    {
        var so = SceneObject.Create<RectTransform>(name, parent.Transform);
        return (RectTransform)so.Transform;
    }

    /// <summary>An image; a sliced sprite is drawn sliced.</summary>
    public static Image Image(Component parent, string name, Sprite? sprite = null, Color? color = null)
    {
        var image = Rect(parent, name).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color ?? Rendering.Color.White;
        return image;
    }

    /// <summary>A label filling its rectangle.</summary>
    public static Label Label(Component parent, string name, string text, float size = 48f, Alignment alignment = Alignment.MiddleCenter, Font? font = null)
    {
        var label = Rect(parent, name).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Font = font;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button: an image with a centred caption (omitted when <paramref name="caption"/> is null).</summary>
    public static Button Button(Component parent, string name, Sprite? sprite, string? caption, Action? onClick = null, float captionSize = 48f)
    {
        var image = Image(parent, name, sprite);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (caption is not null)
        {
            Label(image, "Caption", caption, captionSize).RectTransform.Stretch(16, 8, 16, 8);
        }
        if (onClick is not null)
        {
            button.Clicked += onClick;
        }
        return button;
    }

    /// <summary>A toggle: a background image with a check image inside that shows while on.</summary>
    public static Toggle Toggle(Component parent, string name, Sprite? background, Sprite? check, bool isOn = false)
    {
        var image = Image(parent, name, background);
        var checkImage = Image(image, "Check", check);
        checkImage.RectTransform.Stretch(12, 12, 12, 12);
        checkImage.RaycastTarget = false;
        var toggle = image.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        toggle.CheckGraphic = checkImage;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// A scroll view: a masked viewport filling it and a content rectangle anchored to the viewport's upper-left
    /// corner (the content's size is the caller's, or a layout group's with a size fitter).
    /// </summary>
    public static ScrollView ScrollView(Component parent, string name, bool horizontal, bool vertical)
    {
        var root = Image(parent, name, null, Rendering.Color.Clear);
        var viewport = Rect(root, "Viewport");
        viewport.Stretch();
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Rect(viewport, "Content");
        content.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = root.SceneObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = vertical;
        return scroll;
    }

    /// <summary>Places a rectangle by a single anchor point: the anchor and the pivot are the same point of parent and self.</summary>
    public static T Place<T>(this T element, Vector2 anchor, Vector2 position, Vector2 size) where T : Component
    {
        var rt = (RectTransform)element.Transform;
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return element;
    }

    /// <summary>Stretches a rectangle over its parent with insets (left, bottom, right, top).</summary>
    public static T Fill<T>(this T element, float left = 0, float bottom = 0, float right = 0, float top = 0) where T : Component
    {
        ((RectTransform)element.Transform).Stretch(left, bottom, right, top);
        return element;
    }

    /// <summary>Makes a rectangle a <see cref="WindowWideLayer"/>: its sides reach the window's sides past the canvas's column.</summary>
    public static T WidenToWindow<T>(this T element) where T : Component
    {
        if (element.SceneObject.GetComponent<WindowWideLayer>() is null)
        {
            element.SceneObject.AddComponent<WindowWideLayer>();
        }
        return element;
    }

    /// <summary>Stretches a rectangle over the whole window: over its parent's height and to the window's sides.</summary>
    public static T FillWindow<T>(this T element) where T : Component => element.Fill().WidenToWindow();
}
