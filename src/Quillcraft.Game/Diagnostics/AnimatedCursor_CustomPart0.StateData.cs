using System.Numerics;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Diagnostics;

public sealed partial class AnimatedCursor_CustomPart0
{
    /// <summary>Where one element of the cursor goes in a state, and how long it takes to get there.</summary>
    public sealed class StateData
    {
        public RectTransform? ObjectRT;
        public Vector2 AnchoredPos;
        public float Rotation;
        public Vector3 Scale = Vector3.One;
        public float AnimDur;
    }
}
