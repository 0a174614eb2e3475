/*
 * Checks that UI frames stop allocating managed memory once a scene has warmed up. Both tests
 * first run frames that may allocate, then change something in every measured frame and keep the
 * worst AllocatedBytesLastFrame, so a single allocating frame is enough to fail.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Geometry;
using Quillcraft.Engine.UI.Layout;

namespace Quillcraft.Engine.Tests.UI;

public sealed class SteadyFrameAllocationTests
{
    [FontFact]
    public void LayoutRoutingAndDrawingAllocateNothingOnceSteady()
    {
        using var scene = new UiScene();
        Label.DefaultFont = TestFonts.Regular;
        // 8 × 8 pixels at 4 bytes each make the 256 bytes.
        var tex = Texture2D.FromPixels("t", 8, 8, new byte[256]);
        var camera = SceneObject.Create<Transform>("Camera").AddComponent<Camera>();
        for (var i = 0; i < 20; i++)
        {
            var s = SceneObject.Create<Transform>($"S{i}").AddComponent<SpriteRenderer>();
            s.Sprite = Sprite.Create(tex, 1f);
            s.Material.SetFloat("_Level", i * 0.05f);
        }
        var list = Ui.ScrollView(scene.Canvas, "List", false, true).Place(Anchor.Center, Vector2.Zero, new Vector2(600, 800));
        list.Content!.SceneObject.AddComponent<VerticalLayoutGroup>().ChildControlWidth = true;
        list.Content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 15; i++)
        {
            Ui.Button(list.Content, $"Row{i}", null, $"Row number {i}");
        }
        var bar = Ui.Image(scene.Canvas, "Bar").Place(Anchor.TopCenter, Vector2.Zero, new Vector2(400, 40));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial360;
        scene.Test.Backend.MovePointer(scene.Screen(540, 960));
        scene.Frames(30);
        var worst = 0L;
        for (var i = 0; i < 120; i++)
        {
            // A new fill each frame, from 0 up to 119/120, keeps the radial image changing while
            // it is measured.
            bar.FillAmount = i / 120f;
            scene.Frames(1);
            worst = Math.Max(worst, scene.Test.Runtime.AllocatedBytesLastFrame);
        }
        // The default font is static, so it is cleared before the assertion; a failure there then
        // cannot leave it set for other tests.
        Label.DefaultFont = null;
        Assert.Equal(0, worst);
    }

    [FontFact]
    public void A_label_whose_text_changes_every_frame_lays_it_out_again_in_the_same_layout()
    {
        using var scene = new UiScene();
        var label = Ui.Label(scene.Canvas, "Percent", "0%", 44, font: TestFonts.Regular).Place(Anchor.Center, Vector2.Zero, new Vector2(300, 80));
        // Built up front so that the measured loop formats no strings.
        var texts = Enumerable.Range(0, 101).Select(i => $"{i}%").ToArray();
        foreach (var text in texts)
        {
            label.Text = text;
            scene.Frames(1);
        }
        // Taken after the first pass, which ended on "100%", the longest text; the measured pass
        // therefore never needs more glyphs than this layout has held.
        var layout = label.Layout;
        var worst = 0L;
        foreach (var text in texts.Reverse())
        {
            label.Text = text;
            scene.Frames(1);
            worst = Math.Max(worst, scene.Test.Runtime.AllocatedBytesLastFrame);
            Assert.Same(layout, label.Layout);
            // The same instance must also hold the new text: "100%" gives 4 glyphs, "99%" gives 3.
            Assert.Equal(text.Length, layout!.Glyphs.Count);
        }
        Assert.Equal(0, worst);
    }
}
