/*
 * Builds an OpenGL program from two GLSL sources, throwing with the driver's log if compiling or
 * linking fails, and sets its uniforms by name. Values go to whichever program is in use, so Use
 * must come before Set.
 */
using Silk.NET.OpenGL;

namespace VantorZorle.Engine;

/// <summary>A linked pair of shaders and its uniforms.</summary>
sealed class ShaderProgram
{
    readonly GL gl;
    readonly uint program;
    readonly Dictionary<string, int> locations = [];

    public ShaderProgram(GL gl, string vertex, string fragment)
    {
        this.gl = gl;
        program = gl.CreateProgram();
        Attach(ShaderType.VertexShader, vertex);
        Attach(ShaderType.FragmentShader, fragment);
        gl.LinkProgram(program);
        if (gl.GetProgram(program, ProgramPropertyARB.LinkStatus) == 0) throw new InvalidOperationException(gl.GetProgramInfoLog(program));
    }

    /// <summary>
    /// A name that the linked program lacks gives -1, which is cached too and which OpenGL ignores
    /// in Set.
    /// </summary>
    public int this[string uniform] =>
        locations.TryGetValue(uniform, out int location) ? location : locations[uniform] = gl.GetUniformLocation(program, uniform);

    public void Use() => gl.UseProgram(program);

    public void Set(string uniform, Vector4 value) => gl.Uniform4(this[uniform], value);

    /// <summary>Sets an integer, such as the texture unit that a sampler reads.</summary>
    public void Set(string uniform, int value) => gl.Uniform1(this[uniform], value);

    /// <summary>
    /// Not transposed: the rows of Matrix4x4 are read as columns, which suits the shaders' matrix *
    /// vector order.
    /// </summary>
    public unsafe void Set(string uniform, Matrix4x4 value) => gl.UniformMatrix4(this[uniform], 1, false, (float*)&value);

    void Attach(ShaderType type, string source)
    {
        uint shader = gl.CreateShader(type);
        // GLSL wants the version first, so sources must not carry their own.
        gl.ShaderSource(shader, "#version 330 core\n" + source);
        gl.CompileShader(shader);
        if (gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0) throw new InvalidOperationException(gl.GetShaderInfoLog(shader));
        gl.AttachShader(program, shader);
        // While attached, the shader is only marked for deletion.
        gl.DeleteShader(shader);
    }
}
