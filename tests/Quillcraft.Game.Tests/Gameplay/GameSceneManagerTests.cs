/*
 * Follows a level's scene through its life: prepared, sketches revealed, started or restored,
 * items matched, closing reveal, destroyed. SceneFixture builds the scene, InitForGame must come
 * before play, and Run moves time on by the given seconds, so the expected values are points on an
 * animation's timeline. Matching an item changes the counts and the found list at once, while the
 * move and completion events wait for the find animation. The effect components sit on the sprites
 * until their effect has ended, and the sprite then returns to the plain shader.
 */
using System.Numerics;
using Quillcraft.BundleFormat;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Animation;
using Quillcraft.Game.Effects;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Tests.Support.Gameplay;

namespace Quillcraft.Game.Tests.Gameplay;

public sealed class GameSceneManagerTests
{
    /// <summary>
    /// A fragment of the game configuration that is handed to SceneFixture. With it, the sketch of
    /// a found item is switched off.
    /// </summary>
    private const string HIDE_FOUND_SKETCHES = "\"HideSketchesForFoundedItems\":1";

    [Fact]
    public void Prepared_scene_hides_every_play_item_fits_the_camera_and_waits_at_layer_minus_one()
    {
        using var f = new SceneFixture();
        f.InitForGame();

        Assert.Equal(-1, f.Scene.CurrentLayer);
        Assert.All(f.Scene.itemsList.Where(i => i.CurType != ItemTypes.Animation), i => Assert.False(i.SceneObject.ActiveSelf, i.Name));
        Assert.True(f.Scene.GameLayerGO!.ActiveSelf);
        Assert.False(f.Scene.AnimationLayerGO!.ActiveSelf);
        Assert.Same(f.Camera, GameSceneManager.GameCamera);
        // The orthographic size is half the visible height, so 640 covers a picture 1280 high, and
        // the camera stands at the middle of 1024 × 1280, which is (512, 640).
        Assert.Equal(640f, f.Camera.OrthographicSize);
        Assert.Equal(new Vector3(512, 640, -10), f.Camera.Transform.LocalPosition);
        // The height is written as a subtraction because in single precision 0.9f - 0.1f gives
        // about 0.79999995, which is not the same float as 0.8f.
        Assert.Equal(new Rect(0f, 0.1f, 1f, 0.9f - 0.1f), f.Camera.Rect);
        Assert.Equal(new Vector2(1024, 1280), f.Scene.SceneResolution);

        // The viewport goes from 1 × 0.8 to 0.5 × 1. The expected resolution doubles on both axes,
        // in step with the halved width and not with the changed height.
        f.Scene.SetNewViewportSizes(new Vector2(0.25f, 0f), new Vector2(0.75f, 1f));
        Assert.Equal(new Vector2(2048, 2560), f.Scene.SceneResolution);
        Assert.Equal(new Rect(0.25f, 0f, 0.5f, 1f), f.Camera.Rect);

        // Sketches carry the dissolve, coloured items and the background the circle mask.
        Assert.All(f.Scene.itemsList.Where(i => i.CurType is ItemTypes.Sketch or ItemTypes.BG_Sketch),
            i => Assert.NotNull(i.GetComponent<SpriteRendererDissolveAndLinearDodgeFx>()));
        Assert.All(f.Scene.itemsList.Where(i => i.CurType is ItemTypes.Game or ItemTypes.BG),
            i => Assert.NotNull(i.GetComponent<SpriteRendererCircleMaskFx>()));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(7, 1)]
    [InlineData(12, 0)]
    public void Sketches_dissolve_in_reversed_exactly_when_the_achieved_level_is_even(int achievedLevel, int reverse)
    {
        using var f = new SceneFixture(achievedLevel: achievedLevel);
        f.InitForGame();

        var sketch = f.Item(ItemTypes.Sketch, "cup").SRComp!.Material;
        // The second test value is the complement of the shader's flag: level 2 passes 0 and
        // expects 1, level 7 passes 1 and expects 0.
        Assert.Equal(1 - reverse, sketch.GetInt("_ReverseDissolve"));
        // The level stands at 1 before the reveal has begun; the reveal test below finds it near
        // 0.5 at half time.
        Assert.Equal(1f, sketch.GetFloat("_Level"));
    }

    [Fact]
    public void Sketch_reveal_dissolves_every_sketch_in_over_one_second_and_leaves_plain_sprites()
    {
        using var f = new SceneFixture();
        f.InitForGame();
        f.Scene.ShowSketchesDissolveAnim();
        var sketches = f.Scene.itemsList.Where(i => i.CurType is ItemTypes.Sketch or ItemTypes.BG_Sketch).ToList();

        // Half of the one-second reveal, so the level should be near 0.5. The range leaves room
        // for whole frames not landing exactly on the half second.
        f.Run(0.5f);
        Assert.All(sketches, s => Assert.InRange(s.SRComp!.Material.GetFloat("_Level"), 0.4f, 0.6f));
        // 1.05 s in total, just past the end. By now the effect has to be removed and the shared
        // plain material back, not merely a dissolve that has reached its last value.
        f.Run(0.55f);
        Assert.All(sketches, s =>
        {
            Assert.True(s.SceneObject.ActiveSelf);
            Assert.Null(s.GetComponent<SpriteRendererDissolveAndLinearDodgeFx>());
            Assert.Equal("Shaders/DefSprite", s.SRComp!.SharedMaterial!.Shader.Name);
        });
        // The reveal concerns the sketches alone; coloured items stay hidden until they are found,
        // and the coloured background until the closing reveal.
        Assert.All(f.Scene.itemsList.Where(i => i.CurType is ItemTypes.Game or ItemTypes.BG), i => Assert.False(i.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Starting_play_opens_layer_zero_once_with_every_item_in_game()
    {
        using var f = new SceneFixture();
        f.InitForGame();
        var layers = 0;
        // Subscribed before StartGame, because the event for layer 0 would otherwise be missed.
        f.Scene.OnNextLayerEvent += () => layers++;

        f.Scene.StartGame();
        f.Run(0.1f);

        Assert.Equal(1, layers);
        Assert.Equal(0, f.Scene.CurrentLayer);
        Assert.True(f.Scene.CanInput);
        Assert.Equal(3, f.Scene.CurrentLayerAllItemsCnt);
        Assert.Equal(3, f.Scene.CurrentActiveGameItemsCnt);
        // Compared as a sequence, so the order counts too: GetActiveItem below returns the first
        // of these, the kettle.
        Assert.Equal(SceneFixture.ItemNames, f.Scene.GetAllActiveGameItems().Select(i => i.ItemName));
        Assert.All(f.Scene.GetAllActiveGameItems(), i => Assert.True(i.IsInGame));
        Assert.Equal("kettle", f.Scene.GetActiveItem()!.ItemName);
    }

    [Fact]
    public void Level_completes_once_and_only_after_the_last_find_animation_has_ended()
    {
        using var f = new SceneFixture();
        f.InitForGame();
        f.Scene.StartGame();
        f.Run(0.1f);
        var completions = 0;
        var correctMoves = 0;
        f.Scene.OnLevelCompleteEvent += () => completions++;
        f.Scene.OnGameCorrectMoveEvent += () => correctMoves++;

        // Three quick matches: each find animation runs 1.25 s; the last one starts 0.4 s after the first.
        f.Scene.MatchItem("kettle");
        f.Run(0.2f);
        f.Scene.MatchItem("cup");
        f.Run(0.2f);
        f.Scene.MatchItem("spoon");
        // The count and the found list change at the moment of the match. No item is left while
        // animations are still running, so an empty count alone must not complete the level.
        Assert.Equal(0, f.Scene.CurrentActiveGameItemsCnt);
        Assert.Equal(["kettle", "cup", "spoon"], f.Scene.GetFoundItems());

        // Now 1.5 s after the first match. The kettle ended at 1.25 s and the cup at 1.45 s, but
        // the spoon, started at 0.4 s, runs until 1.65 s, which gives two moves and no completion.
        f.Run(1.1f);
        Assert.Equal(2, correctMoves);
        Assert.Equal(0, completions);
        // At 1.7 s the spoon has ended too. Its move event, the completion and the step to layer 1
        // all have to fall within this short stretch.
        f.Run(0.2f);
        Assert.Equal(3, correctMoves);
        Assert.Equal(1, completions);
        Assert.Equal(1, f.Scene.CurrentLayer);
        // Two further seconds with nothing left to animate would show a completion that is raised
        // again on later frames.
        f.Run(2f);
        Assert.Equal(1, completions);
        Assert.Null(f.Scene.GetActiveItem());
    }

    [Fact]
    public void Find_animation_pops_the_item_then_reveals_it_in_a_circle_and_ends_plain_at_its_own_size()
    {
        using var f = new SceneFixture();
        f.InitForGame();
        f.Scene.StartGame();
        var kettle = f.Item(ItemTypes.Game, "kettle");
        // Kept from before the match, because the pop changes the scale and the animation must end
        // on exactly this value.
        var rest = kettle.Transform.LocalScale;
        // The mask material is taken now, since the sprite carries the plain one by the end. The
        // later readings must come from the material that is being animated.
        var mask = kettle.SRComp!.Material;

        f.Scene.MatchItem("kettle");
        Assert.True(kettle.IsFound);
        Assert.True(kettle.SceneObject.ActiveSelf);
        f.Run(0.2f);
        // 0.2 s in, the pop has grown the item to about 1.2 times its size, while the mask radius
        // is still 1.4: the circular reveal has not begun.
        Assert.Equal(rest.X * 1.2f, kettle.Transform.LocalScale.X, 0.05f);
        Assert.Equal(1.4f, mask.GetFloat("_RadiusX"));
        // 0.5 s in, the item is back at its own size and its colour is fading out, so the alpha
        // lies somewhere between.
        f.Run(0.3f);
        Assert.Equal(rest.X, kettle.Transform.LocalScale.X, 0.01f);
        Assert.InRange(mask.GetColor("_Color").A, 0.2f, 0.5f);
        // Mid-reveal: the circle grows from nothing.
        f.Run(0.45f);
        Assert.InRange(mask.GetFloat("_RadiusX"), 0.4f, 1f);
        // The alpha is full again at 0.95 s: from here the growing circle reveals the item, not
        // its opacity.
        Assert.Equal(1f, mask.GetColor("_Color").A);
        // 1.3 s in, just past the 1.25 s that a find takes, so the effect is gone and no find is
        // counted as running.
        f.Run(0.35f);
        Assert.Null(kettle.GetComponent<SpriteRendererCircleMaskFx>());
        Assert.Equal("Shaders/DefSprite", kettle.SRComp.SharedMaterial!.Shader.Name);
        Assert.Equal(rest, kettle.Transform.LocalScale);
        Assert.Equal(0, f.Scene.NowItemShowAnimCnt);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_found_items_sketch_fades_after_its_find_only_when_the_configuration_asks(bool hide)
    {
        using var f = new SceneFixture(config: hide ? HIDE_FOUND_SKETCHES : "");
        f.InitForGame();
        f.Scene.ShowSketchesDissolveImmediate();
        f.Scene.StartGame();
        var sketch = f.Item(ItemTypes.Sketch, "cup");

        f.Scene.MatchItem("cup");
        // The find has just ended at 1.25 s, so even with the option on the sketch has to be
        // visible still: its fade comes after the find, not during it.
        f.Run(1.3f);
        Assert.True(sketch.SceneObject.ActiveSelf);
        // By 1.55 s the fade has to be over. The sketch is then off with the option on and
        // untouched with it off.
        f.Run(0.25f);
        Assert.Equal(!hide, sketch.SceneObject.ActiveSelf);
        // The fade belongs to one item. The sketch of an unfound item and the background sketch
        // stay in both cases.
        Assert.True(f.Item(ItemTypes.Sketch, "kettle").SceneObject.ActiveSelf);
        Assert.True(f.Item(ItemTypes.BG_Sketch).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Restored_level_shows_found_items_at_once_and_keeps_the_background_sketch()
    {
        using var f = new SceneFixture(config: HIDE_FOUND_SKETCHES);
        f.InitForGame();
        var layers = 0;
        f.Scene.OnNextLayerEvent += () => layers++;

        // RestoreGame sets the layer and the found items first, and ContinueGame then resumes play
        // from that state in place of StartGame.
        f.Scene.RestoreGame(0, ["cup"]);
        f.Scene.ContinueGame();
        f.Run(1.1f);

        var cup = f.Item(ItemTypes.Game, "cup");
        Assert.True(cup.IsFound);
        Assert.True(cup.SceneObject.ActiveSelf);
        Assert.Null(cup.GetComponent<SpriteRendererCircleMaskFx>());
        Assert.Equal(0, f.Scene.CurrentLayer);
        Assert.Equal(3, f.Scene.CurrentLayerAllItemsCnt);
        // The total for the layer still counts the restored cup, so it stays 3, while 3 - 1 leaves
        // 2 to find.
        Assert.Equal(2, f.Scene.CurrentActiveGameItemsCnt);
        // Restoring puts the scene back on layer 0 without announcing it, unlike StartGame, which
        // raises the event once for the same layer.
        Assert.Equal(0, layers);
        Assert.True(f.Item(ItemTypes.BG_Sketch).SceneObject.ActiveSelf);
        Assert.False(f.Item(ItemTypes.Sketch, "cup").SceneObject.ActiveSelf);
        Assert.True(f.Item(ItemTypes.Sketch, "kettle").SceneObject.ActiveSelf);
        Assert.False(f.Item(ItemTypes.Game, "kettle").SceneObject.ActiveSelf);

        // The restored level completes through the same rule as a fresh one.
        var completed = false;
        f.Scene.OnLevelCompleteEvent += () => completed = true;
        f.Scene.MatchItem("kettle");
        f.Scene.MatchItem("spoon");
        f.RunUntil(() => completed, 2, "the restored level's completion");
    }

    [Fact]
    public void Active_item_is_the_first_unfound_one_of_the_current_layer_only()
    {
        // Moves the coloured kettle to layer 1 and leaves cup and spoon on layer 0. The kettle
        // comes first in the list, so it would be returned here if the layer were ignored.
        using var f = new SceneFixture(edit: d => d with
        {
            PlayItems = d.PlayItems.Select(i => i.Kind == SceneItemKind.Findable && i.ItemName == "kettle" ? i with { Layer = 1 } : i).ToList(),
        });
        f.InitForGame();
        f.Scene.StartGame();

        Assert.Equal("cup", f.Scene.GetActiveItem()!.ItemName);
        f.Scene.MatchItem("cup");
        Assert.Equal("spoon", f.Scene.GetActiveItem()!.ItemName);
        f.Scene.MatchItem("spoon");
        // Null although the kettle is still unfound, because no item of layer 0 is left. The
        // lookup by name does not stop at the current layer, and it gives null for a name the
        // scene lacks.
        Assert.Null(f.Scene.GetActiveItem());
        Assert.Equal("kettle", f.Scene.GetActiveItemByName("kettle")!.ItemName);
        Assert.Null(f.Scene.GetActiveItemByName("teapot"));

        // A findable item outside the current layer can still be found by dragging.
        var completed = false;
        f.Scene.OnLevelCompleteEvent += () => completed = true;
        f.Scene.MatchItem("kettle");
        f.RunUntil(() => completed, 2, "completion after the layer-1 item");
    }

    [Fact]
    public void Matching_an_item_twice_or_an_unknown_name_never_stops_the_level_from_completing()
    {
        using var f = new SceneFixture();
        f.InitForGame();
        f.Scene.StartGame();
        var completions = 0;
        f.Scene.OnLevelCompleteEvent += () => completions++;

        f.Scene.MatchItem("kettle");
        f.Run(0.3f);
        // The kettle is matched again 0.3 s into its own 1.25 s animation. Neither this nor the
        // unknown name may start another, so the count of running animations stays at 1.
        f.Scene.MatchItem("kettle");
        f.Scene.MatchItem("teapot");
        Assert.Equal(1, f.Scene.NowItemShowAnimCnt);
        f.Scene.MatchItem("cup");
        f.Scene.MatchItem("spoon");

        f.RunUntil(() => completions == 1, 2, "completion");
        // The repeated match must not enter the kettle twice, and the unknown name must not be
        // entered at all.
        Assert.Equal(["kettle", "cup", "spoon"], f.Scene.GetFoundItems());
    }

    [Fact]
    public void Closing_sequence_fades_the_sketches_then_reveals_the_background_then_completes()
    {
        using var f = new SceneFixture();
        f.InitForGame();
        f.Scene.ShowSketchesDissolveImmediate();
        // Restoring with all three names gives a finished picture at once, so the closing sequence
        // can be tested without playing any finds.
        f.Scene.RestoreGame(0, SceneFixture.ItemNames);
        var background = f.Item(ItemTypes.BG);
        var done = false;

        f.Scene.StartPreFinishAnim(1.2f, () => done = true);
        f.Run(0.1f);
        Assert.False(background.SceneObject.ActiveSelf);
        // 0.25 s in, the sketches have gone and the background has just been switched on with its
        // circle near zero. This shows the order: the reveal starts after the fade, not beside it.
        f.Run(0.15f);
        Assert.All(f.Scene.itemsList.Where(i => i.CurType is ItemTypes.Sketch or ItemTypes.BG_Sketch), s => Assert.False(s.SceneObject.ActiveSelf));
        Assert.True(background.SceneObject.ActiveSelf);
        Assert.InRange(background.SRComp!.Material.GetFloat("_RadiusX"), 0f, 0.2f);
        // 0.85 s in, the circle is still growing. The callback must wait for the end of the
        // reveal, as a caller may go straight on to the end animation.
        f.Run(0.6f);
        Assert.False(done);
        f.RunUntil(() => done, 1, "the closing reveal");
        Assert.Null(background.GetComponent<SpriteRendererCircleMaskFx>());

        f.Scene.StartEndGameAnimation();
        f.Run(0.5f);
        Assert.False(f.Scene.GameLayerGO!.ActiveSelf);
        Assert.True(f.Scene.AnimationLayerGO!.ActiveSelf);
        var animator = f.Scene.AnimationLayerGO.GetComponentInChildren<Animator>()!;
        Assert.True(animator.IsPlaying);
        Assert.NotEqual(400f, animator.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Missing_materials_are_logged_and_the_level_still_plays_through_its_closing_reveal()
    {
        using var f = new SceneFixture(withMaterials: false);
        f.InitForGame();
        Assert.Contains(f.Rt.Errors, e => e.Contains("Materials/UICircleMask", StringComparison.Ordinal));
        Assert.Contains(f.Rt.Errors, e => e.Contains("Materials/DissolveAndLinearDodgeMat", StringComparison.Ordinal));
        var completed = false;
        var closed = false;
        f.Scene.OnLevelCompleteEvent += () => completed = true;

        // Without materials the effects have nothing to animate, yet the code that waits for them
        // still has to be told that they ended. Otherwise the level would never complete or close.
        f.Scene.ShowSketchesDissolveAnim();
        f.Scene.StartGame();
        foreach (var name in SceneFixture.ItemNames)
        {
            f.Scene.MatchItem(name);
        }

        f.RunUntil(() => completed, 3, "completion without materials");
        f.Scene.StartPreFinishAnim(1.2f, () => closed = true);
        f.RunUntil(() => closed, 3, "the closing reveal without materials");
        // With no effect to reveal them, the coloured items and the background still have to end
        // up switched on.
        Assert.All(f.Scene.itemsList.Where(i => i.CurType is ItemTypes.Game or ItemTypes.BG), i => Assert.True(i.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The text only names the case in the failure message; the kind says which play items are
    /// taken out of the scene.
    /// </summary>
    public static TheoryData<string, SceneItemKind> MissingKinds => new()
    {
        { "no sketches", SceneItemKind.Sketch },
        { "no coloured background", SceneItemKind.ColouredBackdrop },
    };

    [Theory]
    [MemberData(nameof(MissingKinds))]
    public void A_scene_missing_what_the_closing_reveal_waits_for_still_closes(string what, SceneItemKind missing)
    {
        // For the sketch case the sketched backdrop is removed as well. The closing fade covers
        // both kinds, so one left behind would still give it something to wait for.
        using var f = new SceneFixture(edit: d => d with
        {
            PlayItems = d.PlayItems.Where(i => i.Kind != missing && !(missing == SceneItemKind.Sketch && i.Kind == SceneItemKind.SketchedBackdrop)).ToList(),
        });
        f.InitForGame();
        f.Scene.RestoreGame(0, SceneFixture.ItemNames);
        var closed = false;

        f.Scene.StartPreFinishAnim(1.2f, () => closed = true);

        f.RunUntil(() => closed, 3, "the closing reveal with " + what);
        // Exactly one error: the gap is reported, but not once per frame or per item.
        Assert.Single(f.Rt.Errors);
    }

    [Fact]
    public void Frames_with_finds_and_fades_in_flight_allocate_nothing()
    {
        using var f = new SceneFixture();
        f.InitForGame();
        f.Scene.ShowSketchesDissolveAnim();
        f.Scene.StartGame();
        f.Scene.MatchItem("kettle");
        f.Run(0.3f);
        f.Scene.MatchItem("cup");
        f.Run(0.4f);

        // The kettle in its circular reveal, the cup fading before its own, the sketches dissolving in.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The 0.7 s before this let the effects start, so the measured stretch holds running
        // frames only. The second reading is taken before the assertions, which may allocate
        // themselves.
        f.Run(0.2f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that the stretch was a busy one. At its end the kettle is 0.9 s and the cup 0.6 s
        // into finds of 1.25 s, so neither dropped out while memory was measured.
        Assert.Equal(2, f.Scene.NowItemShowAnimCnt);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Destroying_the_scene_forgets_its_camera_and_removes_its_objects()
    {
        using var f = new SceneFixture();
        f.InitForGame();

        f.Scene.DestroyScene();
        // Some frames pass first, so the checks look at the settled state and not at the moment
        // right after the call.
        f.Run(0.05f);

        // GameCamera is static and would outlive the scene, leaving later code with a destroyed
        // camera if it were not cleared.
        Assert.Null(GameSceneManager.GameCamera);
        Assert.True(f.Root.IsDestroyed);
        Assert.Empty(f.Scene.itemsList);
    }
}
