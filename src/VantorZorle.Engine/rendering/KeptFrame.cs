using Silk.NET.OpenGL;
using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>
/// A window's last frame of widgets, in a picture of its own: a window's own pixels are not kept from one frame to the next.
/// A frame whose widgets changed in only some places is drawn again there alone. Widgets alone are drawn on the margin's
/// colour and copied to the window whole; widgets over a world are drawn on nothing and laid over the world where they are.
/// </summary>
sealed class KeptFrame : IDisposable
{
    readonly GL gl;
    readonly uint framebuffer, texture, stencil;

    public KeptFrame(GL gl, GRContext skia, SKSizeI size)
    {
        (this.gl, Size) = (gl, size);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer = gl.GenFramebuffer());
        gl.BindTexture(TextureTarget.Texture2D, texture = gl.GenTexture());
        unsafe
        {
            gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)size.Width, (uint)size.Height, 0,
                PixelFormat.Rgba, PixelType.UnsignedByte, null);
        }
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)GLEnum.Nearest);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxLevel, 0);
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, texture, 0);
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, stencil = gl.GenRenderbuffer());
        gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, InternalFormat.Depth24Stencil8, (uint)size.Width, (uint)size.Height);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthStencilAttachment, RenderbufferTarget.Renderbuffer, stencil);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        skia.ResetContext();
        using var target = new GRBackendRenderTarget(
            size.Width, size.Height, 0, stencilBits: 8, new GRGlFramebufferInfo(framebuffer, (uint)GLEnum.Rgba8));
        Surface = SKSurface.Create(skia, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
            ?? throw new InvalidOperationException("Skia cannot draw into a framebuffer of its own.");
    }

    public SKSizeI Size { get; }

    public SKSurface Surface { get; }

    /// <summary>The app whose last rehearsed frame the picture shows, if it shows one, and whether over a world.</summary>
    public (App App, bool OverWorld)? Shows { get; set; }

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

    /// <summary>
    /// Lays the picture over what the window shows, in those rectangles of pixels: elsewhere it holds nothing. The program
    /// <paramref name="layer"/> fills the window from the picture, drawn from no vertex buffer with <paramref name="noVertices"/>.
    /// </summary>
    public void LayOver(ShaderProgram layer, uint noVertices, IEnumerable<SKRectI> where)
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        gl.Viewport(0, 0, (uint)Size.Width, (uint)Size.Height);
        gl.Disable(EnableCap.DepthTest);
        gl.Disable(EnableCap.StencilTest);
        gl.Disable(EnableCap.CullFace);
        gl.ColorMask(true, true, true, true);
        gl.Enable(EnableCap.Blend);
        gl.BlendEquation(BlendEquationModeEXT.FuncAdd);
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        gl.Enable(EnableCap.ScissorTest);
        layer.Use();
        gl.ActiveTexture(TextureUnit.Texture0);
        gl.BindSampler(0, 0);
        gl.BindTexture(TextureTarget.Texture2D, texture);
        gl.BindVertexArray(noVertices);
        foreach (var pixels in where)
        {
            gl.Scissor(pixels.Left, Size.Height - pixels.Bottom, (uint)pixels.Width, (uint)pixels.Height);
            gl.DrawArrays(PrimitiveType.TriangleStrip, 0, 4);
        }
        gl.BindVertexArray(0);
        gl.Disable(EnableCap.ScissorTest);
        gl.Disable(EnableCap.Blend);
    }

    public void Dispose()
    {
        Surface.Dispose();
        gl.DeleteFramebuffer(framebuffer);
        gl.DeleteTexture(texture);
        gl.DeleteRenderbuffer(stencil);
    }
}
