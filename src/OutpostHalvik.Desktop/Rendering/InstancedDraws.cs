using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// Draws many copies of one mesh in one call, each with its own matrix from a buffer the frame fills as it goes:
/// a character of twenty parts costs a handful of calls instead of twenty. The buffer is written once per region
/// and never rewritten while a draw may still read it; the mesh's vertex array is left as it was found.
/// </summary>
public sealed unsafe class InstancedDraws : IDisposable
{
    private const int FloatsPerInstance = 16;
    private const int BytesPerInstance = FloatsPerInstance * sizeof(float);

    private uint _buffer;
    private int _capacity;
    private int _used;

    /// <summary>Instances drawn since the last <see cref="BeginFrame"/>.</summary>
    public int InstancesThisFrame { get; private set; }

    /// <summary>Starts a frame: the whole buffer is free again.</summary>
    public void BeginFrame()
    {
        _used = 0;
        InstancesThisFrame = 0;
    }

    /// <summary>
    /// Draws <paramref name="mesh"/> once per matrix of <paramref name="instances"/> with <paramref name="program"/>,
    /// whose vertex stage reads the matrix at <paramref name="attribute"/> (four slots). <paramref name="mvp"/> is the
    /// view and projection (raylib's layout); uniforms other than it must already be set.
    /// </summary>
    public void Draw(ShaderProgram program, Mesh mesh, ReadOnlySpan<Matrix4x4> instances, Matrix4x4 mvp, int attribute)
    {
        ArgumentNullException.ThrowIfNull(program);
        if (instances.IsEmpty) return;
        // What the immediate-mode batch holds was asked for first.
        Rlgl.DrawRenderBatchActive();
        int offset = Reserve(instances.Length);
        fixed (Matrix4x4* data = instances)
        {
            Rlgl.UpdateVertexBuffer(_buffer, data, instances.Length * BytesPerInstance, offset * BytesPerInstance);
        }

        Rlgl.EnableShader(program.Shader.Id);
        Rlgl.SetUniformMatrix(program.Loc("mvp"), mvp);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        for (uint i = 0; i < 4; i++)
        {
            uint slot = (uint)attribute + i;
            Rlgl.SetVertexAttribute(slot, 4, Rlgl.FLOAT, false, BytesPerInstance, offset * BytesPerInstance + (int)i * 16);
            Rlgl.EnableVertexAttribute(slot);
            Rlgl.SetVertexAttributeDivisor(slot, 1);
        }
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, instances.Length);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, instances.Length);
        for (uint i = 0; i < 4; i++)
        {
            uint slot = (uint)attribute + i;
            Rlgl.SetVertexAttributeDivisor(slot, 0);
            Rlgl.DisableVertexAttribute(slot);
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        InstancesThisFrame += instances.Length;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
        _capacity = 0;
    }

    // A free region of the buffer for this many instances; a full buffer is replaced by a larger one (draws already
    // made keep the old one until they are done with it).
    private int Reserve(int count)
    {
        if (_used + count > _capacity)
        {
            if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
            _capacity = Math.Max(1024, (_used + count) * 2);
            var zeros = (float*)NativeMemory.AllocZeroed((nuint)(_capacity * BytesPerInstance));
            _buffer = Rlgl.LoadVertexBuffer(zeros, _capacity * BytesPerInstance, true);
            NativeMemory.Free(zeros);
            _used = 0;
        }
        int offset = _used;
        _used += count;
        return offset;
    }
}
