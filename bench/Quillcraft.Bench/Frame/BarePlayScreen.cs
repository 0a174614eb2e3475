/*
 * Draws the play screen with direct raylib calls, as a baseline for the engine's frame. The
 * constructor opens the window, uploads textures, compiles two effect shaders and sets the
 * uniforms that stay constant. Each frame then draws the scene sprites, an optional full-screen
 * curtain and the interface, in that order, so later layers cover earlier ones. The frame counter
 * drives the animated shader levels, and a screenshot is one ordinary frame with a path pending.
 */
using System.Numerics;
using Quillcraft.BundleFormat;
using Quillcraft.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;
using Shader = Raylib_cs.Shader;
using Texture2D = Raylib_cs.Texture2D;

namespace Quillcraft.Bench.Frame;

/// <summary>
/// The bare raylib anchor of the play-screen frame: the same atlases, effect shaders, interface pictures and font,
/// drawn the straightforward way (DrawTexturePro, shader mode per effect sprite, n-patches, DrawTextEx).
/// </summary>
internal sealed unsafe class BarePlayScreen : IFrameScreen
{
    /// <summary>
    /// Supplies sprites and icons in drawing order; mSprites and mIcons run parallel to its lists
    /// and are read with the same index.
    /// </summary>
    private readonly PlayScreenModel mModel;
    private readonly SceneSprite[] mSprites;
    private readonly SceneSprite[] mIcons;
    private readonly Texture2D[] mAtlases;
    private readonly BareUi mUi;
    private readonly Shader mDissolve;
    private readonly Shader mFade;
    private readonly bool mCurtain;
    private readonly float mZoom;
    private readonly float mViewTop;
    private readonly int mLevelLoc;
    private readonly int mRectLoc;
    private readonly int mFadeLevelLoc;
    private readonly int mNoiseLoc;
    private readonly int mFadeNoiseLoc;
    private readonly Texture2D mNoise;
    /// <summary>
    /// Raised before drawing, so the first frame is number 1. Taking a screenshot also advances it,
    /// and with it the animation.
    /// </summary>
    private long mFrame;
    private string? mScreenshot;

    public BarePlayScreen(bool curtain)
    {
        // Has to come first: the texture uploads and shader compilations below need an open
        // graphics context.
        FrameWindow.OpenBare();
        var (scene, pngs) = BenchContent.ReadScene(BenchContent.PlaySceneBundle());
        mModel = PlayScreenModel.From(scene);
        // Names are resolved once here so that a frame only indexes arrays. A name missing from
        // the scene throws at construction.
        mSprites = [.. mModel.Sprites.Select(item => scene.Sprites.First(s => s.Name == item.Sprite))];
        mIcons = [.. mModel.Icons.Select(name => scene.Sprites.First(s => s.Name == name))];
        mAtlases = BareSceneSprites.LoadAtlases(pngs);
        mUi = new BareUi();
        mCurtain = curtain;
        // Fits the scene's width to the window. The cast keeps the fraction: a 1080-pixel window
        // over a 1440-unit scene gives 0.75, where integer division would give 0.
        mZoom = (float)FrameWindow.WIDTH / scene.Width;
        // The scene height that shows at the window's top when the scene is centred vertically. An
        // item at Y = scene.Height / 2 then lands at HEIGHT / mZoom / 2 * mZoom, half the window
        // height.
        mViewTop = scene.Height / 2f + FrameWindow.HEIGHT / mZoom / 2f;
        mNoise = BareShaders.LoadNoise();
        mDissolve = BareShaders.Load("DissolveAndLinearDodge");
        mNoiseLoc = Rl.GetShaderLocation(mDissolve, DissolveNoise.SAMPLER);
        mLevelLoc = Rl.GetShaderLocation(mDissolve, "_Level");
        mRectLoc = Rl.GetShaderLocation(mDissolve, "_UsedSpriteRect");
        // Uniform values stay in the program, so those that do not change are set once; only the
        // level, the noise and the sprite rectangle are set while drawing.
        SetFloat(mDissolve, "_Edges", 0.08f);
        SetFloat(mDissolve, "_AlphaValue", 1f);
        SetVector(mDissolve, "_MainColor", Vector4.One);
        SetVector(mDissolve, "_EdgeColor", new Vector4(1f, 0.886f, 0.69f, 1f));
        SetVector(mDissolve, "_LinearDodgeColor", Vector4.One);
        mFade = BareShaders.Load("DissolveFade");
        mFadeLevelLoc = Rl.GetShaderLocation(mFade, "_Level");
        mFadeNoiseLoc = Rl.GetShaderLocation(mFade, DissolveNoise.SAMPLER);
        SetFloat(mFade, "_Edges", 0.12f);
        SetVector(mFade, "_MainColor", new Vector4(0.984f, 0.969f, 0.941f, 1f));
        SetVector(mFade, "_EdgeColour1", new Vector4(1f, 0.824f, 0.478f, 1f));
        SetVector(mFade, "_EdgeColour2", new Vector4(0.949f, 0.518f, 0.361f, 1f));
        // The curtain stretches a whole picture, so its rectangle covers the full 0 to 1 texture
        // range instead of a part of an atlas.
        SetVector(mFade, "_UsedSpriteRect", new Vector4(0, 0, 1, 1));
    }

    public void Frame()
    {
        mFrame++;
        Rl.BeginDrawing();
        Rl.ClearBackground(new Color(251, 247, 240, 255));
        DrawScene();
        if (mCurtain)
        {
            // The curtain goes over the scene but under the interface, so moving this block would
            // change what it hides.
            Rl.BeginShaderMode(mFade);
            var level = FrameWindow.Wave(mFrame, 7);
            Rl.SetShaderValue(mFade, mFadeLevelLoc, level, ShaderUniformDataType.Float);
            // Bound again each frame because raylib forgets extra sampler textures once a batch
            // has been drawn.
            Rl.SetShaderValueTexture(mFade, mFadeNoiseLoc, mNoise);
            mUi.Stretch("white", new Rectangle(0, 0, FrameWindow.WIDTH, FrameWindow.HEIGHT), Color.White);
            Rl.EndShaderMode();
        }
        DrawInterface();
        BareScreenshot.Present(ref mScreenshot);
    }

    public void Screenshot(string path)
    {
        // The path is consumed when the frame ends: Present writes the picture and clears the
        // field, so later frames save nothing.
        mScreenshot = path;
        Frame();
    }

    /// <summary>
    /// Textures and shaders are released before the window closes, because closing it destroys the
    /// graphics context they live in.
    /// </summary>
    public void Dispose()
    {
        foreach (var atlas in mAtlases)
        {
            Rl.UnloadTexture(atlas);
        }

        mUi.Dispose();
        Rl.UnloadShader(mDissolve);
        Rl.UnloadShader(mFade);
        Rl.UnloadTexture(mNoise);
        Rl.CloseWindow();
    }

    private void DrawScene()
    {
        for (var i = 0; i < mModel.Sprites.Count; i++)
        {
            var item = mModel.Sprites[i];
            var sprite = mSprites[i];
            var atlas = mAtlases[sprite.Atlas];
            // A negative index marks a plain sprite. Otherwise the index also goes into the wave,
            // so each dissolving sprite passes its own value along with the frame number.
            var d = mModel.DissolveIndex(i);
            if (d >= 0)
            {
                // Each dissolving sprite gets its own shader mode: ending it flushes the batch, so
                // the quad is drawn with its own level and rectangle before the next sprite
                // overwrites them.
                Rl.BeginShaderMode(mDissolve);
                Rl.SetShaderValue(mDissolve, mLevelLoc, FrameWindow.Wave(mFrame, d), ShaderUniformDataType.Float);
                Rl.SetShaderValueTexture(mDissolve, mNoiseLoc, mNoise);
                // The sprite's place as fractions of the atlas: X 512 in an atlas 2048 wide
                // becomes 0.25. Without the casts the integer division would yield 0.
                Rl.SetShaderValue(mDissolve, mRectLoc, new Vector4((float)sprite.X / atlas.Width, (float)sprite.Y / atlas.Height, (float)sprite.Width / atlas.Width, (float)sprite.Height / atlas.Height), ShaderUniformDataType.Vec4);
            }
            BareSceneSprites.Draw(atlas, sprite, item, mZoom, mViewTop);
            if (d >= 0)
            {
                Rl.EndShaderMode();
            }
        }
    }

    private void DrawInterface()
    {
        mUi.NPatch("panel", PlayScreenModel.TopBar, Color.White);
        var back = PlayScreenModel.ProgressBack;
        mUi.NPatch("bar_back", back, Color.White);
        // The fill keeps 6 units of margin on each side, hence 12 off width and height, and
        // progress scales only the inner width. A back 612 wide at progress 0.5 gets a fill of
        // 300.
        mUi.Stretch("white", BareUi.Screen(new Vector4(back.X + 6, back.Y + 6, (back.Z - 12) * PlayScreenModel.PROGRESS, back.W - 12)), new Color(47, 165, 156, 255));
        mUi.Text(PlayScreenModel.COUNT_TEXT, PlayScreenModel.Count, PlayScreenModel.COUNT_SIZE, new Color(59, 54, 49, 255));
        var hint = PlayScreenModel.HintButton;
        mUi.NPatch("button_coral", hint, Color.White);
        mUi.Fit("icon_hint", new Vector4(hint.X + 30, hint.Y + 20, hint.Z - 60, hint.W - 40));

        var strip = PlayScreenModel.Strip;
        mUi.NPatch("panel", strip, Color.White);
        // The loop below draws all icons, even those beyond the strip's right edge; the scissor
        // cuts them off. It takes window pixels, so canvas values are scaled first.
        Rl.BeginScissorMode((int)BareUi.Scale(strip.X), (int)BareUi.Scale(strip.Y), (int)BareUi.Scale(strip.Z), (int)BareUi.Scale(strip.W));
        var inset = PlayScreenModel.ICON_INSET;
        for (var i = 0; i < mModel.Icons.Count; i++)
        {
            // Tile i starts one padding plus i whole steps of tile and spacing from the strip's
            // left edge.
            var tile = new Vector4(strip.X + PlayScreenModel.STRIP_PADDING + i * (PlayScreenModel.TILE + PlayScreenModel.TILE_SPACING), strip.Y + PlayScreenModel.STRIP_PADDING, PlayScreenModel.TILE, PlayScreenModel.TILE);
            mUi.NPatch("tile_border", tile, Color.White);
            var sprite = mIcons[i];
            BareUi.FitTexture(mAtlases[sprite.Atlas], new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height), new Vector4(tile.X + inset, tile.Y + inset, tile.Z - 2 * inset, tile.W - 2 * inset));
        }
        Rl.EndScissorMode();
    }

    /// <summary>
    /// Looks the location up by name on each call, which is fine for setup; values that change per
    /// frame use locations cached by the constructor.
    /// </summary>
    private static void SetFloat(Shader shader, string name, float value) =>
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, name), value, ShaderUniformDataType.Float);

    private static void SetVector(Shader shader, string name, Vector4 value) =>
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec4);
}
