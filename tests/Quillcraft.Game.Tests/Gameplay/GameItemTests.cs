/*
 * Checks how scene items fade out, report their position and release their sprite. SceneFixture
 * builds the scene; InitForGame has to run before items are looked up. The fade tests count
 * callbacks, since callers wait for them to go on, while the position test compares against
 * numbers worked out from the frame's layout.
 */
using Quillcraft.Engine.Rendering;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Tests.Support.Gameplay;

namespace Quillcraft.Game.Tests.Gameplay;

public sealed class GameItemTests
{
    [Fact]
    public void A_fade_out_asked_for_again_while_it_runs_is_not_restarted_and_calls_everyone_back_at_its_end()
    {
        using var f = new SceneFixture();
        f.InitForGame();
        f.Scene.ShowSketchesDissolveImmediate();
        var sketch = f.Item(ItemTypes.Sketch, "cup");
        var calls = new List<string>();

        sketch.DeactivateItemWithAnim(() => calls.Add("first"));
        f.Run(0.1f);
        var alphaMidway = sketch.SRComp!.Color.A;
        // The longer duration of 1 s is ignored because a fade is already running: both callbacks
        // arrive within the next 0.12 s, in the order they were asked for.
        sketch.DeactivateItemWithAnim(1f, () => calls.Add("second"));
        Assert.True(sketch.IsFadingOut);
        f.Run(0.12f);

        Assert.InRange(alphaMidway, 0.4f, 0.6f);
        Assert.Equal(["first", "second"], calls);
        Assert.False(sketch.SceneObject.ActiveSelf);
        Assert.False(sketch.IsFadingOut);
    }

    [Fact]
    public void A_fade_out_of_an_item_already_hidden_or_invisible_calls_back_at_once()
    {
        using var f = new SceneFixture();
        f.InitForGame();
        var hidden = f.Item(ItemTypes.Sketch, "cup");
        var invisible = f.Item(ItemTypes.Sketch, "spoon");
        invisible.ShowNow();
        // The object is active but fully transparent, so there is nothing to fade, just as with
        // the item that was never shown.
        invisible.SRComp!.Color = Color.White.WithAlpha(0f);
        var calls = 0;

        // No frames follow these calls, so the callbacks must have run inside them.
        hidden.DeactivateItemWithAnim(() => calls++);
        invisible.DeactivateItemWithAnim(() => calls++);

        Assert.Equal(2, calls);
        Assert.False(hidden.IsFadingOut || invisible.IsFadingOut);
    }

    [Fact]
    public void Items_tell_the_strip_and_the_pointer_where_they_are_on_screen_and_in_the_world()
    {
        using var f = new SceneFixture();
        f.InitForGame();
        var spoon = f.Item(ItemTypes.Game, "spoon");

        // The frame covers the screen's full width and its middle 80 %: 540 × 768 pixels from y = 96, centred on
        // the scene's centre (512, 640) and showing its full height, 0.6 pixels per scene unit.
        Assert.Equal(new System.Numerics.Vector3(800, 800, 0), spoon.WorldPos);
        var screen = spoon.CenteredScreenPos;
        // The spoon at (800, 800) lands at x = 270 + 288 * 0.6 = 442.8 and y = 480 + 160 * 0.6 =
        // 576.
        Assert.Equal(270f + (800f - 512f) * 0.6f, screen.X, 0.5f);
        Assert.Equal(96f + 384f + (800f - 640f) * 0.6f, screen.Y, 0.5f);
        Assert.Same(spoon.SRComp!.Sprite, spoon.CurrentSprite);
        Assert.Equal("spoon", spoon.ItemName);
        Assert.Equal(0, spoon.ItemLayer);
    }

    [Fact]
    public void Destroyed_items_let_go_of_their_sprite()
    {
        using var f = new SceneFixture();
        f.InitForGame();
        // ToList gathers the renderers now; a lazy query would look through the items only after
        // the scene was destroyed.
        var renderers = f.Scene.itemsList.Select(i => i.SRComp!).ToList();

        f.Scene.DestroyScene();
        f.Run(0.05f);

        Assert.All(renderers, r => Assert.Null(r.Sprite));
    }
}
