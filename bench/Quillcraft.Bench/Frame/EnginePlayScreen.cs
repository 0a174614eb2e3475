/*
 * Builds a fixed play screen in an engine runtime and runs it frame by frame while its dissolve
 * levels change. The constructor does the setup in order: it opens the runtime, loads the scene by
 * running frames until the bundle is read, creates the camera and one renderer per model sprite,
 * adds the optional curtain and the interface, and waits for the fonts. Frame then only writes new
 * levels into the materials kept from setup and runs the runtime once. Loading and waiting both go
 * through FrameWindow, which throws when they take too long.
 */
using System.Numerics;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.IO;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Layout;
using Quillcraft.Engine.UI.Text;

namespace Quillcraft.Bench.Frame;

/// <summary>
/// The play-screen frame built with the engine as the game builds its screens: sprite renderers for the scene from a
/// real scene bundle (loaded through <see cref="AssetBundle"/>), effect material instances for the finds in flight,
/// and an interface canvas for the bar and the strip (a scroll view with a layout group).
/// </summary>
internal sealed class EnginePlayScreen : IFrameScreen
{
    private static readonly Color sTeal = Color.FromHex("#2FA59C");
    private static readonly Color sInk = Color.FromHex("#3B3631");

    private readonly GameRuntime mRuntime;
    /// <summary>
    /// One slot per find in flight, filled by the constructor at the index DissolveIndex returns.
    /// Frame writes to every slot, so one left null would make it throw.
    /// </summary>
    private readonly Material[] mDissolves = new Material[PlayScreenModel.FINDS_IN_FLIGHT];
    /// <summary>
    /// Null when the screen was opened without a curtain; Frame then skips it.
    /// </summary>
    private readonly Material? mCurtain;
    /// <summary>
    /// Raised before it is used, so the first call to Frame asks for the waves at 1.
    /// </summary>
    private long mFrame;

    public EnginePlayScreen(bool curtain)
    {
        mRuntime = FrameWindow.OpenRuntime();
        var template = LoadScene(BenchContent.PlaySceneBundle());
        var model = PlayScreenModel.From(template.Data);
        var scene = template.Data;
        // The orthographic size is half the view's height in scene units. A scene 1080 wide gives
        // 1080 × 960 / (2 × 540) = 960, so the view is 1920 high and, in the window's 540:960
        // shape, 1080 wide.
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // The scene's width fills the window's; the paper shows above and below.
        camera.OrthographicSize = scene.Width * FrameWindow.HEIGHT / (2f * FrameWindow.WIDTH);
        camera.Transform.Position = new Vector3(scene.Width / 2f, scene.Height / 2f, -10);
        var dissolve = Resources.Load<Material>("Materials/DissolveAndLinearDodgeMat")!;
        for (var i = 0; i < model.Sprites.Count; i++)
        {
            var item = model.Sprites[i];
            var renderer = ItemRenderer(template, item, i);
            // Negative for a sprite that is not in flight, which keeps the renderer's default
            // material.
            var d = model.DissolveIndex(i);
            if (d >= 0)
            {
                // Each find gets a material of its own, made from the loaded one, so that its
                // _Level can differ from the others'. ItemRenderer has already set the sprite
                // whose normalized rect is read next.
                var material = renderer.Material = new Material(dissolve);
                material.SetVector("_UsedSpriteRect", renderer.Sprite!.NormalizedRect);
                material.SetFloat("_Edges", 0.08f);
                mDissolves[d] = material;
            }
        }
        if (curtain)
        {
            // The sheet is sized from the camera's view, so the camera's size and position have to
            // be set before this.
            mCurtain = Curtain(camera, out _);
        }
        template.Dispose();
        BuildInterface(template, model);
        // Comes last, so that the frames it runs already hold the whole screen and the font
        // atlases are ready before the first call to Frame.
        WaitForText();
    }

    public GameRuntime Runtime => mRuntime;

    /// <summary>One frame: the finds move on, then the whole frame runs (input to present).</summary>
    public void Frame()
    {
        mFrame++;
        for (var i = 0; i < mDissolves.Length; i++)
        {
            // The slot number goes into the wave along with the frame count; the curtain passes 7
            // in its place.
            mDissolves[i].SetFloat("_Level", FrameWindow.Wave(mFrame, i));
        }
        mCurtain?.SetFloat("_Level", FrameWindow.Wave(mFrame, 7));
        mRuntime.RunFrame();
    }

    public void Screenshot(string path)
    {
        // Requested before the frame runs, so that this frame is the one captured. It also moves
        // the dissolves on by one step.
        mRuntime.RequestScreenshot(path);
        Frame();
    }

    public void Dispose() => mRuntime.Dispose();

    /// <summary>
    /// Both requests complete only while frames run, hence a pump after each. The bundle's first
    /// asset is expected to be the scene: a failed load or another type leaves null after the cast
    /// and throws with the request's error.
    /// </summary>
    private SceneTemplate LoadScene(string bundlePath)
    {
        var open = AssetBundle.OpenFromFileAsync(bundlePath);
        Pump(() => open.IsDone);
        var bundle = open.Bundle ?? throw new InvalidOperationException(open.Error);
        var load = bundle.LoadAssetAsync(bundle.Assets[0].Name);
        Pump(() => load.IsDone);
        // The asset is read from the request after this, so it has to outlive its bundle; false
        // asks to keep what was loaded.
        bundle.Unload(false);
        return load.Asset as SceneTemplate ?? throw new InvalidOperationException(load.Error);
    }

    private void Pump(Func<bool> done) => FrameWindow.Pump(mRuntime, done);

    /// <summary>
    /// The caller passes the item's place in the model's list as the order, so later items draw
    /// over earlier ones; all of them lie at depth 0.
    /// </summary>
    internal static SpriteRenderer ItemRenderer(SceneTemplate template, BundleFormat.SceneItem item, int order)
    {
        var holder = new SceneObject(item.Name);
        holder.Transform.Position = new Vector3(item.X, item.Y, 0);
        holder.Transform.LocalScale = new Vector3(item.ScaleX, item.ScaleY, 1);
        holder.Transform.LocalRotation = item.Rotation;
        var renderer = holder.AddComponent<SpriteRenderer>();
        renderer.Sprite = template.GetSprite(item.Sprite);
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>A sheet over the whole view of <paramref name="camera"/> dissolving with the game's screen curtain material.</summary>
    internal static Material Curtain(Camera camera, out SpriteRenderer sheetRenderer)
    {
        var white = Resources.Load<Sprite>("ui/white")!;
        var view = camera.ViewRect;
        var sheet = new SceneObject("Curtain");
        sheet.Transform.Position = new Vector3(view.Center.X, view.Center.Y, 0);
        // The sprite made below has one pixel per unit, so unscaled it is as large as white.Rect.
        // A view 1080 wide over a rect 4 wide needs a scale of 270. Its centred pivot matches the
        // position at the view's centre.
        sheet.Transform.LocalScale = new Vector3(view.Width / white.Rect.Width, view.Height / white.Rect.Height, 1);
        var renderer = sheet.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(white.Texture, white.Rect, new Vector2(0.5f, 0.5f), 1f);
        // Items sort by list index, so the sheet stays above them for up to 1000 items.
        renderer.SortingOrder = 1000;
        sheetRenderer = renderer;
        var material = renderer.Material = new Material(Resources.Load<Material>("Materials/DissolveEffectForGameScreenFadeFX")!);
        material.SetVector("_UsedSpriteRect", renderer.Sprite.NormalizedRect);
        return material;
    }

    private static void BuildInterface(SceneTemplate template, PlayScreenModel model)
    {
        var canvas = Ui.Canvas("Hud");
        Ui.Image(canvas, "TopBar", Resources.Load<Sprite>("ui/panel")).PlaceTopLeft(PlayScreenModel.TopBar);
        var back = Ui.Image(canvas, "ProgressBack", Resources.Load<Sprite>("ui/bar_back")).PlaceTopLeft(PlayScreenModel.ProgressBack);
        var fill = Ui.Image(back, "ProgressFill", Resources.Load<Sprite>("ui/white"), sTeal).Fill(6, 6, 6, 6);
        // The bar's rectangle keeps its full size; progress shows by drawing only the PROGRESS
        // share of it.
        fill.Type = ImageType.Filled;
        fill.FillMethod = Engine.UI.Geometry.FillMethod.Horizontal;
        fill.FillAmount = PlayScreenModel.PROGRESS;
        var count = Ui.Label(canvas, "Count", PlayScreenModel.COUNT_TEXT, PlayScreenModel.COUNT_SIZE, font: Resources.Load<Font>("Fonts/Nunito-ExtraBold"))
            .PlaceTopLeft(PlayScreenModel.Count);
        count.Color = sInk;
        var hint = Ui.Button(canvas, "Hint", Resources.Load<Sprite>("ui/button_coral"), null).PlaceTopLeft(PlayScreenModel.HintButton);
        Ui.Image(hint, "Icon", Resources.Load<Sprite>("ui/icon_hint")).Fill(30, 20, 30, 20).PreserveAspect = true;

        var strip = Ui.ScrollView(canvas, "Strip", horizontal: true, vertical: false).PlaceTopLeft(PlayScreenModel.Strip);
        // Restyles the scroll view's own background. The cast expects that graphic to be an Image
        // and throws for another kind.
        var panel = (Image)strip.SceneObject.GetComponent<Graphic>()!;
        panel.Sprite = Resources.Load<Sprite>("ui/panel");
        panel.Type = ImageType.Sliced;
        panel.Color = Color.White;
        var content = strip.Content!;
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var pad = PlayScreenModel.STRIP_PADDING;
        row.Padding = new Padding(pad, pad, pad, pad);
        row.Spacing = PlayScreenModel.TILE_SPACING;
        // Makes the content as wide as its row. With padding 10, tiles of 100 and spacing 5, three
        // tiles need 20 + 300 + 10 = 330. The zero width set below is thus only a start, while the
        // height is the strip's own.
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        content.SizeDelta = new Vector2(0, PlayScreenModel.Strip.W);
        var inset = PlayScreenModel.ICON_INSET;
        foreach (var name in model.Icons)
        {
            // The zero position is only a starting value, as the layout group places the tiles;
            // their size is fixed here.
            var tile = Ui.Image(content, name, Resources.Load<Sprite>("ui/tile_border")).Place(Anchor.TopLeft, Vector2.Zero, new Vector2(PlayScreenModel.TILE, PlayScreenModel.TILE));
            var icon = Ui.Image(tile, "Icon", template.GetSprite(name)).Fill(inset, inset, inset, inset);
            icon.PreserveAspect = true;
        }
    }

    private void WaitForText() => FrameWindow.WaitForText(mRuntime);
}
