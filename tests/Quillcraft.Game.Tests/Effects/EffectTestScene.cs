using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Game.Tests.Support;
using Quillcraft.Game.Tests.Support.Gameplay;

namespace Quillcraft.Game.Tests.Effects;

/// <summary>A headless runtime with the effect materials and a sprite cut from the middle of an 8 × 8 atlas.</summary>
internal sealed class EffectTestScene : IDisposable
{
    public EffectTestScene()
    {
        Rt = new GameTestRuntime();
        SceneFixture.CopyEffectResources(Rt.ContentFolder);
        RenderModule.Install(Rt.Runtime);
        StandardContent.Write(Rt);
        Rt.InitGameData();
        Atlas = Texture2D.FromPixels("atlas", 8, 8, new byte[8 * 8 * 4]);
    }

    public GameTestRuntime Rt { get; }

    public Texture2D Atlas { get; }

    /// <summary>An object showing the sprite (2, 4)–(6, 8) of the atlas, with <typeparamref name="T"/> added after the renderer.</summary>
    public T Add<T>(string name = "Sprite")
        where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.AddComponent<SpriteRenderer>().Sprite = new Sprite(Atlas, new Rect(2, 4, 4, 4), new Vector2(0.5f, 0.5f), 1f);
        return obj.AddComponent<T>();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time (1/60 s each).</summary>
    public void Run(float seconds) => Rt.Frames((int)MathF.Ceiling(seconds * 60f - 0.001f));

    public void Dispose() => Rt.Dispose();
}
