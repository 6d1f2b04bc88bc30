using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// A frame's triangles in one GL vertex buffer, drawn with rlgl's default shader in ranges. The engine's vertex
/// layout (position, texture coordinate, colour) is the buffer's layout, so a frame's vertices go to the GPU in
/// one upload and each range is one draw call, instead of three native calls a vertex through rlgl's batch.
/// </summary>
internal sealed unsafe class VertexStream : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private static readonly int Stride = Unsafe.SizeOf<UIVertex>();

    private uint _vao;
    private uint _vbo;
    private int _capacity;

    /// <summary>Copies the vertices into the GPU buffer, growing it when they do not fit.</summary>
    public void Upload(ReadOnlySpan<UIVertex> vertices)
    {
        if (vertices.Length == 0) return;
        if (vertices.Length > _capacity) Grow(vertices.Length);
        fixed (UIVertex* data = vertices)
        {
            Rlgl.UpdateVertexBuffer(_vbo, data, vertices.Length * Stride, 0);
        }
    }

    /// <summary>Binds the buffer and the default shader with the current projection; call before <see cref="Draw"/>.</summary>
    public void Begin()
    {
        var shader = Rlgl.GetShaderIdDefault();
        var locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Rlgl.GetMatrixModelview() * Rlgl.GetMatrixProjection());
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Draws <paramref name="count"/> vertices from <paramref name="start"/> as triangles sampling the texture.</summary>
    public void Draw(uint texture, int start, int count)
    {
        Rlgl.EnableTexture(texture);
        Rlgl.DrawVertexArray(start, count);
    }

    /// <summary>Leaves GL as rlgl expects it: no vertex array, texture or shader of ours bound.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void Grow(int vertices)
    {
        Release();
        _capacity = Math.Max(4096, (int)BitOperations.RoundUpToPowerOf2((uint)vertices));
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
        var locs = Rlgl.GetShaderLocsDefault();
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, GlFloat, false, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, 8);
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, 16);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(int location, int size, int type, bool normalized, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private void Release()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vbo = 0;
        _vao = 0;
        _capacity = 0;
    }

    public void Dispose() => Release();
}
