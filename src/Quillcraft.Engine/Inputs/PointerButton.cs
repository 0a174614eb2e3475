namespace Quillcraft.Engine.Inputs;

/// <summary>Buttons of the pointer (mouse).</summary>
public enum PointerButton
{
    /// <summary>Primary (left) button.</summary>
    Primary,
    /// <summary>Secondary (right) button.</summary>
    Secondary,
    /// <summary>Middle button.</summary>
    Middle,
}
