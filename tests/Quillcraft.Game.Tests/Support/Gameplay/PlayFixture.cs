using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Gameplay.ItemsList;
using Quillcraft.Game.Levels;
using Quillcraft.Game.State;
using Quillcraft.Game.Testing.Gameplay;

namespace Quillcraft.Game.Tests.Support.Gameplay;

/// <summary>
/// The play screen (camera, interface, tutorial, controller) over a recording level scene on a 540 × 960
/// headless screen, with a player's hand on the mouse. Items sit at fixed screen points.
/// </summary>
public sealed class PlayFixture
{
    /// <summary>Frames of the start sequence: the 2 s cover dissolve and the strip sliding in.</summary>
    public const int START_FRAMES = 60 * 3 + 30;

    private readonly GameTestRuntime mRt;

    public PlayFixture(GameTestRuntime rt, string configExtra = "")
    {
        mRt = rt;
        Hand = new PointerHand(rt);
        StandardContent.Write(rt, "\"ItemsMatchMinDist\":58,\"ItemsMatchMaxSpeed\":26,\"CursorAddY\":110,\"TutorLevel1_StupidPlayerInterval\":2"
            + (configExtra.Length > 0 ? "," + configExtra : string.Empty));
        Start();
    }

    public GamePlayController Controller { get; private set; } = null!;

    public RecordingGameSceneManager Scene { get; private set; } = null!;

    public RecordingGameEventsAnalytics Events { get; private set; } = null!;

    public ItemsListPanelUI Strip => Controller.gamePlayUI.itemsListPanelUI;

    public List<GamePlayController.FinishResults> Results { get; } = [];

    /// <summary>Starts the game anew on the same data folder (a closed and reopened game).</summary>
    public void Restart()
    {
        mRt.Restart();
        Start();
    }

    /// <summary>Builds <paramref name="level"/> of the regular sequence with these items and plays its start sequence.</summary>
    public void Play(int level, bool needRestore, params string[] items)
    {
        Begin(level, needRestore, items);
        mRt.Frames(START_FRAMES);
    }

    /// <summary>Builds <paramref name="level"/> of the regular sequence with these items and starts it; its start sequence is still to run.</summary>
    public void Begin(int level, bool needRestore, params string[] items)
    {
        GlobalGameData.SelectedLevelType = LevelTypes.Regular;
        GlobalGameData.SelectedLevel = level;
        GlobalGameData.IsInGamePlayNow = true;
        Scene = new RecordingGameSceneManager(items);
        for (int i = 0; i < Scene.Items.Count; i++)
        {
            Scene.Items[i].CenteredScreenPos = new Vector2(90 + 80 * (i % 5), 760 - 90 * (i / 5));
            Scene.Items[i].WorldPos = new Vector3(100 * i, 200, 0);
        }

        Controller.InitForGame(needRestore, LevelTypes.Regular, LevelTypes.Regular, GlobalGameData.LevelDifficulty!, Scene);
        Controller.StartGame(Results.Add);
    }

    public ItemsListPanelUIElement Icon(string name) => Strip.Elements.Single(e => e.ItemName == name);

    public Vector2 ScreenOf(ItemsListPanelUIElement icon) => RectTransformUtility.CanvasToScreenPoint(icon.Transform, icon.WorldPos);

    /// <summary>Drags an icon out of the strip and brings it slowly onto its item, as a player would.</summary>
    public void Find(string name)
    {
        PullOut(name);
        mRt.Frames(15);
        ItemsListPanelUIElement icon = Strip.DraggedElement!;
        Vector2 offset = ScreenOf(icon) - Pointer;
        Glide(Scene.Items.Single(i => i.ItemName == name).CenteredScreenPos - offset, 4);
        mRt.Frames(5);
        Release();
        mRt.Frames(20);
    }

    /// <summary>Drags an icon out and lets it go far from every item.</summary>
    public void DropWrong(string name)
    {
        PullOut(name);
        Glide(new Vector2(500, 300), 30);
        Release();
        mRt.Frames(30);
    }

    public void PullOut(string name)
    {
        Press(ScreenOf(Icon(name)));
        Glide(Pointer + new Vector2(0, 30), 6);
    }

    public void Click(Component target)
    {
        Vector2 centre = ((RectTransform)target.Transform).WorldRect.Center;
        Vector2 at = RectTransformUtility.CanvasToScreenPoint(target.Transform, new Vector3(centre, 0f));
        Press(at);
        Release();
    }

    /// <summary>The player's hand on the mouse.</summary>
    public PointerHand Hand { get; }

    public Vector2 Pointer => Hand.Pointer;

    public void Press(Vector2 at) => Hand.Press(at);

    public void Release() => Hand.Release();

    public void MoveTo(Vector2 at) => Hand.MoveTo(at);

    public void Glide(Vector2 to, float pixelsPerFrame) => Hand.Glide(to, pixelsPerFrame);

    public void Frames(int count) => mRt.Frames(count);

    private void Start()
    {
        RenderModule.Install(mRt.Runtime);
        mRt.InitGameData();
        Events = mRt.StartGameEvents();
        Canvas canvas = Ui.Canvas("CanvasGameUI", 5);
        Controller = GamePlayScreenBuilder.Build(new SceneObject("Play").Transform, canvas);
        Results.Clear();
        mRt.Frames(1);
    }
}
