namespace Quillcraft.Engine.Rendering;

/// <summary>A shader whose source did not compile or link.</summary>
public sealed class ShaderCompileException(string message) : Exception(message);
