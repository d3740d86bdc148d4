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

    /// <summary>Paints the shot; with a layer of what rests, it paints from that and adds what moves.</summary>
    public void Paint(Shot shot, StillLayer? stills = null)
    {
        ResetState();

        // Large things first, so that their pixels are being filled while the many small ones are prepared.
        shot.Items.Sort(static (a, b) => b.Radius.CompareTo(a.Radius));
        if (stills is not null && stills.Prepare(shot))
        {
            stills.Bind();
            gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
            PaintSolids(shot, stills, kept: true);
            if (shot.Sky is var (top, bottom)) PaintSky(top, bottom);
        }
        if (stills is { InUse: true })
        {
            stills.CopyToTarget();
            PaintSolids(shot, stills, kept: false);
        }
        else
        {
            // The sky fills every pixel that the solid meshes leave.
            gl.Clear(shot.Sky is null ? ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit : ClearBufferMask.DepthBufferBit);
            PaintSolids(shot, null, kept: false);
            if (shot.Sky is var (top, bottom)) PaintSky(top, bottom);
        }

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

    /// <summary>Paints the solid meshes' runs that the layer keeps, or all those that it does not.</summary>
    void PaintSolids(Shot shot, StillLayer? stills, bool kept)
    {
        BeginMeshes(shot);
        int waiting = 0;
        for (int i = 0; i < shot.Items.Count; i++)
        {
            var item = shot.Items[i];
            if (item.Look.Tint.A < 1) continue;
            waiting += stills is null ? PaintMesh(shot, item) : PaintRuns(shot, item, i, stills, kept);
            if (waiting < IndicesPerFlush) continue;
            gl.Flush();
            waiting = 0;
        }
    }

    /// <summary>Paints the item's runs that are kept, or those that are not, and says how many indices that took.</summary>
    int PaintRuns(Shot shot, Shot.Item item, int index, StillLayer stills, bool kept)
    {
        var runs = StillLayer.RunsOf(item.Mesh);
        int taken = 0;
        for (int run = 0; run < runs.Length; run++)
        {
            if (stills.IsKept(index, run) == kept) taken |= 1 << run;
        }
        if (taken == 0) return 0;
        if (taken == (1 << runs.Length) - 1) return PaintMesh(shot, item);
        SetUp(shot, item);
        int painted = 0;
        for (int run = 0; run < runs.Length; run++)
        {
            if ((taken & (1 << run)) == 0) continue;
            meshes[item.Mesh].Draw(runs[run].First, runs[run].Count);
            painted += runs[run].Count;
        }
        return painted;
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

    int PaintMesh(Shot shot, Shot.Item item)
    {
        SetUp(shot, item);
        meshes[item.Mesh].Draw(0, item.Mesh.Indices.Length);
        return item.Mesh.Indices.Length;
    }

    /// <summary>Gives the shader the item's joints and look.</summary>
    void SetUp(Shot shot, Shot.Item item)
    {
        var joints = shot.JointsOf(item);
        Span<Vector3> rows = stackalloc Vector3[joints.Length * 4];
        for (int i = 0; i < rows.Length; i++) rows[i] = joints[i / 4][i % 4].AsVector3();
        gl.UniformMatrix4x3(toon["joints"], (uint)joints.Length, false, MemoryMarshal.Cast<Vector3, float>(rows));

        var (tint, flash, frost, stone) = item.Look;
        float stoneHeight = float.Lerp(item.Mesh.Min.Y, item.Mesh.Max.Y + 0.5f, stone);
        toon.Set("tint", tint.ToVector());
        toon.Set("look", new Vector4(flash, frost, stoneHeight, item.Outline));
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
