using System.Collections;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.App;
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Analytics;

/// <summary>Starts the social service once per run; every caller is answered when it is ready.</summary>
public sealed class SocialSDKInitializer : Behaviour, IInitOrderService
{
    private static SocialStartState State => GameContext.Current.GetOrCreate(static _ => new SocialStartState());

    /// <summary>True once the social service started and can be used.</summary>
    public static bool IsInitialized => State.Initialized;

    /// <summary>Starts the service unless it runs or is starting; <paramref name="callback"/> gets whether it can be used.</summary>
    public static void InitSocialSDK(Action<bool> callback)
    {
        SocialStartState state = State;
        if (state.InitInProcess)
        {
            state.Callbacks.Add(callback);
            return;
        }

        if (state.Initialized)
        {
            callback(true);
            return;
        }

        state.Callbacks.Add(callback);
        Coroutiner.StartCoroutine(Starting(state));
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once a start of the service already under way has answered, or at once when
    /// none is under way; it never starts the service itself.
    /// </summary>
    public static void WhenStartAnswered(Action callback)
    {
        SocialStartState state = State;
        if (state.InitInProcess)
        {
            state.Callbacks.Add(_ => callback());
            return;
        }

        callback();
    }

    public Task InitService(CancellationToken cancellation)
    {
        var done = new TaskCompletionSource();
        CancellationTokenRegistration registration = cancellation.Register(() => done.TrySetResult());
        InitSocialSDK(_ =>
        {
            registration.Dispose();
            done.TrySetResult();
        });
        return done.Task;
    }

    private static IEnumerator Starting(SocialStartState state)
    {
        state.InitInProcess = true;
        yield return null;
        bool? answer = null;
        GameContext.Current.Platform.Analytics.Start(AnalyticsService.Social, usable => answer = usable);
        while (answer == null)
        {
            yield return null;
        }

        state.Initialized = answer.Value;
        if (state.Initialized)
        {
            Log.Info("[SocialSDKInitializer] Social SDK inited");
        }
        else
        {
            Log.Warning("[SocialSDKInitializer] Failed to Initialize the Social SDK");
        }

        List<Action<bool>> waiting = [.. state.Callbacks];
        state.Callbacks.Clear();
        state.InitInProcess = false;
        foreach (Action<bool> callback in waiting)
        {
            callback(state.Initialized);
        }
    }

    /// <summary>The run's start of the social service.</summary>
    private sealed class SocialStartState
    {
        public bool InitInProcess { get; set; }

        public bool Initialized { get; set; }

        public List<Action<bool>> Callbacks { get; } = [];
    }
}
