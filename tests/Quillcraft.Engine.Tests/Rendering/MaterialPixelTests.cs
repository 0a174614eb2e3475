/*
 * Checks what effect materials and labels put on the screen. Apart from one test, which counts
 * draw calls on the headless device, the tests open a PixelScene, set material parameters, draw a
 * frame into the shared GL window and read its pixels back. They then measure the share of pixels
 * near a colour, sample single points, or compare two frames byte by byte. Several tests look at
 * effects at rest, where a parameter has reached an end value and the sprite can be drawn plainly
 * or left out instead of going through the effect's shader.
 */
using System.Numerics;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;

namespace Quillcraft.Engine.Tests.Rendering;

/// <summary>
/// The collection hands the tests one window. PixelScene.Open makes that window's device current
/// again, which is needed because disposing a scene leaves a headless device behind.
/// </summary>
[Collection(GlCollection.NAME)]
public sealed class MaterialPixelTests(GlWindowFixture gl)
{
    private static readonly Color32 sRed = new(255, 0, 0, 255);
    private static readonly Color32 sBlack = new(0, 0, 0, 255);

    [PixelFact]
    public void DissolvesShowTheSpriteAtLevelZeroAndNothingAtOne()
    {
        using var scene = PixelScene.Open(gl);
        var sprite = scene.Sprite(Texture2D.FromPng(TestPng.Solid(64, 64, 255, 0, 0), "red"));
        foreach (var name in new[] { "DissolveAndLinearDodgeMat", "DissolveEffectAtlasSupportMat", "DissolveEffectForGameScreenFadeFX" })
        {
            // Parameters are set on a new instance, not on the material that Resources.Load
            // returned.
            var material = new Material(Resources.Load<Material>("Materials/" + name)!);
            material.SetColor("_MainColor", Color.White);
            material.SetVector("_UsedSpriteRect", sprite.Sprite!.NormalizedRect);
            sprite.Material = material;

            material.SetFloat("_Level", 0f);
            Assert.True(scene.Frame().ShareNear(sRed, 0, 0, 1, 1) > 0.99f, $"{name} at level 0 hides part of the sprite");
            material.SetFloat("_Level", 1f);
            Assert.True(scene.Frame().ShareNear(sBlack, 0, 0, 1, 1) > 0.99f, $"{name} at level 1 still shows the sprite");
            material.SetFloat("_Level", 0.5f);
            var half = scene.Frame().ShareNear(sRed, 0, 0, 1, 1);
            // The exact share differs between effects, so the bounds only ask that a fair part of
            // the sprite shows and a fair part is gone.
            Assert.True(half > 0.15f && half < 0.85f, $"{name} at level 0.5 shows {half:P0}");
        }
    }

    /// <summary>
    /// "_Radius" is not set under that name: SetRest turns it into _RadiusX and _RadiusY. The near
    /// values are 0.0005 off the resting ones, close enough for both frames to look alike.
    /// </summary>
    public static TheoryData<string, string, float, float> RestingEffects => new()
    {
        // material, the parameter that rests, its resting value, a value just short of it (drawn by the effect's shader)
        { "DissolveAndLinearDodgeMat", "_Level", 0f, 0.0005f },
        { "DissolveEffectAtlasSupportMat", "_Level", 0f, 0.0005f },
        { "DissolveEffectForGameScreenFadeFX", "_Level", 0f, 0.0005f },
        { "UICircleMask", "_Radius", 1.4f, 1.3995f },
    };

    [PixelTheory]
    [MemberData(nameof(RestingEffects))]
    public void An_effect_shown_at_rest_draws_as_plain_sprite_what_its_shader_draws(string name, string parameter, float rest, float nearRest)
    {
        using var scene = PixelScene.Open(gl);
        // A picture with varied colour and alpha, so that tint and fading both show.
        var texture = Texture2D.FromPng(TestPng.Encode(64, 64, (x, y) => ((byte)(x * 4), (byte)(y * 4), 128, (byte)(127 + x * 2))), "varied");
        var sprite = scene.Sprite(texture);
        var material = sprite.Material = new Material(Resources.Load<Material>("Materials/" + name)!);
        material.SetVector("_UsedSpriteRect", sprite.Sprite!.NormalizedRect);
        // Tints and alphas other than one are needed here: with plain white, a draw without the
        // shader could ignore them and still match.
        material.SetColor("_MainColor", new Color(1f, 0.6f, 0.8f, 0.9f));
        material.SetColor("_Color", new Color(1f, 1f, 1f, 0.7f));
        material.SetFloat("_AlphaValue", 0.8f);
        SetRest(material, parameter, nearRest);
        var byShader = scene.Frame();
        SetRest(material, parameter, rest);
        // Without this check the test could pass by drawing both frames with the shader.
        Assert.Equal(MaterialRestState.Plain, material.Rest!.StateOf(material, out _));
        var plain = scene.Frame();
        for (var i = 0; i < plain.Bytes.Length; i++)
        {
            // Two steps out of 255 allow for rounding and for the small distance between the two
            // parameter values.
            Assert.True(Math.Abs(plain.Bytes[i] - byShader.Bytes[i]) <= 2, $"{name}: byte {i} is {plain.Bytes[i]} plain and {byShader.Bytes[i]} by the shader");
        }
    }

    [PixelFact]
    public void An_effect_hidden_at_rest_draws_nothing_and_one_in_flight_draws()
    {
        // No window is drawn to here, but the content folder is still needed for loading the
        // materials.
        using var test = new Support.TestRuntime(contentFolder: PixelScene.ContentFolder);
        RenderModule.Install(test.Runtime);
        var device = (Engine.Rendering.Headless.HeadlessGraphicsDevice)Graphics.Device;
        new Engine.Core.SceneObject("Camera").AddComponent<Camera>();
        var renderer = new Engine.Core.SceneObject("Sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(Texture2D.FromPixels("white", 4, 4, new byte[64]));
        // A level past the end, such as 1.2, hides the sprite just as 1 does, and a zero radius on
        // either axis is enough to hide it. Values just short of the end, 0.99 and 0.01, must
        // still draw.
        var cases = new (string Material, string Parameter, float Value, int Draws)[]
        {
            ("DissolveAndLinearDodgeMat", "_Level", 1f, 0), ("DissolveAndLinearDodgeMat", "_Level", 0.99f, 1), ("DissolveAndLinearDodgeMat", "_AlphaValue", 0f, 0),
            ("DissolveEffectAtlasSupportMat", "_Level", 1f, 0), ("DissolveEffectForGameScreenFadeFX", "_Level", 1.2f, 0),
            ("UICircleMask", "_RadiusX", 0f, 0), ("UICircleMask", "_RadiusY", 0f, 0), ("UICircleMask", "_RadiusX", 0.01f, 1),
        };
        foreach (var (name, parameter, value, draws) in cases)
        {
            renderer.Material = new Material(Resources.Load<Material>("Materials/" + name)!);
            // Level 0.5 puts a dissolve in mid-flight first, so that in the _AlphaValue case the
            // alpha alone decides; where _Level is the tested parameter, the next line replaces
            // the 0.5.
            renderer.Material.SetFloat("_Level", 0.5f);
            renderer.Material.SetFloat(parameter, value);
            test.Frames(1);
            Assert.True(draws == device.DrawCalls, $"{name} with {parameter} = {value}: {device.DrawCalls} draws");
        }
    }

    [PixelFact]
    public void A_parameter_of_one_material_does_not_show_through_on_another_of_the_same_shader()
    {
        using var scene = PixelScene.Open(gl);
        var texture = Texture2D.FromPng(TestPng.Solid(64, 64, 255, 0, 0), "red");
        var hidden = scene.Sprite(texture);
        var shown = scene.Sprite(texture);
        var shared = Resources.Load<Material>("Materials/DissolveEffectAtlasSupportMat")!;
        hidden.Material = new Material(shared);
        hidden.Material.SetFloat("_Level", 1f);
        // Drawn after the hidden one, with no level of its own: its level is zero, fully shown.
        shown.Material = new Material(shared.Shader);

        // Both sprites fill the same view and the first is fully dissolved, so the red must come
        // from the second.
        Assert.True(scene.Frame().ShareNear(sRed, 0, 0, 1, 1) > 0.99f, "the first sprite's level leaked into the second");
    }

    [PixelFact]
    public void CircleMaskGrowsFromNothingToTheWholeSprite()
    {
        using var scene = PixelScene.Open(gl);
        var sprite = scene.Sprite(Texture2D.FromPng(TestPng.Solid(64, 64, 255, 0, 0), "red"));
        var material = sprite.Material = new Material(Resources.Load<Material>("Materials/UICircleMask")!);
        material.SetVector("_UsedSpriteRect", sprite.Sprite!.NormalizedRect);

        SetRadius(material, 0f);
        Assert.True(scene.Frame().ShareNear(sBlack, 0, 0, 1, 1) > 0.999f);
        SetRadius(material, 1.4f);
        var whole = scene.Frame();
        Assert.True(whole.ShareNear(sRed, 0, 0, 1, 1) > 0.999f);
        // Corners lie farthest from the centre of the mask, so they are the last to appear as it
        // grows.
        Assert.Equal(sRed, whole.AtFraction(0.01f, 0.01f));
        Assert.Equal(sRed, whole.AtFraction(0.99f, 0.99f));
        SetRadius(material, 0.7f);
        var part = scene.Frame();
        Assert.Equal(sRed, part.AtFraction(0.5f, 0.5f));
        // At half the full radius the middle shows while the corners are still cut off.
        Assert.Equal(sBlack, part.AtFraction(0.02f, 0.02f));

        material.SetColor("_Color", Color.White.WithAlpha(0.5f));
        SetRadius(material, 1.4f);
        var faded = scene.Frame().AtFraction(0.5f, 0.5f);
        // Red at half alpha over black gives about 255 * 0.5 = 127.
        Assert.InRange(faded.R, 110, 145);
    }

    [PixelFact]
    public void UsedSpriteRectLaysTheEffectOverAnAtlasSprite()
    {
        using var scene = PixelScene.Open(gl);
        // Atlas: green left half, red right half; the sprite is the right half.
        var atlas = Texture2D.FromPng(TestPng.Encode(128, 64, (x, _) => x < 64 ? ((byte)0, (byte)255, (byte)0, (byte)255) : ((byte)255, (byte)0, (byte)0, (byte)255)), "atlas");
        var sprite = scene.Sprite(atlas, new Rect(64, 0, 64, 64));
        var material = sprite.Material = new Material(Resources.Load<Material>("Materials/UICircleMask")!);
        // The rectangle is in fractions of the atlas: X 64 / 128 = 0.5, Y 0, width 64 / 128 = 0.5,
        // height 64 / 64 = 1.
        Assert.Equal(new Vector4(0.5f, 0f, 0.5f, 1f), sprite.Sprite!.NormalizedRect);
        material.SetVector("_UsedSpriteRect", sprite.Sprite.NormalizedRect);
        SetRadius(material, 0.6f);
        var frame = scene.Frame();
        // The mask is centred on the sprite: its middle shows, its left and right edges do not.
        Assert.Equal(sRed, frame.AtFraction(0.5f, 0.5f));
        // A mask laid over the whole atlas would have its centre at X 64, the sprite's left edge,
        // and would show red here.
        Assert.Equal(sBlack, frame.AtFraction(0.03f, 0.5f));
        Assert.Equal(sBlack, frame.AtFraction(0.97f, 0.5f));
        Assert.True(frame.ShareNear(new Color32(0, 255, 0, 255), 0, 0, 1, 1) < 0.001f, "the atlas's other sprite bled in");
    }

    [PixelFact]
    public void LabelDrawsCyrillicTextOnceItsAtlasIsRasterised()
    {
        using var scene = PixelScene.Open(gl);
        scene.Camera.BackgroundColor = Color.White;
        var canvas = Ui.Canvas("Canvas");
        var label = Ui.Label(canvas, "Text", "Жук", 400).Fill();
        label.Color = Color.Black;
        // The atlas is rasterised in the background; frames go on meanwhile (the runtime owns this thread's awaits).
        var ready = label.ResolvedFont!.AtlasReady;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // After 20 seconds the loop gives up, so an atlas that never gets ready fails the
        // assertion below instead of hanging the run.
        while (!ready.IsCompleted && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            scene.Frame();
        }
        Assert.True(ready.IsCompletedSuccessfully);
        scene.Frame();
        var cyrillic = scene.Frame();
        var ink = 1f - cyrillic.ShareNear(new Color32(255, 255, 255, 255), 0, 0, 1, 1, 60);
        // Ink is the share of pixels that are not near white. Over 1 percent means that something
        // was drawn; under half rules out a filled block.
        Assert.True(ink > 0.01f && ink < 0.5f, $"ink covers {ink:P1} of the frame");
        // Characters the atlas lacks would draw as question marks: the Cyrillic word must look different.
        label.Text = "???";
        var fallback = scene.Frame();
        var differing = 0;
        // A pixel takes four bytes, so this step reads the first channel alone, which is enough
        // for black text on white. Differences up to 100 are ignored, which leaves out faint edge
        // pixels.
        for (var i = 0; i < cyrillic.Bytes.Length; i += 4)
        {
            differing += Math.Abs(cyrillic.Bytes[i] - fallback.Bytes[i]) > 100 ? 1 : 0;
        }
        Assert.True(differing > 50, $"only {differing} pixels differ from the fallback glyphs");
        label.Text = "";
        // An empty text must leave the white background bare, which also shows that the ink
        // measured before came from the label.
        Assert.True(scene.Frame().ShareNear(new Color32(255, 255, 255, 255), 0, 0, 1, 1) > 0.999f);
    }

    private static void SetRest(Material m, string parameter, float value)
    {
        if (parameter == "_Radius")
        {
            SetRadius(m, value);
        }
        else
        {
            m.SetFloat(parameter, value);
        }
    }

    /// <summary>
    /// The mask has a radius for each axis; leaving one at its old value would mix two sizes, so
    /// they are set together.
    /// </summary>
    private static void SetRadius(Material m, float r)
    {
        m.SetFloat("_RadiusX", r);
        m.SetFloat("_RadiusY", r);
    }
}
