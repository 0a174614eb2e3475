using System.Numerics;

namespace Quillcraft.Engine.Rendering;

/// <summary>A named shader parameter and its value (floats and ints in X).</summary>
public readonly record struct MaterialParameter(string Name, MaterialParameterKind Kind, Vector4 Value);
