namespace Quillcraft.Engine.Rendering;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearMode
{
    /// <summary>Fills the viewport with the clear colour.</summary>
    SolidColor,

    /// <summary>Draws over whatever is already there.</summary>
    Nothing,
}
