/*
 * Uploads a mesh's vertices and indices once and records their bindings in a vertex array, so that
 * Draw has only to bind that array to draw any range of triangles. Every call, Dispose included,
 * needs the GL context to be current.
 */
using Silk.NET.OpenGL;

namespace VantorZorle.Engine;

/// <summary>A baked mesh on the graphics card.</summary>
sealed unsafe class GpuMesh : IDisposable
{
    readonly GL gl;
    readonly uint layout, vertices, indices;

    public GpuMesh(GL gl, BakedMesh mesh)
    {
        (this.gl, layout, vertices, indices) = (gl, gl.GenVertexArray(), gl.GenBuffer(), gl.GenBuffer());
        gl.BindVertexArray(layout);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertices);
        gl.BufferData<MeshVertex>(BufferTargetARB.ArrayBuffer, mesh.Vertices, BufferUsageARB.StaticDraw);
        // The vertex array records this binding, so it must be bound first.
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indices);
        gl.BufferData<int>(BufferTargetARB.ElementArrayBuffer, mesh.Indices, BufferUsageARB.StaticDraw);
        // The vertex buffer must still be bound here, as each attribute pointer captures it. The
        // offsets come to 0, 12, 24 and 28.
        Describe(gl, sizeof(MeshVertex), floats: [3, 3], packed: 2);
    }

    /// <summary>Sets up the attributes of a vertex made of float vectors followed by packs of four bytes.</summary>
    public static void Describe(GL gl, int stride, int[] floats, int packed)
    {
        nint offset = 0;
        for (uint i = 0; i < floats.Length + packed; i++)
        {
            bool isFloat = i < floats.Length;
            var type = isFloat ? VertexAttribPointerType.Float : VertexAttribPointerType.UnsignedByte;
            gl.EnableVertexAttribArray(i);
            // Packed bytes are normalised, so 255 reaches the shader as 1.
            gl.VertexAttribPointer(i, isFloat ? floats[i] : 4, type, normalized: !isFloat, (uint)stride, (void*)offset);
            offset += isFloat ? floats[i] * sizeof(float) : 4;
        }
    }

    /// <summary>Draws that many indices from the one at <paramref name="first"/> on.</summary>
    public void Draw(int first, int count)
    {
        gl.BindVertexArray(layout);
        // The last argument is an offset in bytes: index 6 starts at byte 24.
        gl.DrawElements(PrimitiveType.Triangles, (uint)count, DrawElementsType.UnsignedInt, (void*)(first * sizeof(int)));
    }

    public void Dispose()
    {
        gl.DeleteVertexArray(layout);
        gl.DeleteBuffers([vertices, indices]);
    }
}
