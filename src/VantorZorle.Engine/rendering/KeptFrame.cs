using Silk.NET.OpenGL;
using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>
/// A window's last frame of widgets, in a picture of its own: a window's own pixels are not kept from one frame to the next.
/// A frame whose widgets changed in only some places is drawn again there alone. Widgets alone are drawn on the margin's
/// colour and copied to the window whole; widgets over a world are drawn on nothing and laid over the world as it is shown.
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
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)GLEnum.Nearest);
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
    /// Fills <paramref name="shown"/> pixels of the window, from the one at <paramref name="left"/> and
    /// <paramref name="bottom"/> on, with the world's picture <paramref name="world"/> scaled to them and this picture over it,
    /// by the program <paramref name="compose"/>, drawn from no vertex buffer with <paramref name="noVertices"/>;
    /// <paramref name="linear"/> samples the world.
    /// </summary>
    public void LayOver(
        ShaderProgram compose, uint noVertices, uint linear, (uint Texture, SKSizeI Size) world, int left, int bottom, SKSizeI shown)
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        gl.Viewport(left, bottom, (uint)shown.Width, (uint)shown.Height);
        gl.Disable(EnableCap.DepthTest);
        gl.Disable(EnableCap.StencilTest);
        gl.Disable(EnableCap.CullFace);
        gl.Disable(EnableCap.Blend);
        gl.Disable(EnableCap.ScissorTest);
        gl.ColorMask(true, true, true, true);
        compose.Use();
        compose.Set("world", 0);
        compose.Set("widgets", 1);
        compose.Set("place", new Vector4(
            (float)left / Size.Width, (float)bottom / Size.Height, (float)shown.Width / Size.Width, (float)shown.Height / Size.Height));
        gl.ActiveTexture(TextureUnit.Texture1);
        gl.BindSampler(1, 0);
        gl.BindTexture(TextureTarget.Texture2D, texture);
        gl.ActiveTexture(TextureUnit.Texture0);
        gl.BindSampler(0, linear);
        gl.BindTexture(TextureTarget.Texture2D, world.Texture);
        gl.BindVertexArray(noVertices);
        gl.DrawArrays(PrimitiveType.TriangleStrip, 0, 4);
        gl.BindVertexArray(0);
        gl.BindSampler(0, 0);
    }

    public void Dispose()
    {
        Surface.Dispose();
        gl.DeleteFramebuffer(framebuffer);
        gl.DeleteTexture(texture);
        gl.DeleteRenderbuffer(stencil);
    }
}
