using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Tests.Support;

namespace Quillcraft.Engine.Tests.Rendering;

/// <summary>
/// A GL window with a headless-clocked runtime over the built test content: the runtime's frames draw into the
/// window, whose pixels are read back. A camera shows the square (-1, -1)–(1, 1) on a black background.
/// </summary>
internal sealed class PixelScene : IDisposable
{
    private const int SIZE = 128;

    private PixelScene(GlWindow window, string content)
    {
        Test = new TestRuntime(contentFolder: content);
        Test.Backend.Resize(SIZE, SIZE);
        RenderModule.Install(Test.Runtime);
        // The runtime is headless (scripted frames); its drawing goes to the test window.
        Window = window.Use();
        Camera = SceneObject.Create<Transform>("Camera").AddComponent<Camera>();
        Camera.OrthographicSize = 1f;
        Camera.BackgroundColor = Color.Black;
    }

    public static string? ContentFolder
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quillcraft.slnx")))
            {
                dir = dir.Parent;
            }
            var content = dir is null ? null : Path.Combine(dir.FullName, "build", "content", "test");
            return content is not null && Directory.Exists(Path.Combine(content, "Resources", "Materials")) ? content : null;
        }
    }

    public GlWindow Window { get; }

    public TestRuntime Test { get; }

    public Camera Camera { get; }

    public static PixelScene Open(GlWindowFixture fixture) => new(fixture.Window, ContentFolder!);

    /// <summary>A sprite renderer filling the view with a sprite of the texture (or of a rectangle of it).</summary>
    public SpriteRenderer Sprite(Texture2D texture, Rect? rect = null)
    {
        var r = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        var renderer = SceneObject.Create<Transform>("Sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(texture, r, new Vector2(0.5f, 0.5f), r.Height / 2f);
        return renderer;
    }

    public Pixels Frame() => Window.Frame(() => Test.Runtime.RunFrame());

    public void Dispose()
    {
        Test.Dispose();
        Engine.Rendering.Graphics.Device = new Engine.Rendering.Headless.HeadlessGraphicsDevice();
    }
}
