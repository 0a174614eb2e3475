using System.Numerics;
using Quillcraft.BundleFormat;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace Quillcraft.Bench.Frame;

/// <summary>How the bare programs upload a scene's atlases and draw its items, as the engine's camera would place them.</summary>
internal static class BareSceneSprites
{
    /// <summary>
    /// The atlas PNGs uploaded with mipmaps, sampled bilinearly in the nearest level, as the engine does for pictures
    /// drawn smaller: both sides then sample the same texels.
    /// </summary>
    public static Texture2D[] LoadAtlases(byte[][] pngs)
    {
        Texture2D[] atlases = [.. pngs.Select(BareUi.LoadTexture)];
        for (var i = 0; i < atlases.Length; i++)
        {
            Rl.GenTextureMipmaps(ref atlases[i]);
            Rlgl.TextureParameters(atlases[i].Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
        }
        return atlases;
    }

    /// <summary>Draws an item at window scale <paramref name="zoom"/>, with the scene's <paramref name="viewTop"/> at the window's top.</summary>
    public static void Draw(Texture2D atlas, SceneSprite sprite, SceneItem item, float zoom, float viewTop)
    {
        var w = sprite.Width * item.ScaleX * zoom;
        var h = sprite.Height * item.ScaleY * zoom;
        var dest = new Rectangle(item.X * zoom, (viewTop - item.Y) * zoom, w, h);
        Rl.DrawTexturePro(atlas, new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height), dest, new Vector2(sprite.PivotX * w, (1 - sprite.PivotY) * h), -item.Rotation, Color.White);
    }
}
