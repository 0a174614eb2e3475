using System.Collections;
using Quillcraft.Engine.Coroutines;

namespace Quillcraft.Engine.Core;

/// <summary>
/// A component with a life cycle. The runtime calls, in this order: <see cref="Awake"/> when the
/// object is first active, <see cref="OnEnable"/> whenever it becomes active and enabled,
/// <see cref="Start"/> once before its first <see cref="Update"/>, <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame while enabled, <see cref="OnDisable"/> when it stops being
/// active and enabled, <see cref="OnDestroy"/> when destroyed after having woken, and
/// <see cref="OnApplicationFocus"/> when the application gains or loses focus.
/// </summary>
public abstract class Behaviour : Component
{
    private bool mEnabled = true;
    private CancellationTokenSource? mDestroyCancellation;

    internal bool mAwoken;
    internal bool mStarted;
    internal bool mIsOn;
    internal bool mStartQueued;
    internal bool mBeingDestroyed;
    internal int mListIndex = -1;

    /// <summary>Whether the behaviour wants updates; it runs only while its object is also active.</summary>
    public bool Enabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value)
            {
                return;
            }

            mEnabled = value;
            if (OwnerOrNull is { } owner && !IsDestroyed)
            {
                owner.Runtime.Lifecycle.Refresh(this);
            }
        }
    }

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled => mIsOn;

    /// <summary>Cancelled when the behaviour is destroyed; hand it to async work owned by this behaviour.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (IsDestroyed)
            {
                return new CancellationToken(true);
            }

            mDestroyCancellation ??= new CancellationTokenSource();
            return mDestroyCancellation.Token;
        }
    }

    /// <summary>
    /// Starts <paramref name="routine"/> on this behaviour. It runs at once up to its first yield and
    /// stops when the behaviour is disabled or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return SceneObject.Runtime.Coroutines.Start(this, routine);
    }

    /// <summary>Stops <paramref name="coroutine"/> if it runs on this behaviour.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null && ReferenceEquals(coroutine.Host, this))
        {
            SceneObject.Runtime.Coroutines.Stop(coroutine);
        }
    }

    /// <summary>Stops every coroutine running on this behaviour.</summary>
    public void StopAllCoroutines()
    {
        if (OwnerOrNull is { } owner)
        {
            owner.Runtime.Coroutines.StopAll(this);
        }
    }

    /// <summary>Called once, when the object is active for the first time (even if the behaviour is disabled).</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called when the behaviour becomes active and enabled.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the first <see cref="Update"/>.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called every frame while active and enabled.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called every frame after tweens, before layout and render.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Called when the behaviour stops being active and enabled.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called when the behaviour is destroyed, if it has woken.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called on every active and enabled behaviour when the application gains or loses focus.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    internal void InvokeOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);

    internal void CancelDestroyToken()
    {
        if (mDestroyCancellation == null)
        {
            return;
        }

        mDestroyCancellation.Cancel();
        mDestroyCancellation.Dispose();
        mDestroyCancellation = null;
    }
}
