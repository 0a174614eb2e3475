using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.App;
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Analytics;

/// <summary>Starts the primary analytics service and tells everyone who asks whether it can be used.</summary>
public sealed class CloudInitializer : Behaviour, IInitOrderService
{
    private readonly List<Action<bool>> mCheckCanUseCallbacksList = [];
    private bool mInited;
    private bool mCanUseCloud;

#pragma warning disable IDE1006 // `s_instance`: the name under which the game's managers publish their single instance
    /// <summary>The running initialiser, or null.</summary>
    public static CloudInitializer? s_instance => GameContext.CurrentOrNull?.Find<CloudInitializer>();
#pragma warning restore IDE1006

    /// <summary>
    /// Answers whether the primary service can be used: at once when the check is done, otherwise
    /// when it finishes. Without an initialiser the answer is no.
    /// </summary>
    public static void CheckCanUseCloud(Action<bool> callback)
    {
        CloudInitializer? initializer = s_instance;
        if (initializer == null)
        {
            callback(false);
        }
        else if (initializer.mInited)
        {
            callback(initializer.mCanUseCloud);
        }
        else
        {
            initializer.mCheckCanUseCallbacksList.Add(callback);
        }
    }

    public Task InitService(CancellationToken cancellation)
    {
        // A cancelled start-up stops waiting; the answer, when it comes later, is still kept and handed out.
        var done = new TaskCompletionSource();
        CancellationTokenRegistration registration = cancellation.Register(() => done.TrySetResult());
        GameContext.Current.Platform.Analytics.Start(AnalyticsService.Primary, usable =>
        {
            if (!usable)
            {
                Log.Warning("Could not resolve all Cloud dependencies: unavailable");
            }

            mInited = true;
            mCanUseCloud = usable;
            List<Action<bool>> waiting = [.. mCheckCanUseCallbacksList];
            mCheckCanUseCallbacksList.Clear();
            foreach (Action<bool> callback in waiting)
            {
                callback(usable);
            }

            registration.Dispose();
            done.TrySetResult();
        });
        return done.Task;
    }

    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void OnDestroy() => GameContext.Current.Release(this);
}
