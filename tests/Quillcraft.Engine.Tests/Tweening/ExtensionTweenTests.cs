/*
 * Runs the tween helpers on transforms, rects, renderers, UI widgets, cameras, materials and audio
 * sources through one shared theory. A name from Helpers selects a case in Start, which builds a
 * target, begins a one-second tween and returns a way to read the moving value. The theory then
 * runs frames of the UI scene and checks the value at half time and at the end, and finally that
 * the tween can be killed through its target. A new helper needs both a name in the list and a
 * case in the switch.
 */
using System.Numerics;
using Quillcraft.Engine.Audio;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Tests.UI;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;

namespace Quillcraft.Engine.Tests.Tweening;

/// <summary>Every helper of the engine's own types, run by the runtime's tween phase.</summary>
public sealed class ExtensionTweenTests : IDisposable
{
    private readonly UiScene mScene = new();

    /// <summary>
    /// Each name must match a case label in Start letter for letter; a name without a case ends in
    /// its exception and fails that row.
    /// </summary>
    public static TheoryData<string> Helpers => new(
        "transform position", "transform local position", "transform scale", "transform rotation", "transform local rotation",
        "rect anchored position", "rect anchored x", "rect anchored y", "rect size", "sprite colour", "sprite alpha",
        "image colour", "image alpha", "image fill", "canvas group alpha", "label colour", "scroll view position",
        "scroll view horizontal", "scroll view vertical", "camera size", "material float", "material colour", "material vector", "audio volume");

    public void Dispose() => mScene.Dispose();

    [Theory]
    [MemberData(nameof(Helpers))]
    public void Helper_moves_its_property_halfway_at_half_time_lands_on_the_end_and_belongs_to_its_target(string helper)
    {
        var (tween, read, target, end) = Start(helper);
        // Read before a frame has run, so this is still the untouched start value, from which the
        // halfway value is worked out.
        var start = read();

        // Thirty frames are half of the one-second tween, at 60 frames a second. Without an ease
        // set, half the time has to give the mean of start and end.
        mScene.Frames(30);
        Assert.Equal((start + end) / 2f, read(), 3);

        // This makes 61 frames, one more than the second needs, so the tween is certainly over.
        // The end is compared exactly: a value merely close to it fails.
        mScene.Frames(31);
        Assert.Equal(end, read());
        Assert.False(tween.IsActive);

        // The first tween has ended, so a second one is started on a new target. Kill returning 1
        // shows that the helper itself registered the object as the tween's target, since the test
        // never calls SetTarget.
        var again = Start(helper);
        Assert.Equal(1, Tween.Kill(again.Target));
    }

    /// <summary>
    /// Returns the running tween, a reader that boils the property down to one float, the object
    /// the tween should belong to, and the value the reader must give at the end. End is in terms
    /// of the reader, so it can differ from the argument passed to the helper.
    /// </summary>
    private (Tweener Tween, Func<float> Read, object Target, float End) Start(string helper)
    {
        switch (helper)
        {
            case "transform position":
            {
                var t = new SceneObject("moved", new SceneObject("parent").Transform).Transform;
                // The shifted parent tells world from local position: world x goes 100, 120, 140,
                // while a tween of the local position to 140 would end at world x 240.
                t.Parent!.LocalPosition = new Vector3(100f, 0f, 0f);
                return (t.TweenPosition(new Vector3(140f, 0f, 0f), 1f), () => t.Position.X, t, 140f);
            }
            case "transform local position":
            {
                var t = new SceneObject("moved").Transform;
                return (t.TweenLocalPosition(new Vector3(0f, 8f, 0f), 1f), () => t.LocalPosition.Y, t, 8f);
            }
            case "transform scale":
            {
                var t = new SceneObject("scaled").Transform;
                // One factor has to reach all the axes; reading Z catches a helper that scales
                // only X and Y.
                return (t.TweenScale(1.2f, 1f), () => t.LocalScale.Z, t, 1.2f);
            }
            case "transform rotation":
            {
                var t = new SceneObject("turned", new SceneObject("parent").Transform).Transform;
                // World rotation starts at the parent's 30 degrees, so half time is 60 and not 45,
                // as it would be from zero.
                t.Parent!.LocalRotation = 30f;
                return (t.TweenRotation(90f, 1f), () => t.Rotation, t, 90f);
            }
            case "transform local rotation":
            {
                var t = new SceneObject("turned").Transform;
                // The angle must stay signed: halfway is -7.5, where a value wrapped into 0 to 360
                // would read 352.5.
                return (t.TweenLocalRotation(-15f, 1f), () => t.LocalRotation, t, -15f);
            }
            case "rect anchored position":
            {
                var r = Ui.Rect(mScene.Canvas, "rect");
                // Adding X and Y lets one reading cover both axes: 60 + 20 = 80 at the end.
                return (r.TweenAnchoredPosition(new Vector2(60f, 20f), 1f), () => r.AnchoredPosition.X + r.AnchoredPosition.Y, r, 80f);
            }
            case "rect anchored x":
            {
                var r = Ui.Rect(mScene.Canvas, "rect");
                // Y is set to 7 and must stay there while X moves. The sum goes from 7 through
                // -143 to -300 + 7 = -293; a helper that reset Y would miss by 7.
                r.AnchoredPosition = new Vector2(0f, 7f);
                return (r.TweenAnchoredPositionX(-300f, 1f), () => r.AnchoredPosition.X + r.AnchoredPosition.Y, r, -293f);
            }
            case "rect anchored y":
            {
                var r = Ui.Rect(mScene.Canvas, "rect");
                // The mirror case: X keeps its 7, so the sum goes from 7 through 27 to 47.
                r.AnchoredPosition = new Vector2(7f, 0f);
                return (r.TweenAnchoredPositionY(40f, 1f), () => r.AnchoredPosition.X + r.AnchoredPosition.Y, r, 47f);
            }
            case "rect size":
            {
                var r = Ui.Rect(mScene.Canvas, "rect");
                r.SizeDelta = new Vector2(100f, 100f);
                return (r.TweenSizeDelta(new Vector2(300f, 100f), 1f), () => r.SizeDelta.X, r, 300f);
            }
            case "sprite colour":
            {
                var s = new SceneObject("sprite").AddComponent<SpriteRenderer>();
                return (s.TweenColor(new Color(1f, 0f, 0.5f, 1f), 1f), () => s.Color.B, s, 0.5f);
            }
            case "sprite alpha":
            {
                var s = new SceneObject("sprite").AddComponent<SpriteRenderer>();
                // Red is added to alpha to prove that the colour itself is left alone: at the end
                // alpha gives 0 and red still gives 1.
                return (s.TweenAlpha(0f, 1f), () => s.Color.A + s.Color.R, s, 1f);
            }
            case "image colour":
            {
                var i = Ui.Image(mScene.Canvas, "image");
                return (i.TweenColor(new Color(0.2f, 1f, 1f, 1f), 1f), () => i.Color.R, i, 0.2f);
            }
            case "image alpha":
            {
                var i = Ui.Image(mScene.Canvas, "image");
                return (i.TweenAlpha(0.4f, 1f), () => i.Alpha, i, 0.4f);
            }
            case "image fill":
            {
                var i = Ui.Image(mScene.Canvas, "image");
                // Emptied first, because a tween to 1 from an already full image would pass
                // without moving anything.
                i.FillAmount = 0f;
                return (i.TweenFillAmount(1f, 1f), () => i.FillAmount, i, 1f);
            }
            case "canvas group alpha":
            {
                var g = Ui.Rect(mScene.Canvas, "group").SceneObject.AddComponent<CanvasGroup>();
                return (g.TweenAlpha(0f, 1f), () => g.Alpha, g, 0f);
            }
            case "label colour":
            {
                var l = Ui.Label(mScene.Canvas, "label", "3/10");
                // Black gives green a start of 0, so it passes 0.3 on the way to 0.6.
                l.Color = Color.Black;
                return (l.TweenColor(new Color(0f, 0.6f, 0f, 1f), 1f), () => l.Color.G, l, 0.6f);
            }
            case "scroll view position":
            {
                var s = List(horizontal: true, vertical: true);
                return (s.TweenNormalizedPosition(new Vector2(0.5f, 0.5f), 1f), () => s.NormalizedPosition.X, s, 0.5f);
            }
            case "scroll view horizontal":
            {
                var s = List(horizontal: true, vertical: false);
                return (s.TweenHorizontalNormalizedPosition(1f, 1f), () => s.HorizontalNormalizedPosition, s, 1f);
            }
            case "scroll view vertical":
            {
                var s = List(horizontal: false, vertical: true);
                return (s.TweenVerticalNormalizedPosition(1f, 1f), () => s.VerticalNormalizedPosition, s, 1f);
            }
            case "camera size":
            {
                var c = new SceneObject("camera").AddComponent<Camera>();
                c.OrthographicSize = 6f;
                return (c.TweenOrthographicSize(5f, 1f), () => c.OrthographicSize, c, 5f);
            }
            case "material float":
            {
                var m = new Material(Shader.Default);
                // The start has to differ from the end value 0, or the readings would agree even
                // if nothing were written.
                m.SetFloat("_Level", 1f);
                return (m.TweenFloat("_Level", 0f, 1f), () => m.GetFloat("_Level"), m, 0f);
            }
            case "material colour":
            {
                var m = new Material(Shader.Default);
                return (m.TweenColor("_Color", new Color(1f, 1f, 1f, 0.5f), 1f), () => m.GetColor("_Color").A, m, 0.5f);
            }
            case "material vector":
            {
                var m = new Material(Shader.Default);
                return (m.TweenVector("_Radius", new Vector4(0f, 0f, 1.4f, 0f), 1f), () => m.GetVector("_Radius").Z, m, 1.4f);
            }
            case "audio volume":
            {
                var a = new SceneObject("music").AddComponent<AudioSource>();
                return (a.TweenVolume(0.25f, 1f), () => a.Volume, a, 0.25f);
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(helper), helper, null);
        }
    }

    /// <summary>
    /// Builds a scroll view with room to move on the chosen axes, resting at the zero position.
    /// </summary>
    private ScrollView List(bool horizontal, bool vertical)
    {
        var scroll = Ui.ScrollView(mScene.Canvas, "list", horizontal, vertical).Place(Anchor.Center, Vector2.Zero, new Vector2(400f, 400f));
        // Content of 1200 in a view of 400 leaves 800 units of travel. A normalised position is a
        // share of that travel, so the content has to be larger than the view.
        scroll.Content!.SizeDelta = new Vector2(1200f, 1200f);
        // Set after the content size, since the position is relative to the travel which that size
        // creates.
        scroll.NormalizedPosition = Vector2.Zero;
        return scroll;
    }
}
