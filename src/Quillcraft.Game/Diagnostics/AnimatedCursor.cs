using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Diagnostics;

/// <summary>
/// A drawn mouse pointer for screen recordings: it hides the desktop's pointer (again whenever
/// something shows it), follows the mouse flat on the interface and tells its parts when the
/// primary button goes down and up, so a recording shows every press.
/// </summary>
public sealed partial class AnimatedCursor : Behaviour
{
    private readonly List<IAnimatedCursorPart> mAnimatedParts = [];
    private States mCurState = States.Idle;
    private RectTransform? mRt;
    private ISystemCursor? mSystemCursor;

    public States CurState => mCurState;

    protected override void Awake()
    {
        mRt = (RectTransform)Transform;
        mSystemCursor = GameRuntime.Current.Backend.Services.Get<ISystemCursor>();
        SceneObject.GetComponentsInChildren(mAnimatedParts);
    }

    protected override void Update()
    {
        if (mSystemCursor is { IsVisible: true } cursor)
        {
            cursor.Hide();
        }

        mRt!.Position = RectTransformUtility.ScreenToCanvasPoint(mRt, Input.PointerPosition) with { Z = 0f };
        if (Input.GetButtonDown(PointerButton.Primary))
        {
            SetState(States.Down);
        }
        else if (Input.GetButtonUp(PointerButton.Primary))
        {
            SetState(States.Idle);
        }
    }

    /// <summary>The desktop's pointer comes back when the drawn one goes.</summary>
    protected override void OnDisable() => mSystemCursor?.Show();

    private void SetState(States state)
    {
        mCurState = state;
        foreach (IAnimatedCursorPart part in mAnimatedParts)
        {
            part.SetState(state);
        }
    }
}
