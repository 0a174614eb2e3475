using System.Numerics;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;

namespace Quillcraft.Engine.Tests.Rendering;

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
            Assert.True(half > 0.15f && half < 0.85f, $"{name} at level 0.5 shows {half:P0}");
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
        Assert.Equal(sRed, whole.AtFraction(0.01f, 0.01f));
        Assert.Equal(sRed, whole.AtFraction(0.99f, 0.99f));
        SetRadius(material, 0.7f);
        var part = scene.Frame();
        Assert.Equal(sRed, part.AtFraction(0.5f, 0.5f));
        Assert.Equal(sBlack, part.AtFraction(0.02f, 0.02f));

        material.SetColor("_Color", Color.White.WithAlpha(0.5f));
        SetRadius(material, 1.4f);
        var faded = scene.Frame().AtFraction(0.5f, 0.5f);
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
        Assert.Equal(new Vector4(0.5f, 0f, 0.5f, 1f), sprite.Sprite!.NormalizedRect);
        material.SetVector("_UsedSpriteRect", sprite.Sprite.NormalizedRect);
        SetRadius(material, 0.6f);
        var frame = scene.Frame();
        // The mask is centred on the sprite: its middle shows, its left and right edges do not.
        Assert.Equal(sRed, frame.AtFraction(0.5f, 0.5f));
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
        while (!ready.IsCompleted && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            scene.Frame();
        }
        Assert.True(ready.IsCompletedSuccessfully);
        scene.Frame();
        var cyrillic = scene.Frame();
        var ink = 1f - cyrillic.ShareNear(new Color32(255, 255, 255, 255), 0, 0, 1, 1, 60);
        Assert.True(ink > 0.01f && ink < 0.5f, $"ink covers {ink:P1} of the frame");
        // Characters the atlas lacks would draw as question marks: the Cyrillic word must look different.
        label.Text = "???";
        var fallback = scene.Frame();
        var differing = 0;
        for (var i = 0; i < cyrillic.Bytes.Length; i += 4)
        {
            differing += Math.Abs(cyrillic.Bytes[i] - fallback.Bytes[i]) > 100 ? 1 : 0;
        }
        Assert.True(differing > 50, $"only {differing} pixels differ from the fallback glyphs");
        label.Text = "";
        Assert.True(scene.Frame().ShareNear(new Color32(255, 255, 255, 255), 0, 0, 1, 1) > 0.999f);
    }

    private static void SetRadius(Material m, float r)
    {
        m.SetFloat("_RadiusX", r);
        m.SetFloat("_RadiusY", r);
    }
}
