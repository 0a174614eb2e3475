namespace Quillcraft.Bench.Frame;

/// <summary>One screen of the frame benchmarks, open in the window: each call draws and presents one frame.</summary>
internal interface IFrameScreen : IDisposable
{
    void Frame();

    /// <summary>Writes the last presented frame's pixels as a PNG, to look at what is measured.</summary>
    void Screenshot(string path);
}
