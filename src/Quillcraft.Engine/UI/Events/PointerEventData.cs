using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;

namespace Quillcraft.Engine.UI.Events;

/// <summary>The state of one pointer (the mouse or a finger) as handlers see it; positions are screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, the finger id for touches.</summary>
    public int PointerId { get; internal set; }

    /// <summary>The button (the primary one for touches).</summary>
    public PointerButton Button { get; internal set; }

    /// <summary>Current position.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press started.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The top-most element under the pointer this frame.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The element under the pointer when it was pressed (before looking for a handler).</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that takes drags from this press, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>True between begin-drag and end-drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>A release over the pressed element will click; cleared once a drag begins.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Whether a drag waits for the threshold; a potential-drag handler may turn it off.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Consecutive clicks (double click = 2).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time of the last click.</summary>
    public double ClickTime { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event as consumed.</summary>
    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
