using System.Collections;
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Animation;
using Quillcraft.Game.App;
using Quillcraft.Game.Audio;
using Quillcraft.Game.Gameplay.Tutorial;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Gameplay;

/// <summary>
/// The root of one level scene: owns its items, fits the scene camera to the play frame, reveals the sketches,
/// reveals an item when the player's drag has matched it, detects the end of the level (only once every running
/// find animation has ended) and plays the closing sequence: the sketches fade, the coloured background is
/// revealed, the final animation starts.
/// </summary>
public sealed class GameSceneManager : Behaviour, IGameSceneManager, ICorrectMoveDispatcher
{
    /// <summary>Seconds a sketch takes to fade out when its item is found or the level closes.</summary>
    public const float SKETCH_FADE_SECONDS = 0.2f;

    public Camera? gameCamera;
    public int SceneWidth = 512;
    public int SceneHeight = 512;
    public SceneObject? GameLayerGO;
    public SceneObject? AnimationLayerGO;
    public List<GameItem> itemsList = [];

    private float mWidthScaleKoeff = 1f;
    private Rect mUsedCamRect;
    private Animator? mAnimator;
    private int mCurLayer = -1;
    private int mCurLayerAllItemsCnt;
    private int mNowItemShowAnimCnt;
    private InGameInterstitialsModule? mInGameInterModule;
    private readonly Dictionary<string, ItemFind> mFinds = new(StringComparer.Ordinal);

    public event Action? OnLevelCompleteEvent;

    public event Action? OnNextLayerEvent;

    public event Action? OnGameCorrectMoveEvent;

    /// <summary>The scene camera of the level being played (in this runtime); items project their positions with it.</summary>
    public static Camera? GameCamera
    {
        get => CameraSlot.Camera;
        private set => CameraSlot.Camera = value;
    }

    public Vector2 SceneResolution => new(SceneWidth / mWidthScaleKoeff, SceneHeight / mWidthScaleKoeff);

    /// <summary>The scene camera's orthographic half-height.</summary>
    public float CameraOrtoSize => gameCamera?.OrthographicSize ?? 0f;

    /// <summary>The camera viewport rectangle last applied.</summary>
    public Rect UsedCamRect => mUsedCamRect;

    public bool CanInput { get; set; }

    public int CurrentLayer => mCurLayer;

    public int CurrentActiveGameItemsCnt
    {
        get
        {
            var count = 0;
            foreach (var item in itemsList)
            {
                if (item.CurType == ItemTypes.Game && !item.IsFound)
                {
                    count++;
                }
            }
            return count;
        }
    }

    public int CurrentLayerActiveGameItemsCnt => CurrentActiveGameItemsCnt;

    public int CurrentLayerAllItemsCnt => mCurLayerAllItemsCnt;

    /// <summary>Find animations still running.</summary>
    public int NowItemShowAnimCnt => mNowItemShowAnimCnt;

    /// <summary>This level's in-game interstitial timer, from <see cref="InitForGame"/> until the final animation.</summary>
    public InGameInterstitialsModule? InGameInterModule => mInGameInterModule;

    public void InitForGame(Camera camera, Vector2 viewportLowerLeft, Vector2 viewportUpperRight)
    {
        mCurLayer = -1;
        mNowItemShowAnimCnt = 0;
        mFinds.Clear();
        CanInput = false;
        gameCamera = camera;
        GameCamera = camera;
        mInGameInterModule?.Clear();
        mInGameInterModule = new InGameInterstitialsModule(this, this);
        FitCamera(viewportLowerLeft, viewportUpperRight);
        GameLayerGO?.SetActive(true);
        AnimationLayerGO?.SetActive(false);
        foreach (var item in itemsList)
        {
            switch (item.CurType)
            {
                case ItemTypes.Game:
                    item.InitGameItem();
                    break;
                case ItemTypes.BG:
                    item.InitBackItem();
                    break;
                case ItemTypes.Sketch or ItemTypes.BG_Sketch:
                    item.InitSketchItem();
                    break;
            }
        }
        foreach (var item in itemsList)
        {
            if (item.CurType is ItemTypes.BG or ItemTypes.Game or ItemTypes.Sketch or ItemTypes.BG_Sketch)
            {
                item.DeactivateItem();
            }
        }
    }

    public void StartGame()
    {
        CanInput = true;
        mInGameInterModule?.Start();
        StartCoroutine(StartNewLayer());
    }

    /// <summary>
    /// Starts a restored level: every sketch dissolves in except, when the configuration hides the sketches of found
    /// items, those whose item was found. The background sketch always shows.
    /// </summary>
    public void ContinueGame()
    {
        mInGameInterModule?.Start();
        CanInput = true;
        var hideFound = GlobalGameData.HideSketchesForFoundedItems;
        foreach (var item in itemsList)
        {
            if (!IsSketch(item))
            {
                continue;
            }

            if (hideFound && item.CurType == ItemTypes.Sketch && FindGameItem(item.ItemName) is { IsFound: true })
            {
                continue;
            }

            item.ShowWithDissolve(null);
        }
    }

    public void ShowSketchesDissolveAnim()
    {
        SoundsController.PlaySound(SoundTypes.SketchShow);
        var first = true;
        foreach (var item in itemsList)
        {
            if (!IsSketch(item))
            {
                continue;
            }

            item.ShowWithDissolve(first ? static () => { } : null);
            first = false;
        }
    }

    public void ShowSketchesDissolveImmediate()
    {
        foreach (var item in itemsList)
        {
            if (IsSketch(item))
            {
                item.ShowWithDissolveImmediate();
            }
        }
    }

    public void StartPreFinishAnim(float dur, Action? complete) => StartCoroutine(PreFinishAim(dur, complete));

    public void StartEndGameAnimation()
    {
        mInGameInterModule?.Clear();
        mInGameInterModule = null;
        GameLayerGO?.SetActive(false);
        AnimationLayerGO?.SetActive(true);
        if (mAnimator != null)
        {
            mAnimator.Enabled = true;
        }
    }

    public void SetNewViewportSizes(Vector2 viewportLowerLeft, Vector2 viewportUpperRight) =>
        FitCamera(viewportLowerLeft, viewportUpperRight);

    public IReadOnlyList<IGameItemUI> GetAllActiveGameItems() => GameItems().ToList();

    // A loop, not a query: the tutorial asks every frame while it waits for an item.
    public ITutorInGameItem? GetActiveItem()
    {
        foreach (var item in itemsList)
        {
            if (item.CurType == ItemTypes.Game && !item.IsFound && item.ItemLayer == mCurLayer)
            {
                return item;
            }
        }
        return null;
    }

    public ITutorInGameItem? GetActiveItemByName(string name) => FindGameItem(name);

    public IReadOnlyList<string> GetFoundItems()
    {
        var found = new List<string>();
        GetFoundItems(found);
        return found;
    }

    public void GetFoundItems(List<string> found)
    {
        found.Clear();
        foreach (var item in itemsList)
        {
            if (item.CurType == ItemTypes.Game && item.IsFound)
            {
                found.Add(item.ItemName);
            }
        }
    }

    /// <summary>
    /// The player has matched <paramref name="itemName"/>: its find animation starts and it counts as found at once.
    /// When the animation ends its sketch may fade and a correct move is raised. The last match ends the layer,
    /// which completes the level once every running find animation has ended.
    /// </summary>
    public void MatchItem(string itemName)
    {
        ItemFind? find = mFinds.GetValueOrDefault(itemName);
        GameSceneLog.MatchItem(find is not null && find.Layer == mCurLayer ? find.LogLine : GameSceneLog.MatchItemLine(itemName, mCurLayer));
        var game = FindGameItem(itemName);
        // An item already found keeps its one find animation: starting another would cut the first one's
        // completion and leave the level waiting for it for good.
        if (game is { IsFound: false })
        {
            mNowItemShowAnimCnt += 1;
            game.ShowFindAnim(find?.AnimEnded ?? FindAnimEnded(itemName));
            game.IsFound = true;
        }
        if (CurrentActiveGameItemsCnt > 0)
        {
            SoundsController.PlaySound(SoundTypes.Success);
        }
        else
        {
            SoundsController.PlaySound(SoundTypes.Nextlayer);
            StartCoroutine(StartNewLayer());
        }
    }

    public void RestoreGame(int layer, IReadOnlyList<string> foundItems)
    {
        mCurLayer = 0;
        MarkGameItemsInGame();
        foreach (var item in GameItems())
        {
            if (!foundItems.Contains(item.ItemName))
            {
                continue;
            }

            item.ShowNow();
            item.IsFound = true;
        }
    }

    public void DestroyScene()
    {
        ForgetCamera();
        GameLayerGO = null;
        AnimationLayerGO = null;
        itemsList.Clear();
        SceneObject.Destroy(SceneObject);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        mAnimator = GetComponent<Animator>();
        if (mAnimator != null)
        {
            mAnimator.Enabled = false;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => ForgetCamera();

    private IEnumerator StartNewLayer()
    {
        while (mNowItemShowAnimCnt > 0)
        {
            yield return null;
        }

        mCurLayer += 1;
        if (CurrentActiveGameItemsCnt > 0)
        {
            MarkGameItemsInGame();
            OnNextLayerEvent?.Invoke();
            yield break;
        }
        while (mNowItemShowAnimCnt > 0)
        {
            yield return null;
        }

        OnLevelCompleteEvent?.Invoke();
    }

    private IEnumerator PreFinishAim(float dur, Action? complete)
    {
        var sketchesGone = false;
        var last = itemsList.LastOrDefault(IsSketch);
        foreach (var item in itemsList)
        {
            if (IsSketch(item))
            {
                item.DeactivateItemWithAnim(SKETCH_FADE_SECONDS, item == last ? () => sketchesGone = true : null);
            }
        }
        // A scene without sketches has no fade to wait for; it must still close.
        if (last == null)
        {
            GameSceneLog.NoSketches(Name);
            sketchesGone = true;
        }
        while (!sketchesGone)
        {
            yield return null;
        }

        var background = FindItem(ItemTypes.BG, null);
        if (background != null)
        {
            var revealed = false;
            background.ShowFinalAnim(dur, () => revealed = true);
            while (!revealed)
            {
                yield return null;
            }
        }
        else
        {
            GameSceneLog.NoBackground(Name);
        }
        complete?.Invoke();
    }

    private void OnFindAnimEnded(GameItem? sketch)
    {
        mNowItemShowAnimCnt -= 1;
        if (GlobalGameData.HideSketchesForFoundedItems)
        {
            sketch?.DeactivateItemWithAnim(SKETCH_FADE_SECONDS, null);
        }

        OnGameCorrectMoveEvent?.Invoke();
    }

    private void FitCamera(Vector2 lowerLeft, Vector2 upperRight)
    {
        mWidthScaleKoeff = upperRight.X - lowerLeft.X;
        mUsedCamRect = new Rect(lowerLeft.X, lowerLeft.Y, upperRight.X - lowerLeft.X, upperRight.Y - lowerLeft.Y);
        if (gameCamera == null)
        {
            return;
        }

        gameCamera.OrthographicSize = SceneHeight * 0.5f;
        var depth = gameCamera.Transform.LocalPosition.Z;
        gameCamera.Transform.LocalPosition = new Vector3(SceneWidth * 0.5f, SceneHeight * 0.5f, depth);
        gameCamera.Rect = mUsedCamRect;
    }

    /// <summary>Puts the layer's items in play and makes what their finds need before the first drag of the layer.</summary>
    private void MarkGameItemsInGame()
    {
        var count = 0;
        foreach (var item in GameItems())
        {
            item.SetInGame();
            count++;
            if (!mFinds.TryGetValue(item.ItemName, out ItemFind? find))
            {
                find = new ItemFind(FindAnimEnded(item.ItemName));
                mFinds.Add(item.ItemName, find);
            }
            if (find.Layer != mCurLayer)
            {
                find.Layer = mCurLayer;
                find.LogLine = GameSceneLog.MatchItemLine(item.ItemName, mCurLayer);
            }
        }
        mCurLayerAllItemsCnt = count;
    }

    private Action FindAnimEnded(string itemName)
    {
        var sketch = FindItem(ItemTypes.Sketch, itemName);
        return () => OnFindAnimEnded(sketch);
    }

    private void ForgetCamera()
    {
        if (GameCamera != null && ReferenceEquals(GameCamera, gameCamera))
        {
            GameCamera = null;
        }

        gameCamera = null;
    }

    private IEnumerable<GameItem> GameItems() => itemsList.Where(item => item.CurType == ItemTypes.Game);

    private GameItem? FindGameItem(string name) => FindItem(ItemTypes.Game, name);

    /// <summary>The first item of <paramref name="type"/> in scene order, with that name unless <paramref name="name"/> is null.</summary>
    private GameItem? FindItem(ItemTypes type, string? name)
    {
        foreach (var item in itemsList)
        {
            if (item.CurType == type && (name == null || item.ItemName == name))
            {
                return item;
            }
        }
        return null;
    }

    private static SceneCamera CameraSlot => GameContext.Current.GetOrCreate(static _ => new SceneCamera());

    private static bool IsSketch(GameItem item) => item.CurType is ItemTypes.Sketch or ItemTypes.BG_Sketch;

    private sealed class SceneCamera
    {
        public Camera? Camera;
    }

    /// <summary>What the find of one item needs: the completion of its find animation and its log line for a layer.</summary>
    private sealed class ItemFind(Action animEnded)
    {
        public Action AnimEnded { get; } = animEnded;

        public int Layer { get; set; } = int.MinValue;

        public string LogLine { get; set; } = string.Empty;
    }
}
