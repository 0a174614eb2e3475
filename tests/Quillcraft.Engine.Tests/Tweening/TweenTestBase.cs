using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Tests.Support;
using Quillcraft.Engine.Tweening;

namespace Quillcraft.Engine.Tests.Tweening;

/// <summary>Gives every test its own tween manager, driven frame by frame by the test, inside a headless runtime.</summary>
public abstract class TweenTestBase : IDisposable
{
    private readonly TestRuntime mRuntime = new();
    private readonly List<LogMessage> mLog = new();

    protected TweenTestBase()
    {
        Log.MessageReceived += mLog.Add;
        Manager = new TweenManager();
        Tween.Manager = Manager;
    }

    protected TweenManager Manager { get; }

    protected IReadOnlyList<LogMessage> LogMessages => mLog;

    public void Dispose()
    {
        Log.MessageReceived -= mLog.Add;
        mRuntime.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaTime"/> of both game and real time.</summary>
    protected void Step(float deltaTime, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Manager.Update(deltaTime, deltaTime);
        }
    }
}
