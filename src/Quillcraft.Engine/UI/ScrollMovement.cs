namespace Quillcraft.Engine.UI;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovement
{
    /// <summary>Content may be pulled past the ends and springs back.</summary>
    Elastic,

    /// <summary>Content stops at the ends.</summary>
    Clamped,

    /// <summary>No limits.</summary>
    Unrestricted,
}
