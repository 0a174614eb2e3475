using Quillcraft.Engine.Tweening;

namespace Quillcraft.Engine.Tests.Tweening;

/// <summary>Gives every test its own manager, driven frame by frame without a runtime.</summary>
public abstract class TweenTestBase : IDisposable
{
    private readonly List<string> mLogLines = new();
    private readonly Action<string> mPreviousSink;

    protected TweenTestBase()
    {
        Manager = new TweenManager();
        Tween.Manager = Manager;
        mPreviousSink = TweenLog.Sink;
        TweenLog.Sink = mLogLines.Add;
    }

    protected TweenManager Manager { get; }

    protected IReadOnlyList<string> LogLines => mLogLines;

    public void Dispose()
    {
        TweenLog.Sink = mPreviousSink;
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaTime"/> of both game and real time.</summary>
    protected void Step(float deltaTime, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Manager.Update(deltaTime, deltaTime);
    }
}
