using Silk.NET.OpenGL;
using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>
/// A picture with smooth edges to draw the world into, and the plain texture that it is resolved to. A graphics card multisamples;
/// software GL is faster, and smoother, when it draws a larger picture, into a texture, that is scaled down as it is shown.
/// </summary>
sealed unsafe class RenderTarget : IDisposable
{
    readonly GL gl;
    readonly int width, height;
    readonly SKSizeI drawn;
    readonly uint samples, sampled, resolved, color, depth, texture;
    StillLayer? stills;

    public RenderTarget(GL gl, int width, int height, bool inSoftware)
    {
        (this.gl, this.width, this.height) = (gl, width, height);
        float enlargement = inSoftware ? (width * height) switch { < 200_000 => 2, < 1_000_000 => 1.5f, _ => 1 } : 1;
        (drawn, samples) = (new((int)(width * enlargement), (int)(height * enlargement)), inSoftware ? 0u : 4);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, sampled = gl.GenFramebuffer());
        if (samples == 0)
        {
            // Drawn into and read as it is, so that it is scaled down on its way to the window and needs no copy.
            gl.BindTexture(TextureTarget.Texture2D, color = gl.GenTexture());
            gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)drawn.Width, (uint)drawn.Height, 0,
                PixelFormat.Rgba, PixelType.UnsignedByte, null);
            gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, color, 0);
        }
        else color = AttachBuffer(InternalFormat.Rgba8, FramebufferAttachment.ColorAttachment0);
        depth = AttachBuffer(InternalFormat.DepthComponent24, FramebufferAttachment.DepthAttachment);

        gl.BindFramebuffer(FramebufferTarget.Framebuffer, resolved = gl.GenFramebuffer());
        gl.BindTexture(TextureTarget.Texture2D, texture = gl.GenTexture());
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)width, (uint)height, 0,
            PixelFormat.Rgba, PixelType.UnsignedByte, null);
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, texture, 0);
    }

    /// <summary>The layer of what rests, for a target that is drawn again and again; none where a graphics card draws.</summary>
    public StillLayer? Stills => samples == 0 ? stills ??= new(gl, sampled, drawn) : null;

    public void Bind()
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, sampled);
        gl.Viewport(0, 0, (uint)drawn.Width, (uint)drawn.Height);
    }

    /// <summary>Scales or resolves the drawn picture into the plain texture.</summary>
    public void Resolve()
    {
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, sampled);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, resolved);
        var filter = drawn.Width == width ? BlitFramebufferFilter.Nearest : BlitFramebufferFilter.Linear;
        gl.BlitFramebuffer(0, 0, drawn.Width, drawn.Height, 0, 0, width, height, ClearBufferMask.ColorBufferBit, filter);
    }

    /// <summary>
    /// The picture as drawn, as a texture and its size in pixels, to be shown in the window's <see cref="Size"/>: without
    /// multisampling the drawn one itself, else the one it is resolved to.
    /// </summary>
    public (uint Texture, SKSizeI Size) Shown()
    {
        if (samples == 0) return (color, drawn);
        Resolve();
        return (texture, new(width, height));
    }

    /// <summary>How many of the window's pixels the picture is shown in.</summary>
    public SKSizeI Size => new(width, height);

    /// <summary>The resolved picture without a copy; it shows whatever the target is resolved to next.</summary>
    public SKImage Borrow(GRContext skia)
    {
        using var backend = new GRBackendTexture(
            width, height, false, new GRGlTextureInfo((uint)GLEnum.Texture2D, texture, (uint)GLEnum.Rgba8));
        return SKImage.FromTexture(skia, backend, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888, SKAlphaType.Premul);
    }

    public void Dispose()
    {
        stills?.Dispose();
        gl.DeleteFramebuffers([sampled, resolved]);
        gl.DeleteRenderbuffer(depth);
        if (samples == 0) gl.DeleteTextures([color, texture]);
        else
        {
            gl.DeleteRenderbuffer(color);
            gl.DeleteTexture(texture);
        }
    }

    uint AttachBuffer(InternalFormat format, FramebufferAttachment attachment)
    {
        uint buffer = gl.GenRenderbuffer();
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
        gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, samples, format, (uint)drawn.Width, (uint)drawn.Height);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, buffer);
        return buffer;
    }
}
