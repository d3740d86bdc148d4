using Silk.NET.OpenGL;
using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>
/// A picture with smooth edges to draw the world into, and the plain texture that it is resolved to. A graphics card multisamples;
/// software GL is faster, and smoother, when it draws a larger picture and scales that down.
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
        color = AttachBuffer(InternalFormat.Rgba8, FramebufferAttachment.ColorAttachment0);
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

    public void Resolve() => Copy(sampled, drawn, resolved, 0, 0);

    /// <summary>
    /// Puts the drawn picture in the window, with its lower left corner at a pixel. Without multisampling it goes there
    /// straight, as it would be resolved.
    /// </summary>
    public void Show(int left, int bottom)
    {
        if (samples == 0)
        {
            Copy(sampled, drawn, 0, left, bottom);
            return;
        }
        Resolve();
        Copy(resolved, new(width, height), 0, left, bottom);
    }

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
        gl.DeleteRenderbuffers([color, depth]);
        gl.DeleteTexture(texture);
    }

    uint AttachBuffer(InternalFormat format, FramebufferAttachment attachment)
    {
        uint buffer = gl.GenRenderbuffer();
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
        gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, samples, format, (uint)drawn.Width, (uint)drawn.Height);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, buffer);
        return buffer;
    }

    void Copy(uint from, SKSizeI size, uint to, int x, int y)
    {
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, to);
        var filter = size.Width == width ? BlitFramebufferFilter.Nearest : BlitFramebufferFilter.Linear;
        gl.BlitFramebuffer(0, 0, size.Width, size.Height, x, y, x + width, y + height, ClearBufferMask.ColorBufferBit, filter);
    }
}
