/*
 * Draws the busiest level scene with direct raylib calls, as a baseline frame without the engine.
 * The constructor does all the one-time work: it opens the window, loads atlases and shader, and
 * settles the draw list, zoom and constant uniforms. Each Frame then only walks that list,
 * switching to the mask shader for the finds. Dispose ends by closing the window, so the instance
 * can't draw afterwards.
 */
using System.Numerics;
using Quillcraft.Bench.Frame;
using Quillcraft.BundleFormat;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;
using Shader = Raylib_cs.Shader;
using Texture2D = Raylib_cs.Texture2D;

namespace Quillcraft.Bench.Scene;

/// <summary>
/// The bare raylib anchor of the scene frame: the same atlases drawn the straightforward way, in the same order and
/// frame — the sketches plainly, the five finds through the same circle-mask shader with their radii at the held phases.
/// </summary>
internal sealed class BareSceneFrame : IFrameScreen
{
    private readonly List<(SceneItem Item, SceneSprite Sprite, int Find)> mDraws = [];
    private readonly Texture2D[] mAtlases;
    private readonly Shader mMask;
    private readonly int mRadiusXLoc;
    private readonly int mRadiusYLoc;
    private readonly int mRectLoc;
    private readonly float mZoom;
    private readonly float mViewTop;
    private string? mScreenshot;

    public BareSceneFrame()
    {
        var model = SceneBenchModel.Busiest();
        // The window has to open before the atlases and the shader load, because raylib needs its
        // graphics context for both.
        FrameWindow.OpenBare();
        var (scene, pngs) = BenchContent.ReadScene(model.Bundle);
        mAtlases = BareSceneSprites.LoadAtlases(pngs);
        var sprites = scene.Sprites.ToDictionary(s => s.Name, StringComparer.Ordinal);
        foreach (var item in scene.PlayItems.OrderBy(i => i.Order))
        {
            // The position in model.Finds picks the held phase; -1 marks an item drawn without the
            // mask. Findable items outside the model's finds also get -1 and are left out below.
            var find = item.Kind == SceneItemKind.Findable ? model.Finds.ToList().IndexOf(item.ItemName) : -1;
            if (item.Kind is SceneItemKind.Sketch or SceneItemKind.SketchedBackdrop || find >= 0)
            {
                mDraws.Add((item, sprites[item.Sprite], find));
            }
        }
        mZoom = (float)FrameWindow.WIDTH / scene.Width;
        // Scene height of the window's top edge, with the scene centred vertically. A 1000 by 1000
        // scene in a 500 by 800 window has zoom 0.5 and top 500 + 1600 / 2 = 1300.
        mViewTop = scene.Height / 2f + FrameWindow.HEIGHT / mZoom / 2f;
        mMask = BareShaders.Load("CircleMask");
        mRadiusXLoc = Rl.GetShaderLocation(mMask, "_RadiusX");
        mRadiusYLoc = Rl.GetShaderLocation(mMask, "_RadiusY");
        mRectLoc = Rl.GetShaderLocation(mMask, "_UsedSpriteRect");
        // Uniforms keep their values in the shader program, so these three are set once; only
        // radius and rectangle change per find.
        Rl.SetShaderValue(mMask, Rl.GetShaderLocation(mMask, "_Color"), Vector4.One, ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(mMask, Rl.GetShaderLocation(mMask, "_GlowColor"), new Vector4(1f, 0.906f, 0.722f, 0.902f), ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(mMask, Rl.GetShaderLocation(mMask, "_GlowWidth"), 0.45f, ShaderUniformDataType.Float);
    }

    public void Frame()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(new Color(251, 247, 240, 255));
        foreach (var (item, sprite, find) in mDraws)
        {
            var atlas = mAtlases[sprite.Atlas];
            if (find >= 0)
            {
                Rl.BeginShaderMode(mMask);
                // Find 0 is held at 1.15 s, giving (1.15 - 0.65) / 0.6 * 1.4, about 1.17; find 4
                // at 0.75 s gives about 0.23.
                var radius = SceneBenchModel.RevealRadius(find);
                Rl.SetShaderValue(mMask, mRadiusXLoc, radius, ShaderUniformDataType.Float);
                Rl.SetShaderValue(mMask, mRadiusYLoc, radius, ShaderUniformDataType.Float);
                var rect = new Vector4((float)sprite.X / atlas.Width, (float)sprite.Y / atlas.Height, (float)sprite.Width / atlas.Width, (float)sprite.Height / atlas.Height);
                Rl.SetShaderValue(mMask, mRectLoc, rect, ShaderUniformDataType.Vec4);
            }
            BareSceneSprites.Draw(atlas, sprite, item, mZoom, mViewTop);
            if (find >= 0)
            {
                // Leaving shader mode flushes raylib's batch, so this sprite is drawn before the
                // next find overwrites the uniforms.
                Rl.EndShaderMode();
            }
        }
        BareScreenshot.Present(ref mScreenshot);
    }

    public void Screenshot(string path)
    {
        mScreenshot = path;
        Frame();
    }

    public void Dispose()
    {
        foreach (var atlas in mAtlases)
        {
            Rl.UnloadTexture(atlas);
        }

        // GPU resources are released while the context still exists; closing the window destroys
        // it.
        Rl.UnloadShader(mMask);
        Rl.CloseWindow();
    }
}
