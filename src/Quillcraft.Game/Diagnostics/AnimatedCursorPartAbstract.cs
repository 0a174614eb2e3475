/*
 * Passes a state on to StateIdle or StateDown only when it differs from the last one, so a
 * subclass can start an animation there without guarding against repeats.
 */
using Quillcraft.Engine.Core;

namespace Quillcraft.Game.Diagnostics;

/// <summary>A cursor part that reacts only when the state changes.</summary>
public abstract class AnimatedCursorPartAbstract : Behaviour, IAnimatedCursorPart
{
    /// <summary>
    /// Starting idle means a first Idle call does nothing.
    /// </summary>
    private AnimatedCursor.States mCurState = AnimatedCursor.States.Idle;

    public void SetState(AnimatedCursor.States state)
    {
        if (state == mCurState)
        {
            return;
        }

        mCurState = state;
        if (state == AnimatedCursor.States.Down)
        {
            StateDown();
        }
        else
        {
            StateIdle();
        }
    }

    protected abstract void StateIdle();

    protected abstract void StateDown();
}
