/*
 * Subscribes to the down and up events of the members from Start to OnDestroy and passes each on
 * to the other members. The forwarded calls, AnimateDown and AnimateUp, raise no events, so
 * members can't trigger each other in a loop.
 */
using Quillcraft.Engine.Core;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>Presses a group of graphics as one button: when one member dips or springs back, the others follow.</summary>
public sealed class ButtonAnimLinkedGroup : Behaviour
{
    /// <summary>
    /// Fill this before Start and keep the same array afterwards, since OnDestroy unsubscribes from
    /// whatever it holds then.
    /// </summary>
    public ButtonAnim[] m_LinkedAnims = [];

    protected override void Start()
    {
        foreach (ButtonAnim anim in m_LinkedAnims)
        {
            anim.OnAnimateDownStartEvent -= OnMemberDown;
            anim.OnAnimateDownStartEvent += OnMemberDown;
            anim.OnAnimateUpStartEvent -= OnMemberUp;
            anim.OnAnimateUpStartEvent += OnMemberUp;
        }
    }

    protected override void OnDestroy()
    {
        foreach (ButtonAnim anim in m_LinkedAnims)
        {
            anim.OnAnimateDownStartEvent -= OnMemberDown;
            anim.OnAnimateUpStartEvent -= OnMemberUp;
        }
    }

    private void OnMemberDown(ButtonAnim source)
    {
        foreach (ButtonAnim anim in m_LinkedAnims)
        {
            // The source has begun its own tween before raising the event.
            if (!ReferenceEquals(anim, source))
            {
                anim.AnimateDown();
            }
        }
    }

    private void OnMemberUp(ButtonAnim source)
    {
        foreach (ButtonAnim anim in m_LinkedAnims)
        {
            if (!ReferenceEquals(anim, source))
            {
                anim.AnimateUp();
            }
        }
    }
}
