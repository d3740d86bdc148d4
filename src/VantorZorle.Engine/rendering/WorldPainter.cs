using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace VantorZorle.Engine;

/// <summary>Draws a shot into the bound framebuffer: solid meshes, the sky, shadows, see-through meshes, marks.</summary>
sealed unsafe class WorldPainter
{
    /// <summary>Software GL fills pixels on other threads, but only from a flush on; meanwhile this one can go on with vertices.</summary>
    const int IndicesPerFlush = 24_000;

    readonly GL gl;
    readonly ShaderProgram toon, marks, sky;
    readonly GpuCache<BakedMesh, GpuMesh> meshes;
    readonly uint markLayout, markBuffer, emptyLayout, atlas;

    public WorldPainter(GL gl)
    {
        this.gl = gl;
        toon = new(gl, Shaders.ToonVertex, Shaders.ToonFragment);
        marks = new(gl, Shaders.MarkVertex, Shaders.MarkFragment);
        sky = new(gl, Shaders.SkyVertex, Shaders.SkyFragment);
        meshes = new(mesh => new(gl, mesh), keepFrames: 600);

        emptyLayout = gl.GenVertexArray();
        gl.BindVertexArray(markLayout = gl.GenVertexArray());
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, markBuffer = gl.GenBuffer());
        GpuMesh.Describe(gl, sizeof(Shot.Corner), floats: [3, 2], packed: 1);

        using var bitmap = MoteAtlas.Paint();
        gl.BindTexture(TextureTarget.Texture2D, atlas = gl.GenTexture());
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.R8, MoteAtlas.Size, MoteAtlas.Size, 0,
            PixelFormat.Red, PixelType.UnsignedByte, (void*)bitmap.GetPixels());
        gl.GenerateMipmap(TextureTarget.Texture2D);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)GLEnum.LinearMipmapNearest);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxLevel, 3);
    }

    public void NextFrame() => meshes.NextFrame();

    public void Paint(Shot shot)
    {
        ResetState();

        // The sky fills every pixel that the solid meshes leave.
        gl.Clear(shot.Sky is null ? ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit : ClearBufferMask.DepthBufferBit);

        // Large things first, so that their pixels are being filled while the many small ones are prepared.
        shot.Items.Sort(static (a, b) => b.Radius.CompareTo(a.Radius));
        BeginMeshes(shot);
        int waiting = 0;
        foreach (var item in shot.Items)
        {
            if (item.Look.Tint.A < 1) continue;
            PaintMesh(shot, item);
            if ((waiting += item.Mesh.Indices.Length) < IndicesPerFlush) continue;
            gl.Flush();
            waiting = 0;
        }
        if (shot.Sky is var (top, bottom)) PaintSky(top, bottom);

        gl.Enable(EnableCap.Blend);
        PaintMarks(shot, shot.Shadows);
        BeginMeshes(shot);
        shot.Items.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var item in shot.Items)
        {
            if (item.Look.Tint.A >= 1) continue;

            // Depth first, or its inner parts would show through it.
            gl.ColorMask(false, false, false, false);
            PaintMesh(shot, item);
            gl.ColorMask(true, true, true, true);
            PaintMesh(shot, item);
        }
        PaintMarks(shot, shot.Marks);
        gl.BindVertexArray(0);
    }

    /// <summary>Skia shares the context and leaves it in any state.</summary>
    void ResetState()
    {
        gl.Disable(EnableCap.ScissorTest);
        gl.Disable(EnableCap.StencilTest);
        gl.Disable(EnableCap.Blend);
        gl.Disable(EnableCap.FramebufferSrgb);
        gl.Enable(EnableCap.Multisample);
        gl.Enable(EnableCap.DepthTest);
        gl.DepthFunc(DepthFunction.Lequal);
        gl.DepthMask(true);
        gl.ColorMask(true, true, true, true);
        gl.FrontFace(FrontFaceDirection.Ccw);
        gl.CullFace(TriangleFace.Back);
        gl.BlendEquation(BlendEquationModeEXT.FuncAdd);
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        gl.ClearColor(0, 0, 0, 0);
        gl.ActiveTexture(TextureUnit.Texture0);
        gl.BindSampler(0, 0);
        gl.BindTexture(TextureTarget.Texture2D, atlas);
    }

    void BeginMeshes(Shot shot)
    {
        gl.Enable(EnableCap.CullFace);
        gl.DepthMask(true);
        toon.Use();
        toon.Set("projection", shot.Projection);
    }

    void PaintMesh(Shot shot, Shot.Item item)
    {
        var joints = shot.JointsOf(item);
        Span<Vector3> rows = stackalloc Vector3[joints.Length * 4];
        for (int i = 0; i < rows.Length; i++) rows[i] = joints[i / 4][i % 4].AsVector3();
        gl.UniformMatrix4x3(toon["joints"], (uint)joints.Length, false, MemoryMarshal.Cast<Vector3, float>(rows));

        var (tint, flash, frost, stone) = item.Look;
        float stoneHeight = float.Lerp(item.Mesh.Min.Y, item.Mesh.Max.Y + 0.5f, stone);
        toon.Set("tint", tint.ToVector());
        toon.Set("look", new Vector4(flash, frost, stoneHeight, item.Outline));
        meshes[item.Mesh].Draw(item.Mesh.Indices.Length);
    }

    void PaintSky(Color top, Color bottom)
    {
        sky.Use();
        sky.Set("top", top.ToVector());
        sky.Set("bottom", bottom.ToVector());
        gl.BindVertexArray(emptyLayout);
        gl.DrawArrays(PrimitiveType.TriangleStrip, 0, 4);
    }

    void PaintMarks(Shot shot, List<Shot.Corner> corners)
    {
        if (corners.Count == 0) return;
        gl.Disable(EnableCap.CullFace);
        gl.DepthMask(false);
        marks.Use();
        marks.Set("projection", shot.Projection);
        gl.BindVertexArray(markLayout);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, markBuffer);
        gl.BufferData<Shot.Corner>(BufferTargetARB.ArrayBuffer, CollectionsMarshal.AsSpan(corners), BufferUsageARB.StreamDraw);
        gl.DrawArrays(PrimitiveType.Triangles, 0, (uint)corners.Count);
    }
}
