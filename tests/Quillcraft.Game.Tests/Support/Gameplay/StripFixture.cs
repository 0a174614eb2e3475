using System.Numerics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Gameplay.ItemsList;
using Quillcraft.Game.State;
using Quillcraft.Game.Testing.Gameplay;

namespace Quillcraft.Game.Tests.Support.Gameplay;

/// <summary>
/// The item strip alone on a 540 × 960 headless screen (half the reference canvas), over items whose
/// places are screen points, with a player's hand to press, move and release the mouse.
/// </summary>
public sealed class StripFixture
{
    public const float MATCH_DIST = 58f;
    public const float MATCH_SPEED = 26f;
    public const int CURSOR_ADD_Y = 110;

    private readonly GameTestRuntime mRt;

    public StripFixture(GameTestRuntime rt, params string[] names)
    {
        mRt = rt;
        Hand = new PointerHand(rt);
        RenderModule.Install(rt.Runtime);
        GlobalGameData.ItemsMatchMinDist = MATCH_DIST;
        GlobalGameData.ItemsMatchMaxSpeed = MATCH_SPEED;
        rt.Config("{\"CursorAddY\":" + CURSOR_ADD_Y + "}");
        Canvas canvas = Ui.Canvas("Hud");
        RectTransform bottom = Ui.Rect(canvas, "Bottom").Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, ItemsListPanelLayout.STRIP_HEIGHT));
        RectTransform drag = Ui.Rect(canvas, "DragLayer");
        drag.Stretch();
        Panel = ItemsListPanelLayout.Build(bottom, drag);
        Items = names.Select(n => new RecordingGameItem(n) { IsInGame = true }).ToList();
        Panel.OnDragItemMatchEvent += n => Events.Add("match " + n);
        Panel.OnItemReleaseEvent += e => Events.Add("release " + e.ItemName);
        Panel.OnActionStartedEvent += () => Events.Add("started");
        Panel.OnActionFinishedEvent += () => Events.Add("finished");
        Panel.OnActionCorrectItemDragEvent += e => Events.Add("correct " + e.ItemName);
        Panel.OnActionWrongItemDragEvent += () => Events.Add("wrong");
        Panel.OnItemsCountChangedEvent += (left, all) => Events.Add($"count {left}/{all}");
        rt.Frames(1);
    }

    public ItemsListPanelUI Panel { get; }

    public List<RecordingGameItem> Items { get; }

    /// <summary>What the strip reported, in order.</summary>
    public List<string> Events { get; } = [];

    public RecordingGameItem Item(string name) => Items.Single(i => i.ItemName == name);

    /// <summary>Builds the strip and lets the entrance animation end.</summary>
    public void Build()
    {
        Panel.Init(1f, Items);
        Panel.ShowStartAnim(null);
        mRt.Frames(60);
        Events.Clear();
    }

    public ItemsListPanelUIElement Icon(string name) => Panel.Elements.Single(e => e.ItemName == name);

    /// <summary>Screen point of an icon's image.</summary>
    public Vector2 ScreenOf(ItemsListPanelUIElement icon) => RectTransformUtility.CanvasToScreenPoint(icon.Transform, icon.WorldPos);

    /// <summary>Presses an icon and pulls it straight up out of the strip.</summary>
    public void PullOut(string name)
    {
        Press(ScreenOf(Icon(name)));
        Glide(Pointer + new Vector2(0, 30), 6);
    }

    /// <summary>The player's hand on the mouse.</summary>
    public PointerHand Hand { get; }

    public Vector2 Pointer => Hand.Pointer;

    public void Press(Vector2 at) => Hand.Press(at);

    public void Release() => Hand.Release();

    public void MoveTo(Vector2 at) => Hand.MoveTo(at);

    public void Glide(Vector2 to, float pixelsPerFrame) => Hand.Glide(to, pixelsPerFrame);

    public void Frames(int count) => mRt.Frames(count);
}
