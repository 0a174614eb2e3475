namespace Quillcraft.Engine.UI;

/// <summary>Which way a slider's fill grows.</summary>
public enum SliderDirection
{
    /// <summary>From the left edge to the right.</summary>
    LeftToRight,

    /// <summary>From the bottom edge to the top.</summary>
    BottomToTop,
}
