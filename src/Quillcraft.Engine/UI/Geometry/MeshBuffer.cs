using System.Numerics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Device;

namespace Quillcraft.Engine.UI.Geometry;

/// <summary>Triangles being built for one draw: vertices and indices, reused frame to frame without allocating.</summary>
public sealed class MeshBuffer
{
    private Vertex2D[] mVertices = new Vertex2D[64];
    private ushort[] mIndices = new ushort[96];

    /// <summary>Vertices written so far.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Indices written so far.</summary>
    public int IndexCount { get; private set; }

    /// <summary>The vertices.</summary>
    public ReadOnlySpan<Vertex2D> Vertices => mVertices.AsSpan(0, VertexCount);

    /// <summary>The indices (three per triangle).</summary>
    public ReadOnlySpan<ushort> Indices => mIndices.AsSpan(0, IndexCount);

    /// <summary>Empties the buffer, keeping its memory.</summary>
    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Appends a vertex and returns its index.</summary>
    public int AddVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        if (VertexCount == mVertices.Length)
        {
            Array.Resize(ref mVertices, mVertices.Length * 2);
        }
        mVertices[VertexCount] = new Vertex2D(position, uv, color);
        return VertexCount++;
    }

    /// <summary>Appends a triangle of three vertex indices.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > mIndices.Length)
        {
            Array.Resize(ref mIndices, mIndices.Length * 2);
        }
        mIndices[IndexCount++] = (ushort)a;
        mIndices[IndexCount++] = (ushort)b;
        mIndices[IndexCount++] = (ushort)c;
    }

    /// <summary>Appends an axis-aligned quad with a matching texture rectangle.</summary>
    public void AddQuad(Rect position, Rect uv, Color32 color)
    {
        if (position.IsEmpty)
        {
            return;
        }
        var a = AddVertex(position.Min, uv.Min, color);
        var b = AddVertex(new Vector2(position.XMax, position.YMin), new Vector2(uv.XMax, uv.YMin), color);
        var c = AddVertex(position.Max, uv.Max, color);
        var d = AddVertex(new Vector2(position.XMin, position.YMax), new Vector2(uv.XMin, uv.YMax), color);
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Transforms every vertex position from <paramref name="firstVertex"/> on by a matrix.</summary>
    public void Transform(Matrix4x4 matrix, int firstVertex = 0)
    {
        for (var i = firstVertex; i < VertexCount; i++)
        {
            mVertices[i].Position = Vector2.Transform(mVertices[i].Position, matrix);
        }
    }
}
