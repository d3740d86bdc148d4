namespace VantorZorle.Engine;

/// <summary>The GLSL of the world. Light is fixed to the camera, so a figure looks the same on a card and on the field.</summary>
static class Shaders
{
    public const string ToonVertex = """
        layout(location = 0) in vec3 position;
        layout(location = 1) in vec3 normal;
        layout(location = 2) in vec4 color;
        layout(location = 3) in vec4 traits;
        uniform mat4x3 joints[16];
        uniform mat4 projection;
        uniform vec4 tint;
        uniform vec4 look;  // flash, frost, the height that stone has reached, outline width at a depth of 1
        out vec4 paint;     // colour, glow
        out vec4 facing;    // normal, gloss

        void main() {
            mat4x3 joint = joints[int(traits.x * 255.0 + 0.5)];
            vec3 n = normalize(mat3(joint) * normal);
            gl_Position = projection * vec4(joint * vec4(position, 1.0), 1.0);
            gl_Position += projection * vec4(n * (traits.y * look.w * gl_Position.w), 0.0);
            float grey = dot(color.rgb, vec3(0.3, 0.55, 0.15));
            float skin = 1.0 - traits.y;
            float stone = clamp((look.z - position.y) * 2.0, 0.0, 1.0) * skin;
            vec3 rgb = mix(color.rgb, vec3(0.4, 0.7, 0.95) + grey * vec3(0.5, 0.32, 0.1), look.y * skin * 0.9);
            rgb = mix(rgb, vec3(0.42, 0.42, 0.45) + grey * 0.3, stone);
            paint = vec4(mix(rgb * tint.rgb, vec3(1.0), look.x * skin), max(color.a * (1.0 - stone), look.x));
            facing = vec4(n, max(traits.z, look.y * skin));
        }
        """;

    public const string ToonFragment = """
        in vec4 paint;
        in vec4 facing;
        uniform vec4 tint;
        out vec4 pixel;

        float over(float value, float edge) { return clamp((value - edge) * 14.0 + 0.5, 0.0, 1.0); }

        void main() {
            vec3 n = normalize(facing.xyz);
            float sun = dot(n, vec3(-0.42, 0.68, 0.6));
            vec3 shade = vec3(0.52, 0.5, 0.72) + paint.rgb * vec3(0.24, 0.22, 0.14);
            vec3 rgb = paint.rgb * (mix(shade, vec3(1.0), 0.62 * over(sun, 0.08) + 0.38 * over(sun, 0.58)) + sun * 0.04);
            rgb += vec3(0.13, 0.16, 0.2) * over(n.x * 0.6 - n.z, 0.17);
            rgb += facing.w * 0.55 * clamp((dot(n, vec3(-0.36, 0.52, 0.775)) - 0.965) * 90.0, 0.0, 1.0);
            pixel = vec4(min(mix(rgb, paint.rgb, paint.a), 1.0) * tint.a, tint.a);
        }
        """;

    public const string MarkVertex = """
        layout(location = 0) in vec3 position;
        layout(location = 1) in vec2 texel;
        layout(location = 2) in vec4 color;
        uniform mat4 projection;
        out vec2 at;
        out vec4 paint;

        void main() {
            gl_Position = projection * vec4(position, 1.0);
            at = texel;
            paint = color;
        }
        """;

    public const string MarkFragment = """
        in vec2 at;
        in vec4 paint;
        uniform sampler2D atlas;
        out vec4 pixel;

        void main() { pixel = paint * texture(atlas, at).r; }
        """;

    public const string SkyVertex = """
        uniform vec4 top;
        uniform vec4 bottom;
        out vec4 paint;

        void main() {
            vec2 corner = vec2(gl_VertexID & 1, gl_VertexID >> 1);
            gl_Position = vec4(corner * 2.0 - 1.0, 1.0, 1.0);
            paint = mix(bottom, top, corner.y);
        }
        """;

    /// <summary>Fills the viewport, with where each pixel is in the world's picture and in the widgets'.</summary>
    public const string ComposeVertex = """
        uniform vec4 place;  // the viewport's lower left corner and its size, as shares of the widgets' picture
        out vec2 inWorld;
        out vec2 inWidgets;

        void main() {
            vec2 corner = vec2(gl_VertexID & 1, gl_VertexID >> 1);
            gl_Position = vec4(corner * 2.0 - 1.0, 0.0, 1.0);
            inWorld = corner;
            inWidgets = place.xy + corner * place.zw;
        }
        """;

    /// <summary>
    /// The world as drawn, scaled to the window's pixels as a linear blit would, with the widgets' picture (premultiplied,
    /// as large as the window) over it: one pass for each pixel instead of a blit and a blend. Software GL samples
    /// coordinates passed on from the corners faster than ones worked out from the pixel's place.
    /// </summary>
    public const string ComposeFragment = """
        in vec2 inWorld;
        in vec2 inWidgets;
        uniform sampler2D world;
        uniform sampler2D widgets;
        out vec4 pixel;

        void main() {
            vec4 over = texture(widgets, inWidgets);
            pixel = over + texture(world, inWorld) * (1.0 - over.a);
        }
        """;

    public const string SkyFragment = """
        in vec4 paint;
        out vec4 pixel;

        void main() { pixel = paint; }
        """;
}
