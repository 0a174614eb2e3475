using System.Numerics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Gameplay.Tutorial;

namespace Quillcraft.Game.Testing.Gameplay;

/// <summary>
/// A level scene without objects or effects, for driving the item strip, the controller and the tutorial: it
/// keeps the real scene's counting and event rules (a layer starts at play, a correct move is raised when a find
/// animation ends, the level completes once the last item is found and every find has ended) and records every
/// call in <see cref="Calls"/>. Find animations and the closing reveal end at once unless
/// <see cref="AnimationsEndAtOnce"/> is false; then <see cref="EndAnimations"/> ends them.
/// </summary>
public sealed class RecordingGameSceneManager : IGameSceneManager, ICorrectMoveDispatcher
{
    private readonly List<string> mPendingFinds = [];
    private readonly List<Action?> mPendingPreFinish = [];
    private bool mCompletionDue;

    /// <summary>A scene whose findable items carry these names, all in layer 0, in this order.</summary>
    public RecordingGameSceneManager(params string[] itemNames) =>
        Items = itemNames.Select(name => new RecordingGameItem(name)).ToList();

    public event Action? OnLevelCompleteEvent;

    public event Action? OnNextLayerEvent;

    public event Action? OnGameCorrectMoveEvent;

    /// <summary>The findable items in scene order; add or change them before play starts.</summary>
    public List<RecordingGameItem> Items { get; }

    /// <summary>Every call, in order, as "Name" or "Name argument…" (see each member).</summary>
    public List<string> Calls { get; } = [];

    /// <summary>When false, finds and the closing reveal wait for <see cref="EndAnimations"/>.</summary>
    public bool AnimationsEndAtOnce { get; set; } = true;

    public Vector2 SceneResolution { get; set; } = new(1024, 1280);

    public bool CanInput { get; set; }

    /// <summary>The camera handed to <see cref="InitForGame"/>.</summary>
    public Camera? GameCamera { get; private set; }

    /// <summary>The viewport corners last applied by <see cref="InitForGame"/> or <see cref="SetNewViewportSizes"/>.</summary>
    public (Vector2 LowerLeft, Vector2 UpperRight) Viewport { get; private set; }

    public int CurrentLayer { get; private set; } = -1;

    public int CurrentActiveGameItemsCnt => Items.Count(i => !i.IsFound);

    public int CurrentLayerActiveGameItemsCnt => CurrentActiveGameItemsCnt;

    public int CurrentLayerAllItemsCnt { get; private set; }

    /// <summary>Find animations still running.</summary>
    public int RunningFinds => mPendingFinds.Count;

    public bool IsDestroyed { get; private set; }

    public void InitForGame(Camera camera, Vector2 viewportLowerLeft, Vector2 viewportUpperRight)
    {
        Calls.Add("InitForGame");
        GameCamera = camera;
        Viewport = (viewportLowerLeft, viewportUpperRight);
        CurrentLayer = -1;
        CanInput = false;
    }

    public void StartGame()
    {
        Calls.Add("StartGame");
        CanInput = true;
        StartNextLayer();
    }

    public void ContinueGame()
    {
        Calls.Add("ContinueGame");
        CanInput = true;
    }

    public void ShowSketchesDissolveAnim() => Calls.Add("ShowSketchesDissolveAnim");

    public void ShowSketchesDissolveImmediate() => Calls.Add("ShowSketchesDissolveImmediate");

    public void StartPreFinishAnim(float dur, Action? complete)
    {
        Calls.Add(FormattableString.Invariant($"StartPreFinishAnim {dur}"));
        mPendingPreFinish.Add(complete);
        if (AnimationsEndAtOnce)
        {
            EndAnimations();
        }
    }

    public void StartEndGameAnimation() => Calls.Add("StartEndGameAnimation");

    public void SetNewViewportSizes(Vector2 viewportLowerLeft, Vector2 viewportUpperRight)
    {
        Calls.Add("SetNewViewportSizes");
        Viewport = (viewportLowerLeft, viewportUpperRight);
    }

    public IReadOnlyList<IGameItemUI> GetAllActiveGameItems() => Items;

    public ITutorInGameItem? GetActiveItem() => Items.FirstOrDefault(i => !i.IsFound && i.ItemLayer == CurrentLayer);

    public ITutorInGameItem? GetActiveItemByName(string name) => Items.FirstOrDefault(i => i.ItemName == name);

    public IReadOnlyList<string> GetFoundItems() => Items.Where(i => i.IsFound).Select(i => i.ItemName).ToList();

    public void GetFoundItems(List<string> found)
    {
        found.Clear();
        found.AddRange(GetFoundItems());
    }

    public void MatchItem(string itemName)
    {
        Calls.Add("MatchItem " + itemName);
        var item = Items.FirstOrDefault(i => i.ItemName == itemName);
        if (item != null)
        {
            item.IsFound = true;
            mPendingFinds.Add(itemName);
        }
        if (CurrentActiveGameItemsCnt == 0)
        {
            mCompletionDue = true;
        }

        if (AnimationsEndAtOnce)
        {
            EndAnimations();
        }
        else
        {
            RaiseCompletionWhenIdle();
        }
    }

    public void RestoreGame(int layer, IReadOnlyList<string> foundItems)
    {
        Calls.Add("RestoreGame " + layer + " " + string.Join(",", foundItems));
        CurrentLayer = 0;
        MarkInGame();
        foreach (var item in Items.Where(i => foundItems.Contains(i.ItemName)))
        {
            item.IsFound = true;
        }
    }

    public void DestroyScene()
    {
        Calls.Add("DestroyScene");
        IsDestroyed = true;
    }

    /// <summary>Ends every running find animation (raising a correct move each), then any closing reveal.</summary>
    public void EndAnimations()
    {
        while (mPendingFinds.Count > 0)
        {
            mPendingFinds.RemoveAt(0);
            OnGameCorrectMoveEvent?.Invoke();
        }
        RaiseCompletionWhenIdle();
        var reveals = mPendingPreFinish.ToList();
        mPendingPreFinish.Clear();
        foreach (var complete in reveals)
        {
            complete?.Invoke();
        }
    }

    private void StartNextLayer()
    {
        CurrentLayer += 1;
        MarkInGame();
        OnNextLayerEvent?.Invoke();
    }

    private void MarkInGame()
    {
        foreach (var item in Items)
        {
            item.IsInGame = true;
        }

        CurrentLayerAllItemsCnt = Items.Count;
    }

    private void RaiseCompletionWhenIdle()
    {
        if (!mCompletionDue || mPendingFinds.Count > 0)
        {
            return;
        }

        mCompletionDue = false;
        CurrentLayer += 1;
        OnLevelCompleteEvent?.Invoke();
    }
}
