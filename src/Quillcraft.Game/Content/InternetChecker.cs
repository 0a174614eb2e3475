using System.Collections;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.App;

namespace Quillcraft.Game.Content;

/// <summary>
/// Probes the network every 5 seconds through the platform's connectivity probe and publishes the
/// result. The network counts as available until the first probe has answered.
/// </summary>
public sealed class InternetChecker : Behaviour
{
    private const float PROBE_INTERVAL_SECONDS = 5f;

    private bool mInternetAvailable = true;
    private bool mFirstCheck = true;
    private bool mImmediateRequested;

    /// <summary>The checker of the current game, if one runs.</summary>
    public static InternetChecker? Instance => GameContext.Current.Find<InternetChecker>();

    /// <summary>The result of the last probe; true before the first one and when no checker runs.</summary>
    public static bool InternetAvailable => Instance?.mInternetAvailable ?? true;

    /// <summary>True until the first probe has answered.</summary>
    public static bool FirstCheckPending => Instance?.mFirstCheck ?? false;

    /// <summary>Raised after every probe with whether the network answered.</summary>
    public static event Action<bool>? OnInternetConnectionCheckedEvent
    {
        add => Events.Checked += value;
        remove => Events.Checked -= value;
    }

    /// <summary>Raised in every cycle in which the network is available.</summary>
    public static event Action? OnInternetAvailableEvent
    {
        add => Events.Available += value;
        remove => Events.Available -= value;
    }

    private static CheckerEvents Events => GameContext.Current.GetOrCreate(static _ => new CheckerEvents());

    /// <summary>Cuts the wait between probes short: the next probe starts at once.</summary>
    public static void CheckInternetConnectionImmediate()
    {
        if (Instance is { } checker)
        {
            checker.mImmediateRequested = true;
        }
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    /// <inheritdoc/>
    protected override void Start() => StartCoroutine(ProbeCycle());

    /// <inheritdoc/>
    protected override void OnDestroy() => GameContext.Current.Release(this);

    private IEnumerator ProbeCycle()
    {
        while (true)
        {
            mImmediateRequested = false;
            bool? answer = null;
            GameContext.Current.Platform.Connectivity.Probe(available => answer = available);
            yield return new WaitUntil(() => answer.HasValue);
            mInternetAvailable = answer!.Value;
            mFirstCheck = false;
            Events.Checked?.Invoke(mInternetAvailable);

            double until = Time.UnscaledTime + PROBE_INTERVAL_SECONDS;
            yield return new WaitUntil(() => mImmediateRequested || Time.UnscaledTime >= until);
            if (mInternetAvailable)
            {
                Events.Available?.Invoke();
            }
        }
    }

    private sealed class CheckerEvents
    {
        public Action<bool>? Checked { get; set; }

        public Action? Available { get; set; }
    }
}
