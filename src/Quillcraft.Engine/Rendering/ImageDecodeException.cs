namespace Quillcraft.Engine.Rendering;

/// <summary>Image bytes that could not be decoded.</summary>
public sealed class ImageDecodeException(string message) : Exception(message);
