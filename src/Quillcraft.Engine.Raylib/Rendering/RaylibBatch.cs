using System.Numerics;
using Quillcraft.Engine.Rendering.Device;
using Raylib_cs;

namespace Quillcraft.Engine.Raylib.Rendering;

/// <summary>
/// Consecutive draws that share a texture, a program and a blend mode, gathered in one vertex array and sent to the
/// GPU as one indexed draw. Handing raylib's immediate mode three calls a vertex cost more than drawing them.
/// </summary>
internal sealed unsafe class RaylibBatch : IDisposable
{
    /// <summary>Vertices a batch holds; indices are 16-bit.</summary>
    public const int MAX_VERTICES = 16384;

    /// <summary>Indices a batch holds.</summary>
    public const int MAX_INDICES = MAX_VERTICES * 3 / 2;

    // Vertex attribute slots raylib binds its shader inputs to (vertexPosition, vertexTexCoord, vertexColor).
    private const uint POSITION_ATTRIBUTE = 0;
    private const uint TEXCOORD_ATTRIBUTE = 1;
    private const uint COLOR_ATTRIBUTE = 3;

    private static readonly Vector4 sWhite = Vector4.One;

    private readonly Vertex2D[] mVertices = new Vertex2D[MAX_VERTICES];
    private readonly ushort[] mIndices = new ushort[MAX_INDICES];
    private int mVertexCount;
    private int mIndexCount;
    private uint mVertexArray;
    private uint mVertexBuffer;
    private uint mIndexBuffer;

    /// <summary>GPU draws submitted since the counter was last reset.</summary>
    public int Submissions { get; set; }

    /// <summary>Appends a draw's triangles, splitting one too large for a batch over several (<paramref name="flush"/> sends the full ones).</summary>
    public void Add(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<ushort> indices, Action flush)
    {
        var count = indices.Length - indices.Length % 3;
        if (vertices.Length <= MAX_VERTICES && count <= MAX_INDICES)
        {
            if (mVertexCount + vertices.Length > MAX_VERTICES || mIndexCount + count > MAX_INDICES)
            {
                flush();
            }
            var first = (ushort)mVertexCount;
            vertices.CopyTo(mVertices.AsSpan(mVertexCount));
            for (var i = 0; i < count; i++)
            {
                mIndices[mIndexCount + i] = (ushort)(first + indices[i]);
            }
            mVertexCount += vertices.Length;
            mIndexCount += count;
            return;
        }
        // A mesh larger than a batch goes triangle by triangle, each with its own three vertices.
        for (var i = 0; i < count; i += 3)
        {
            if (mVertexCount + 3 > MAX_VERTICES || mIndexCount + 3 > MAX_INDICES)
            {
                flush();
            }
            for (var k = 0; k < 3; k++)
            {
                mIndices[mIndexCount++] = (ushort)mVertexCount;
                mVertices[mVertexCount++] = vertices[indices[i + k]];
            }
        }
    }

    /// <summary>Draws what was gathered with the texture and the program (its uniform locations from raylib) and empties the batch.</summary>
    public void Submit(uint texture, uint program, int* locations)
    {
        if (mIndexCount == 0)
        {
            return;
        }
        if (mVertexArray == 0)
        {
            Create();
        }
        Rlgl.EnableShader(program);
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = sWhite;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapDiffuse], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(mVertexArray);
        fixed (Vertex2D* vertices = mVertices)
        fixed (ushort* indices = mIndices)
        {
            Rlgl.UpdateVertexBuffer(mVertexBuffer, vertices, mVertexCount * sizeof(Vertex2D), 0);
            Rlgl.UpdateVertexBufferElements(mIndexBuffer, indices, mIndexCount * sizeof(ushort), 0);
        }
        Rlgl.DrawVertexArrayElements(0, mIndexCount, null);
        Rlgl.DisableVertexArray();
        Submissions++;
        mVertexCount = 0;
        mIndexCount = 0;
    }

    public void Dispose()
    {
        if (mVertexArray == 0)
        {
            return;
        }
        Rlgl.UnloadVertexArray(mVertexArray);
        Rlgl.UnloadVertexBuffer(mVertexBuffer);
        Rlgl.UnloadVertexBuffer(mIndexBuffer);
        mVertexArray = 0;
    }

    private void Create()
    {
        mVertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(mVertexArray);
        mVertexBuffer = Rlgl.LoadVertexBuffer(null, MAX_VERTICES * sizeof(Vertex2D), true);
        var stride = sizeof(Vertex2D);
        Rlgl.SetVertexAttribute(POSITION_ATTRIBUTE, 2, Rlgl.FLOAT, false, stride, 0);
        Rlgl.EnableVertexAttribute(POSITION_ATTRIBUTE);
        Rlgl.SetVertexAttribute(TEXCOORD_ATTRIBUTE, 2, Rlgl.FLOAT, false, stride, sizeof(Vector2));
        Rlgl.EnableVertexAttribute(TEXCOORD_ATTRIBUTE);
        Rlgl.SetVertexAttribute(COLOR_ATTRIBUTE, 4, Rlgl.UNSIGNED_BYTE, true, stride, 2 * sizeof(Vector2));
        Rlgl.EnableVertexAttribute(COLOR_ATTRIBUTE);
        mIndexBuffer = Rlgl.LoadVertexBufferElement(null, MAX_INDICES * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }
}
