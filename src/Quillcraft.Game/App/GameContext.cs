using Quillcraft.Engine.Runtime;
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.App;

/// <summary>
/// The game's state and managers for one runtime. The game's static classes and managers'
/// static <c>instance</c> members are facades over <see cref="Current"/>, exactly as the engine's
/// <c>Time</c> reads the current runtime, so two runtimes never see each other's values and
/// everything a context holds (subscribers of its events included) ends with its runtime.
/// </summary>
/// <remarks>
/// A manager keeps its state in a part of its own type: <see cref="GetOrCreate{T}"/> makes it on
/// first use (plain state of a static facade), <see cref="TryClaim{T}"/> / <see cref="Release{T}"/>
/// let a component manager take the single slot of its type while it lives. Parts that are
/// disposable are disposed, last made first, when the context ends.
/// </remarks>
public sealed class GameContext : IDisposable
{
    private static int sSlotCount;

    private object?[] mParts = new object?[16];
    private readonly List<IDisposable> mOwned = [];

    private GameContext(GameRuntime runtime, GamePlatform platform)
    {
        Runtime = runtime;
        Platform = platform;
    }

    /// <summary>The context of the current runtime; throws when no runtime runs or none was installed in it.</summary>
    public static GameContext Current => CurrentOrNull
        ?? throw new InvalidOperationException("No game context: the current runtime needs GameContext.Install(runtime, platform) first.");

    /// <summary>The context of the current runtime, or null.</summary>
    public static GameContext? CurrentOrNull => GameRuntime.CurrentOrNull?.Extensions.Get<GameContext>();

    /// <summary>The runtime this context belongs to.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The outside services of this game.</summary>
    public GamePlatform Platform { get; }

    /// <summary>True once the runtime ended and the context with it.</summary>
    public bool IsEnded { get; private set; }

    /// <summary>Creates the context of <paramref name="runtime"/>; it takes over the ports of <paramref name="platform"/> and ends with the runtime.</summary>
    public static GameContext Install(GameRuntime runtime, GamePlatform platform)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(platform);
        var context = new GameContext(runtime, platform);
        runtime.Extensions.Add(context);
        foreach (var port in platform.Ports.Distinct())
        {
            if (port is IDisposable disposable)
            {
                context.mOwned.Add(disposable);
            }
        }
        return context;
    }

    /// <summary>The part of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    /// <remarks>Pass a static lambda (<c>static c => new State(c)</c>) so a read allocates nothing.</remarks>
    public T GetOrCreate<T>(Func<GameContext, T> create) where T : class
    {
        var slot = Slot<T>.Index;
        if (slot < mParts.Length && mParts[slot] is T part)
        {
            return part;
        }

        ObjectDisposedException.ThrowIf(IsEnded, this);
        var made = create(this);
        Store(slot, made);
        if (made is IDisposable disposable)
        {
            mOwned.Add(disposable);
        }

        return made;
    }

    /// <summary>The part of type <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    public T GetOrCreate<T>() where T : class, new() => GetOrCreate(static _ => new T());

    /// <summary>The part or claimed manager of type <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class
    {
        var slot = Slot<T>.Index;
        return slot < mParts.Length ? mParts[slot] as T : null;
    }

    /// <summary>
    /// Makes <paramref name="manager"/> the single <typeparamref name="T"/> of this context; false when
    /// another one holds the slot (the newcomer then destroys itself, as single managers do).
    /// </summary>
    public bool TryClaim<T>(T manager) where T : class
    {
        ArgumentNullException.ThrowIfNull(manager);
        var holder = Find<T>();
        if (holder != null)
        {
            return ReferenceEquals(holder, manager);
        }

        ObjectDisposedException.ThrowIf(IsEnded, this);
        Store(Slot<T>.Index, manager);
        return true;
    }

    /// <summary>Frees the slot of <typeparamref name="T"/> when <paramref name="manager"/> holds it.</summary>
    public void Release<T>(T manager) where T : class
    {
        var slot = Slot<T>.Index;
        if (slot < mParts.Length && ReferenceEquals(mParts[slot], manager))
        {
            mParts[slot] = null;
        }
    }

    /// <summary>Ends the context with its runtime: disposable parts and ports, last made first.</summary>
    void IDisposable.Dispose()
    {
        if (IsEnded)
        {
            return;
        }

        IsEnded = true;
        List<Exception>? failures = null;
        for (var i = mOwned.Count - 1; i >= 0; i--)
        {
            try
            {
                mOwned[i].Dispose();
            }
            catch (Exception ex)
            {
                (failures ??= []).Add(ex);
            }
        }
        mOwned.Clear();
        Array.Clear(mParts);
        if (failures != null)
        {
            throw new AggregateException("Parts of the game context failed to end.", failures);
        }
    }

    private void Store(int slot, object part)
    {
        if (slot >= mParts.Length)
        {
            Array.Resize(ref mParts, Math.Max(slot + 1, mParts.Length * 2));
        }

        mParts[slot] = part;
    }

    /// <summary>One index per part type, handed out on first use; the index means nothing beyond this process.</summary>
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref sSlotCount) - 1;
    }
}
