using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>Marks a canvas group that input checks look up; it has no behaviour of its own.</summary>
public sealed class MultiTouchCheckerCanvasGroup : Behaviour
{
    private CanvasGroup? mCg;

    public CanvasGroup? Group => mCg;

    protected override void Awake() => mCg = GetComponent<CanvasGroup>();
}
