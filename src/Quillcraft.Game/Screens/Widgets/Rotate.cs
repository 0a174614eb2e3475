using Quillcraft.Engine.Core;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>Spins steadily at 100° a second.</summary>
public sealed class Rotate : Behaviour
{
    private const float DEGREES_PER_SECOND = 100f;

    // The interface is flat: the one angle it can turn by is the screen axis.
    protected override void Update() => Transform.LocalRotation += DEGREES_PER_SECOND * Time.DeltaTime;
}
