using Silk.NET.OpenGL;
using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>
/// A window's last frame of widgets alone, in a picture of its own: a window's own pixels are not kept from one frame to the
/// next. A frame whose widgets changed in only some places is drawn again there alone and then copied to the window whole.
/// </summary>
sealed class KeptFrame : IDisposable
{
    readonly GL gl;
    readonly uint framebuffer, color, stencil;

    public KeptFrame(GL gl, GRContext skia, SKSizeI size)
    {
        (this.gl, Size) = (gl, size);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer = gl.GenFramebuffer());
        color = AttachBuffer(InternalFormat.Rgba8, FramebufferAttachment.ColorAttachment0);
        stencil = AttachBuffer(InternalFormat.Depth24Stencil8, FramebufferAttachment.DepthStencilAttachment);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        skia.ResetContext();
        using var backend = new GRBackendRenderTarget(
            size.Width, size.Height, 0, stencilBits: 8, new GRGlFramebufferInfo(framebuffer, (uint)GLEnum.Rgba8));
        Surface = SKSurface.Create(skia, backend, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
            ?? throw new InvalidOperationException("Skia cannot draw into a framebuffer of its own.");
    }

    public SKSizeI Size { get; }

    public SKSurface Surface { get; }

    /// <summary>The app whose last rehearsed frame the picture shows, if it shows one.</summary>
    public App? Shows { get; set; }

    /// <summary>What each of its widgets' drawings showed, and where.</summary>
    public List<Painter.Drawn> Drawings { get; } = [];

    /// <summary>Copies the picture to the window, pixel for pixel.</summary>
    public void CopyToWindow()
    {
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, framebuffer);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
        gl.Disable(EnableCap.ScissorTest);
        gl.ColorMask(true, true, true, true);
        gl.BlitFramebuffer(0, 0, Size.Width, Size.Height, 0, 0, Size.Width, Size.Height,
            ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    public void Dispose()
    {
        Surface.Dispose();
        gl.DeleteFramebuffer(framebuffer);
        gl.DeleteRenderbuffers([color, stencil]);
    }

    uint AttachBuffer(InternalFormat format, FramebufferAttachment attachment)
    {
        uint buffer = gl.GenRenderbuffer();
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
        gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, format, (uint)Size.Width, (uint)Size.Height);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, buffer);
        return buffer;
    }
}
