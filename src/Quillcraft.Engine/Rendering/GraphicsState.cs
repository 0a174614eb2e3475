using Quillcraft.Engine.Rendering.Device;
using Quillcraft.Engine.Rendering.Headless;
using Quillcraft.Engine.UI.Text;

namespace Quillcraft.Engine.Rendering;

/// <summary>
/// The graphics of one render world: its device, the built-in objects made on it (white texture,
/// default shader and material, text material), the labels' default font and the count of its
/// live textures. Changing the
/// device drops the built-in objects, which the next use makes again on the new device.
/// </summary>
internal sealed class GraphicsState
{
    private IGraphicsDevice mDevice = new HeadlessGraphicsDevice();
    private Texture2D? mWhiteTexture;
    private Shader? mDefaultShader;
    private Material? mDefaultMaterial;
    private Material? mTextMaterial;
    private int mLiveCount;
    private long mLiveBytes;

    public IGraphicsDevice Device
    {
        get => mDevice;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            mDevice = value;
            mWhiteTexture = null;
            mDefaultShader = null;
            mDefaultMaterial = null;
            mTextMaterial = null;
        }
    }

    public Texture2D WhiteTexture => mWhiteTexture ??= Texture2D.FromPixels("Builtin/White", 1, 1, [255, 255, 255, 255]);

    public Shader DefaultShader => mDefaultShader ??= Shader.CreateDefault();

    public Material DefaultMaterial => mDefaultMaterial ??= new Material(DefaultShader, "Builtin/Default");

    public Material TextMaterial => mTextMaterial ??= new Material(Shader.FromSource("Builtin/Text", UI.Text.TextMaterial.SOURCE));

    /// <summary>The font of labels that name none, once loaded.</summary>
    public Font? DefaultFont { get; set; }

    public int LiveCount => Volatile.Read(ref mLiveCount);

    public long LiveBytes => Interlocked.Read(ref mLiveBytes);

    /// <summary>Counts a texture made (+1) or released (−1) with its size; textures may be released on any thread.</summary>
    public void CountTexture(int sign, long bytes)
    {
        Interlocked.Add(ref mLiveCount, sign);
        Interlocked.Add(ref mLiveBytes, sign * bytes);
    }
}
