/*
 * Turns mouse or touch input into events on scene objects. Process sends each pointer through
 * ProcessPointer, which raycasts, updates the hover, then handles press, drag and release in that
 * order. The state of a pointer lives in mPointers between frames, keyed by finger id or by -1 for
 * the mouse, and carries the pressed and dragged objects from one step to the next. OnDisable
 * cancels whatever is under way, so that pressed and dragged objects still get their closing
 * events.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;

namespace Quillcraft.Engine.UI.Events;

/// <summary>
/// Routes the pointer to interface elements once a frame, right after input: the top-most element under the
/// pointer gets enter/exit, down/up, click (only when press and release hit the same element) and, past
/// <see cref="DragThreshold"/> pixels, begin-drag/drag/end-drag. Canvas groups that do not block let hits through.
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>
    /// Refilled by each Raycast call, so its contents hold only until the next one.
    /// </summary>
    private readonly List<PointerHit> mScratch = [];
    private readonly Dictionary<int, PointerEventData> mPointers = [];
    /// <summary>
    /// Fingers lifted in this frame; their state is removed once the whole touch list has been
    /// processed.
    /// </summary>
    private readonly List<int> mEndedTouches = [];

    /// <summary>The enabled event system of the running runtime, or null.</summary>
    public static EventSystem? Current => GameRuntime.CurrentOrNull is { } runtime ? RenderWorld.Of(runtime).EventSystem : null;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public int DragThreshold { get; set; } = 10;

    /// <summary>Seconds between clicks that still count as a double click.</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    /// <summary>The selected element (the last pressed one that can be selected), or null.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>Raised when the selection changes.</summary>
    public event Action<SceneObject?>? SelectionChanged;

    /// <summary>Selects an element (or nothing).</summary>
    public void SetSelected(SceneObject? selected)
    {
        if (ReferenceEquals(CurrentSelected, selected))
        {
            return;
        }
        // Stored before the event is raised, so handlers that read CurrentSelected see the new
        // selection, and one that selects the same object again stops at the check above.
        CurrentSelected = selected;
        SelectionChanged?.Invoke(selected);
    }

    /// <summary>True when the pointer (mouse, or the given finger) is over an interface element that takes hits.</summary>
    public bool IsPointerOverElement(int pointerId = -1) => mPointers.TryGetValue(pointerId, out var p) && p.Hovered is not null;

    /// <summary>Every element under a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screen, List<PointerHit> results) => UiRaycaster.RaycastAll(RenderWorld.Of(SceneObject.Runtime), screen, results);

    /// <summary>The top-most element under a screen point, or null.</summary>
    public PointerHit? Raycast(Vector2 screen)
    {
        RaycastAll(screen, mScratch);
        return mScratch.Count > 0 ? mScratch[0] : null;
    }

    /// <summary>Processes this frame's pointer input; the runtime's event routing calls it after reading input.</summary>
    internal void Process(InputState input, double realTime)
    {
        // The mouse path runs only where touch is not supported. A touch device with no finger
        // down therefore processes nothing, and pointer -1 is not created for it here.
        if (input.TouchSupported && input.TouchCount > 0)
        {
            ProcessTouches(input, realTime);
        }
        else if (!input.TouchSupported)
        {
            ProcessPointer(Pointer(-1), input.PointerPosition, input.PointerDelta, input.GetButtonDown(PointerButton.Primary), input.GetButtonUp(PointerButton.Primary), realTime);
            var mouse = Pointer(-1);
            // Scrolling comes after ProcessPointer because that call refreshes Hovered and sets
            // ScrollDelta to zero.
            if (input.ScrollDelta != Vector2.Zero && mouse.Hovered is not null)
            {
                mouse.ScrollDelta = input.ScrollDelta;
                mouse.Reset();
                ExecuteEvents.ExecuteHierarchy<IScrollHandler>(mouse.Hovered, mouse, static (h, e) => h.OnScroll(e));
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => RenderWorld.Of(SceneObject.Runtime).EventSystem = this;

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        var world = RenderWorld.Of(SceneObject.Runtime);
        // Another event system may have registered itself in the meantime; its registration must
        // stay.
        if (ReferenceEquals(world.EventSystem, this))
        {
            world.EventSystem = null;
        }
        foreach (var p in mPointers.Values)
        {
            Cancel(p);
        }
        mPointers.Clear();
    }

    private void ProcessTouches(InputState input, double realTime)
    {
        mEndedTouches.Clear();
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var pressed = touch.Phase == TouchPhase.Began;
            // A cancelled touch is closed like an ended one, so the press and any drag do not stay
            // open.
            var released = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            ProcessPointer(Pointer(touch.FingerId), touch.Position, touch.DeltaPosition, pressed, released, realTime);
            if (released)
            {
                mEndedTouches.Add(touch.FingerId);
            }
        }
        // A lifted finger points at nothing, so its state is dropped and the element under it gets
        // its exit, after the up, click and end-drag that Release has already sent.
        foreach (var id in mEndedTouches)
        {
            if (mPointers.Remove(id, out var p))
            {
                SetHovered(p, null);
            }
        }
    }

    /// <summary>
    /// Creates the state on first use. The mouse keeps its entry until the system is disabled,
    /// while a finger's entry goes when it lifts.
    /// </summary>
    private PointerEventData Pointer(int id)
    {
        if (!mPointers.TryGetValue(id, out var p))
        {
            p = new PointerEventData { PointerId = id, Button = PointerButton.Primary };
            mPointers[id] = p;
        }
        return p;
    }

    private void ProcessPointer(PointerEventData p, Vector2 position, Vector2 delta, bool pressed, bool released, double realTime)
    {
        p.Position = position;
        p.Delta = delta;
        p.ScrollDelta = Vector2.Zero;
        var hit = Raycast(position);
        SetHovered(p, hit?.Graphic.SceneObject);
        if (pressed)
        {
            Press(p, realTime);
        }
        // Runs before the release, so movement in the final frame still reaches the drag handler.
        // The dragged object may have been destroyed since the press, in which case the drag step
        // is skipped.
        if (p.PointerDrag is not null && !p.PointerDrag.IsDestroyed)
        {
            Drag(p);
        }
        if (released)
        {
            Release(p);
        }
    }

    private void Press(PointerEventData p, double realTime)
    {
        p.Reset();
        p.PressPosition = p.Position;
        p.EligibleForClick = true;
        p.Dragging = false;
        // Set before any handler runs, so a handler that clears it during the press lets the drag
        // begin without the threshold distance.
        p.UseDragThreshold = true;
        p.RawPointerPress = p.Hovered;
        // The object that took the pointer-down is the press target. If there is none, the click
        // handler stands in, so an element that handles only clicks can still be clicked.
        var pressTarget = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(p.Hovered, p, static (h, e) => h.OnPointerDown(e))
            ?? ExecuteEvents.GetHandler<IPointerClickHandler>(p.Hovered);
        if (ReferenceEquals(pressTarget, p.PointerPress) && realTime - p.ClickTime < MultiClickTime)
        {
            p.ClickCount++;
        }
        else
        {
            p.ClickCount = 1;
        }
        p.ClickTime = realTime;
        p.PointerPress = pressTarget;
        // Pressing empty space or something without a Selectable clears the selection.
        SetSelected(pressTarget is not null && pressTarget.GetComponent<Selectable>() is not null ? pressTarget : null);
        // Looked up separately from the press target, so one object can hold the press while
        // another is ready to take the drag.
        p.PointerDrag = ExecuteEvents.GetHandler<IDragHandler>(p.Hovered);
        if (p.PointerDrag is not null)
        {
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(p.PointerDrag, p, static (h, e) => h.OnInitializePotentialDrag(e));
        }
    }

    private void Drag(PointerEventData p)
    {
        if (!p.Dragging)
        {
            // Compares squares to avoid a root: with a threshold of 10, a move of (6, 8) gives
            // 100, which just reaches 100 and starts the drag. The cast makes the product a float,
            // so a large threshold cannot overflow an int.
            var moved = Vector2.DistanceSquared(p.Position, p.PressPosition) >= (float)DragThreshold * DragThreshold;
            if (!moved && p.UseDragThreshold)
            {
                return;
            }
            p.Reset();
            ExecuteEvents.Execute<IBeginDragHandler>(p.PointerDrag, p, static (h, e) => h.OnBeginDrag(e));
            p.Dragging = true;
            // A drag is never a click, even when the dragged element is the pressed one.
            p.EligibleForClick = false;
            // When a different object takes the drag, the pressed one gets its pointer-up now and
            // is forgotten, so Release does not send it a second one.
            if (!ReferenceEquals(p.PointerPress, p.PointerDrag))
            {
                ExecuteEvents.Execute<IPointerUpHandler>(p.PointerPress, p, static (h, e) => h.OnPointerUp(e));
                p.PointerPress = null;
                p.RawPointerPress = null;
            }
        }
        // OnDrag follows in the same frame as OnBeginDrag and then in each frame of the drag, even
        // while the pointer rests.
        if (p.Delta != Vector2.Zero || p.Dragging)
        {
            p.Reset();
            ExecuteEvents.Execute<IDragHandler>(p.PointerDrag, p, static (h, e) => h.OnDrag(e));
        }
    }

    private void Release(PointerEventData p)
    {
        p.Reset();
        // The pressed object gets its up wherever the pointer is now; only the click below depends
        // on what lies under it.
        ExecuteEvents.Execute<IPointerUpHandler>(p.PointerPress, p, static (h, e) => h.OnPointerUp(e));
        var clickTarget = ExecuteEvents.GetHandler<IPointerClickHandler>(p.Hovered);
        // A click needs the same object at press and release, and no drag in between, since Drag
        // clears EligibleForClick.
        if (p.PointerPress is not null && ReferenceEquals(p.PointerPress, clickTarget) && p.EligibleForClick)
        {
            ExecuteEvents.Execute<IPointerClickHandler>(p.PointerPress, p, static (h, e) => h.OnPointerClick(e));
        }
        if (p.Dragging && p.PointerDrag is not null)
        {
            ExecuteEvents.Execute<IEndDragHandler>(p.PointerDrag, p, static (h, e) => h.OnEndDrag(e));
        }
        // Cleared last, because the handlers above receive this same object and the checks between
        // them read these fields.
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
    }

    /// <summary>
    /// Closes a pointer without a click: end-drag, then up, then exit. The press and drag fields
    /// are left as they are because OnDisable discards the pointers afterwards.
    /// </summary>
    private static void Cancel(PointerEventData p)
    {
        if (p.Dragging && p.PointerDrag is not null)
        {
            ExecuteEvents.Execute<IEndDragHandler>(p.PointerDrag, p, static (h, e) => h.OnEndDrag(e));
        }
        ExecuteEvents.Execute<IPointerUpHandler>(p.PointerPress, p, static (h, e) => h.OnPointerUp(e));
        SetHovered(p, null);
    }

    private static void SetHovered(PointerEventData p, SceneObject? hovered)
    {
        if (ReferenceEquals(p.Hovered, hovered))
        {
            return;
        }
        var oldTarget = ExecuteEvents.GetHandler<IPointerExitHandler>(p.Hovered);
        var newTarget = ExecuteEvents.GetHandler<IPointerEnterHandler>(hovered);
        // Updated before the events, so handlers see the new element. Hover can move between two
        // objects that resolve to the same handler; Hovered then changes, but no exit or enter is
        // sent.
        p.Hovered = hovered;
        if (!ReferenceEquals(oldTarget, newTarget))
        {
            ExecuteEvents.Execute<IPointerExitHandler>(oldTarget, p, static (h, e) => h.OnPointerExit(e));
            ExecuteEvents.Execute<IPointerEnterHandler>(newTarget, p, static (h, e) => h.OnPointerEnter(e));
        }
    }
}
