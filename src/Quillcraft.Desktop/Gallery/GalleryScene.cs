/*
 * Builds a showcase screen in code and animates part of it over time. Build creates the motion
 * component and the canvas first, because BuildSprites and BuildBars register per-frame callbacks
 * on that component, then lays the sections out downwards by fixed offsets from the canvas's top
 * edge. The effect sprites are world objects seen through their own camera, which CameraFrame pins
 * to a rectangle of the interface; the other sections are canvas elements. The offsets are written
 * by hand, so making one section taller means moving those below it.
 */
using System.Numerics;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Animation;
using Quillcraft.Engine.Scenes;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Geometry;
using Quillcraft.Engine.UI.Layout;
using Quillcraft.Engine.UI.Text;

namespace Quillcraft.Desktop.Gallery;

/// <summary>
/// The place to look at the toolkit (<c>quillcraft --gallery</c>): sprites with each effect material animating,
/// a 9-slice panel, filled bars, labels in English and Russian, buttons in every state, a toggle, a horizontal
/// strip and a vertical list in masked scroll views, and layout groups.
/// </summary>
internal sealed class GalleryScene : ISceneBuilder
{
    public const string NAME = "gallery";

    private static readonly Color sInk = Color.FromHex("#3B3631");
    private static readonly Color sTeal = Color.FromHex("#2FA59C");

    /// <summary>
    /// The position in this array selects the behaviour: BuildSprites treats 0 and 3 specially and
    /// Animate switches on 1 and 2, so reordering the names would drive materials with the wrong
    /// parameters.
    /// </summary>
    private static readonly string[] sEffects =
        ["DefSpriteMaterial", "DissolveAndLinearDodgeMat", "UICircleMask", "DissolveEffectForGameScreenFadeFX", "DissolveEffectAtlasSupportMat"];

    public void Build(Scene scene)
    {
        var motion = new SceneObject("Motion").AddComponent<GalleryMotion>();
        var canvas = Ui.Canvas("GalleryCanvas");
        var bold = Resources.Load<Font>("Fonts/Nunito-ExtraBold");

        Ui.Label(canvas, "Title", "Quillcraft toolkit", 72, font: bold).Place(Anchor.TopCenter, new Vector2(0, -40), new Vector2(1000, 100)).Color = sInk;
        BuildSprites(canvas, motion);
        BuildBars(canvas, motion);
        BuildLabels(canvas);
        BuildButtons(canvas);
        BuildStrip(canvas);
        BuildList(canvas);
    }

    private static void BuildSprites(Canvas canvas, GalleryMotion motion)
    {
        var band = Ui.Image(canvas, "SpriteBand", GalleryArt.Ui("frame"), Color.White).Place(Anchor.TopCenter, new Vector2(0, -150), new Vector2(1040, 330));
        // The inset of 50 leaves room for the effect names, which reach from 10 to 46 above the
        // band's bottom edge.
        var view = Ui.Rect(band, "View").Fill(18, 50, 18, 18);
        var camera = new SceneObject("EffectsCamera").AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#F3ECE0");
        camera.Depth = 1;
        // At the default of one world unit per canvas unit the camera shows 1040 - 36 = 1004 by
        // 330 - 68 = 262 units, so the world sizes below can be read as interface units.
        var frame = camera.SceneObject.AddComponent<CameraFrame>();
        frame.Camera = camera;
        frame.Frame = view;

        var items = GalleryArt.Load().Items;
        // Leaves the band empty and keeps the modulo by items.Count below from dividing by zero.
        if (items.Count == 0)
        {
            return;
        }
        // A white sheet takes the curtain's main colour (paper) exactly.
        var curtain = GalleryArt.Ui("white");
        for (var i = 0; i < sEffects.Length; i++)
        {
            // Sprites repeat when fewer than five were loaded: three of them give items 0, 1, 2,
            // 0, 1.
            var sprite = items[i % items.Count];
            // Centres five columns on zero, from -400 to 400; the 2 is the middle index, so
            // another number of effects needs another value.
            var x = (i - 2) * 200f;
            var holder = new SceneObject($"Effect{i}");
            holder.Transform.Position = new Vector3(x, 0, 0);
            var renderer = holder.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            // Brings the longer side to 190 units, which leaves a gap between columns 200 apart: a
            // 380 by 250 sprite gets 0.5 and becomes 190 by 125.
            var scale = 190f / MathF.Max(sprite.Rect.Width, sprite.Rect.Height);
            holder.Transform.LocalScale = new Vector3(scale, scale, 1);
            // The step of 200.8 is a fifth of the 1004-unit view, which keeps each name centred
            // under its sprite to within about two units.
            var label = Ui.Label(band, $"EffectName{i}", ShortName(sEffects[i]), 22).Place(Anchor.BottomLeft, new Vector2(18 + i * 200.8f, 10), new Vector2(200, 36));
            label.Color = sInk;
            var shared = Resources.Load<Material>("Materials/" + sEffects[i]);
            // A missing material shows up in the caption, and the remaining columns are still
            // built.
            if (shared is null)
            {
                label.Text = "missing";
                continue;
            }
            // The first column sets no material parameters, so it can use the shared material
            // uncopied; it moves by key frames instead.
            if (i == 0)
            {
                renderer.SharedMaterial = shared;
                holder.AddComponent<Animator>().AddClip(Bob());
                continue;
            }
            if (i == 3 && curtain is not null)
            {
                // The curtain is a paper sheet dissolving over the picture behind it.
                var sheet = new SceneObject("Curtain");
                sheet.Transform.Position = new Vector3(x, 0, 0);
                var sheetRenderer = sheet.AddComponent<SpriteRenderer>();
                // Dividing the height by 200 makes the sheet 200 units high whatever the picture's
                // size, slightly more than the 190-unit item behind it.
                sheetRenderer.Sprite = new Sprite(curtain.Texture, curtain.Rect, new Vector2(0.5f, 0.5f), curtain.Rect.Height / 200f);
                sheetRenderer.SortingOrder = 1;
                // From here on renderer means the sheet, so the material and rectangle set below
                // go to it and the item behind keeps its look. Without the white sprite the item
                // itself dissolves.
                renderer = sheetRenderer;
            }
            // Each animated column gets its own copy, since writing parameters every frame to the
            // loaded material would reach everything else that uses it.
            var material = renderer.Material = new Material(shared);
            material.SetVector("_UsedSpriteRect", renderer.Sprite!.NormalizedRect);
            if (i == 3)
            {
                // Set once here because the branch of Animate that drives the curtain writes only
                // _Level.
                material.SetFloat("_Edges", 0.14f);
            }
            // A for loop has one i for all its closures, so capturing it would give every callback
            // the final value 5; this copy keeps the column's own index.
            var effect = i;
            // Each column runs 0.7 s ahead of the one before it in a four-second cycle, so the
            // effects are seen at different stages.
            motion.Add(t => Animate(material, effect, GalleryMotion.PingPong(t + effect * 0.7f, 4f)));
        }
        camera.Transform.Position = new Vector3(0, 0, -10);
    }

    private static void Animate(Material m, int effect, float v)
    {
        switch (effect)
        {
            case 1:
                m.SetFloat("_Level", v);
                m.SetFloat("_Edges", 0.08f);
                // The dodge fades as the level rises: 0.35 at v = 0, 0.175 at 0.5 and none at 1.
                m.SetFloat("_LinearDodge", 0.35f * (1f - v));
                break;
            case 2:
                // The radii run against v, from 1.4 at 0 down to zero at 1.
                m.SetFloat("_RadiusX", 1.4f * (1f - v));
                m.SetFloat("_RadiusY", 1.4f * (1f - v));
                break;
            default:
                // Effects 3 and 4 land here; 0 does not, as BuildSprites registers no callback for
                // it.
                m.SetFloat("_Level", v);
                break;
        }
    }

    /// <summary>
    /// The position keys carry the first column's x of -400, so moving that column in BuildSprites
    /// means changing them too. Each track ends on its starting value, position at 2 s and rotation
    /// at 3 s, so a repeat begins without a jump.
    /// </summary>
    private static AnimationClip Bob() => new("bob",
    [
        new AnimationTrack("", AnimatedProperty.Position, [new Keyframe(0, new Vector3(-400, -12, 0)), new Keyframe(1, new Vector3(-400, 12, 0)), new Keyframe(2, new Vector3(-400, -12, 0))]),
        new AnimationTrack("", AnimatedProperty.Rotation, [Keyframe.Scalar(0, -6), Keyframe.Scalar(1.5f, 6), Keyframe.Scalar(3, -6)]),
    ]);

    /// <summary>
    /// Any name not listed becomes "Atlas dissolve", so a new effect needs its own case to be
    /// captioned correctly.
    /// </summary>
    private static string ShortName(string material) => material switch
    {
        "DefSpriteMaterial" => "Default",
        "DissolveAndLinearDodgeMat" => "Dissolve+dodge",
        "UICircleMask" => "Circle mask",
        "DissolveEffectForGameScreenFadeFX" => "Curtain",
        _ => "Atlas dissolve",
    };

    private static void BuildBars(Canvas canvas, GalleryMotion motion)
    {
        var panel = Ui.Image(canvas, "Panel", GalleryArt.Ui("panel")).Place(Anchor.TopCenter, new Vector2(0, -500), new Vector2(1040, 300));
        var ringBack = Ui.Image(panel, "RingBack", GalleryArt.Ui("ring_back")).Place(Anchor.MiddleLeft, new Vector2(40, 0), new Vector2(200, 200));
        var ring = Ui.Image(ringBack, "Ring", GalleryArt.Ui("ring")).Fill();
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        var percent = Ui.Label(ringBack, "Percent", "0%", 44);
        percent.RectTransform.Stretch();
        percent.Color = sInk;

        var barBack = Ui.Image(panel, "BarBack", GalleryArt.Ui("bar_back")).Place(Anchor.TopLeft, new Vector2(280, -70), new Vector2(520, 48));
        var bar = Ui.Image(barBack, "BarFill", GalleryArt.Ui("white"), sTeal).Fill(6, 6, 6, 6);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        var slicedBack = Ui.Image(panel, "SlicedBack", GalleryArt.Ui("bar_back")).Place(Anchor.TopLeft, new Vector2(280, -150), new Vector2(520, 48));
        var sliced = Ui.Image(slicedBack, "SlicedFill", GalleryArt.Ui("bar_fill"));
        // Anchored to the left edge over the full height, so SizeDelta.X is the width itself and a
        // Y of 0 means as high as the parent.
        sliced.RectTransform.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        sliced.RectTransform.Pivot = Vector2.Zero;

        var column = Ui.Image(panel, "ColumnBack", GalleryArt.Ui("bar_back")).Place(Anchor.MiddleRight, new Vector2(-150, 0), new Vector2(48, 220));
        var columnFill = Ui.Image(column, "ColumnFill", GalleryArt.Ui("white"), sTeal).Fill(6, 6, 6, 6);
        columnFill.Type = ImageType.Filled;
        columnFill.FillMethod = FillMethod.Vertical;
        columnFill.FillOrigin = FillOrigin.Bottom;

        var toggle = Ui.Toggle(panel, "Toggle", GalleryArt.Ui("toggle_off"), GalleryArt.Ui("toggle_on"), isOn: true).Place(Anchor.BottomLeft, new Vector2(280, 30), new Vector2(150, 84));
        ((Image)toggle.CheckGraphic!).RectTransform.Stretch();
        var toggleLabel = Ui.Label(panel, "ToggleLabel", "Sound on", 40, Alignment.MiddleLeft).Place(Anchor.BottomLeft, new Vector2(450, 30), new Vector2(360, 84));
        toggleLabel.Color = sInk;
        // The caption starts as "Sound on" to agree with isOn: true; afterwards it is written only
        // here.
        toggle.ValueChanged += on => toggleLabel.Text = on ? "Sound on" : "Sound off";

        // One value drives all the meters, so they stay in step, with the column showing the
        // complement. At v = 0.25 the label reads 25%, the column is at 0.75 and the sliced bar is
        // 48 + 0.25 * 472 = 166 wide; 48 is its width at zero, equal to the bar's height.
        motion.Add(t =>
        {
            var v = GalleryMotion.PingPong(t, 5f);
            ring.FillAmount = v;
            percent.Text = $"{MathF.Round(v * 100)}%";
            bar.FillAmount = v;
            columnFill.FillAmount = 1f - v;
            // Sliced bars stretch between their rounded ends instead of cutting them off.
            sliced.RectTransform.SizeDelta = new Vector2(48 + v * (520 - 48), 0);
        });
    }

    private static void BuildLabels(Canvas canvas)
    {
        var column = Ui.Rect(canvas, "Labels").Place(Anchor.TopCenter, new Vector2(0, -812), new Vector2(1040, 392));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        // Each text names its own size, so the two must be changed together. The sizes add up to
        // 284 of the column's 392 units; the rest is for line spacing.
        var lines = new (string Text, float Size)[]
        {
            ("Find the hidden items · 20", 20), ("Найди спрятанные предметы · 28", 28), ("Level 12 complete! · 40", 40),
            ("Уровень пройден! · 56", 56), ("Привет 140", 140),
        };
        foreach (var (text, size) in lines)
        {
            var label = Ui.Label(column, $"Size{size}", text, size, Alignment.MiddleLeft);
            label.Color = sInk;
        }
    }

    private static void BuildButtons(Canvas canvas)
    {
        var row = Ui.Rect(canvas, "Buttons").Place(Anchor.TopCenter, new Vector2(0, -1214), new Vector2(1040, 112));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 20;
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = true;
        // A null State leaves the button to its normal behaviour, while Hover and Pressed are
        // forced so that they show without a pointer. Disabled comes from Interactable, which also
        // picks the background sprite.
        var states = new (string Caption, SelectionState? State, bool Interactable)[]
        {
            ("Normal", null, true), ("Hover", SelectionState.Highlighted, true), ("Pressed", SelectionState.Pressed, true), ("Disabled", null, false),
        };
        foreach (var (caption, state, interactable) in states)
        {
            var button = Ui.Button(row, caption, GalleryArt.Ui(interactable ? "button_coral" : "button_disabled"), caption, null, 40);
            button.ForcedState = state;
            button.Interactable = interactable;
            button.GetComponentInChildren<Label>(includeInactive: true)!.Color = Color.White;
        }
    }

    private static void BuildStrip(Canvas canvas)
    {
        var strip = Ui.ScrollView(canvas, "Strip", horizontal: true, vertical: false).Place(Anchor.TopCenter, new Vector2(0, -1344), new Vector2(1040, 170));
        ((Image)strip.SceneObject.GetComponent<Graphic>()!).Sprite = GalleryArt.Ui("panel");
        ((Image)strip.SceneObject.GetComponent<Graphic>()!).Type = ImageType.Sliced;
        ((Image)strip.SceneObject.GetComponent<Graphic>()!).Color = Color.White;
        strip.Viewport!.Stretch(16, 16, 16, 16);
        var content = strip.Content!;
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(10, 10, 4, 4);
        row.Spacing = 10;
        // The width follows the icons: 12 tiles of 130, 11 gaps of 10 and 20 of padding make 1690,
        // more than the 1008-unit viewport, so the strip has something to scroll.
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        // The height is fixed at 138, a 130-unit tile plus 4 above and below, which equals the
        // strip's 170 less its two insets of 16.
        content.SizeDelta = new Vector2(0, 138);
        var icons = new[] { "icon_star", "icon_gift", "icon_crown", "icon_gem", "icon_hint", "icon_home", "icon_music", "icon_sound", "icon_theme", "icon_rate", "icon_lock", "icon_check" };
        foreach (var name in icons)
        {
            var slot = Ui.Image(content, name, GalleryArt.Ui("tile_border")).Place(Anchor.TopLeft, Vector2.Zero, new Vector2(130, 130));
            var icon = Ui.Image(slot, "Icon", GalleryArt.Ui(name)).Fill(14, 14, 14, 14);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
        }
    }

    private static void BuildList(Canvas canvas)
    {
        var list = Ui.ScrollView(canvas, "List", horizontal: false, vertical: true).Place(Anchor.TopLeft, new Vector2(20, -1530), new Vector2(620, 370));
        var back = (Image)list.SceneObject.GetComponent<Graphic>()!;
        back.Sprite = GalleryArt.Ui("panel");
        back.Type = ImageType.Sliced;
        back.Color = Color.White;
        list.Viewport!.Stretch(16, 16, 16, 16);
        var content = list.Content!;
        // The width of 588 is the list's 620 less two insets of 16; the height is left to the
        // fitter below.
        content.SizeDelta = new Vector2(588, 0);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = Padding.All(8);
        column.Spacing = 8;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // Twenty rows of 84, 19 gaps of 8 and 16 of padding make 1848 units against a viewport of
        // 338, enough to test long scrolling.
        for (var i = 1; i <= 20; i++)
        {
            var row = Ui.Button(content, $"Row{i}", GalleryArt.Ui(i % 2 == 0 ? "button_paper" : "button_teal"), i % 3 == 0 ? $"Уровень {i}" : $"Level {i}", null, 36);
            // The column controls the width, so 0 is enough there; it is not told to control
            // heights, so 84 has to be given.
            row.RectTransform.SizeDelta = new Vector2(0, 84);
            row.GetComponentInChildren<Label>(includeInactive: true)!.Color = i % 2 == 0 ? sInk : Color.White;
        }

        var tabs = Ui.Rect(canvas, "Tabs").Place(Anchor.TopRight, new Vector2(-20, -1530), new Vector2(400, 96));
        var tabRow = tabs.SceneObject.AddComponent<HorizontalLayoutGroup>();
        tabRow.ChildControlWidth = tabRow.ChildControlHeight = true;
        tabRow.ChildForceExpandWidth = tabRow.ChildForceExpandHeight = true;
        var group = tabs.SceneObject.AddComponent<ToggleGroup>();
        foreach (var name in new[] { "All", "Rare", "VIP" })
        {
            var tab = Ui.Toggle(tabs, name, GalleryArt.Ui("tab"), GalleryArt.Ui("tab_selected"), isOn: name == "All");
            ((Image)tab.CheckGraphic!).RectTransform.Stretch();
            // The shared group ties the tabs together as radio buttons; only "All" is created on,
            // so the group starts with a single choice.
            tab.Group = group;
            Ui.Label(tab, "Caption", name, 34).Fill().Color = sInk;
        }
        var note = Ui.Label(canvas, "Note", "Drag the strip and the list; tabs form a radio group.", 30, Alignment.UpperLeft)
            .Place(Anchor.TopRight, new Vector2(-20, -1650), new Vector2(400, 250));
        note.Color = sInk;
    }
}
