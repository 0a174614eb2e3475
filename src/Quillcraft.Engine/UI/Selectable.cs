using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.UI.Events;

namespace Quillcraft.Engine.UI;

/// <summary>Base of pressable widgets: interactable flag (also gated by canvas groups) and colour states on a target graphic.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool mInteractable = true;
    private bool mPointerInside;
    private bool mPointerDown;
    private Color mTintFrom = Color.White;
    private Color mTintTo = Color.White;
    private float mTintTime = 1f;

    /// <summary>Whether the widget responds; see <see cref="IsInteractable"/> for the effective value.</summary>
    public bool Interactable
    {
        get => mInteractable;
        set
        {
            mInteractable = value;
            ApplyState(instant: false);
        }
    }

    /// <summary>The graphic tinted by the colour states (by default the first graphic on the object).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tints per state.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The widget's rectangle.</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>A state to show whatever the pointer does (previews, tutorials), or null.</summary>
    public SelectionState? ForcedState { get; set; }

    /// <summary>The current visual state.</summary>
    public SelectionState State =>
        ForcedState is { } forced ? forced
        : !IsInteractable() ? SelectionState.Disabled
        : mPointerDown ? SelectionState.Pressed
        : mPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True when interactable and every canvas group above allows interaction.</summary>
    public bool IsInteractable() => mInteractable && CanvasGroup.AllowsInteraction(Transform);

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        mPointerDown = true;
        ApplyState(instant: false);
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        mPointerDown = false;
        ApplyState(instant: false);
    }

    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        mPointerInside = true;
        ApplyState(instant: false);
    }

    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        mPointerInside = false;
        ApplyState(instant: false);
    }

    /// <inheritdoc/>
    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    /// <inheritdoc/>
    protected override void OnEnable() => ApplyState(instant: true);

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        mPointerDown = false;
        mPointerInside = false;
        if (TargetGraphic is not null)
        {
            TargetGraphic.StateTint = Color.White;
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var target = TintFor(State);
        if (target != mTintTo)
        {
            Retint(target, instant: false);
        }
        if (mTintTime < 1f && TargetGraphic is not null)
        {
            mTintTime = Colors.FadeDuration <= 0 ? 1f : Math.Min(1f, mTintTime + Time.UnscaledDeltaTime / Colors.FadeDuration);
            TargetGraphic.StateTint = Color.Lerp(mTintFrom, mTintTo, mTintTime);
        }
    }

    private Color TintFor(SelectionState state) => state switch
    {
        SelectionState.Disabled => Colors.Disabled,
        SelectionState.Pressed => Colors.Pressed,
        SelectionState.Highlighted => Colors.Highlighted,
        _ => Colors.Normal,
    };

    private void ApplyState(bool instant) => Retint(TintFor(State), instant);

    private void Retint(Color target, bool instant)
    {
        if (TargetGraphic is null)
        {
            return;
        }
        mTintFrom = TargetGraphic.StateTint;
        mTintTo = target;
        mTintTime = instant || Colors.FadeDuration <= 0 ? 1f : 0f;
        if (mTintTime >= 1f)
        {
            TargetGraphic.StateTint = target;
        }
    }
}
