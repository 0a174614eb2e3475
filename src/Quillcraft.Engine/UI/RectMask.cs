using Quillcraft.Engine.Core;

namespace Quillcraft.Engine.UI;

/// <summary>Clips everything below its rectangle, for drawing and for pointer hits; nested masks intersect.</summary>
public sealed class RectMask : Behaviour
{
    /// <summary>The clipped rectangle.</summary>
    public RectTransform RectTransform => (RectTransform)Transform;
}
