namespace Fablewick.Engine.Desktop;

/// <summary>
/// The materials as GLSL for the window. Unlit, tinted and the vertical gradient are vertex colours
/// (worked out per vertex, exactly as the Skia renderer does) on the plain program; wind sway,
/// tiled pattern and paint compositing have programs of their own. Attribute names are raylib's,
/// so every program gets the same attribute locations and shares one vertex layout. Positions are
/// in the world (or in pixels, for overlays): the view matrix takes them to pixels (the camera's
/// transform), the projection from pixels to GL's clip space.
/// </summary>
internal static class GpuShaders
{
    public const string SpriteVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        layout(location = 2) in float vertexLayer;
        layout(location = 4) in vec4 vertexFrame;
        uniform mat4 view;
        uniform mat4 projection;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out float fragLayer;
        flat out vec4 fragFrame;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLayer = vertexLayer;
            fragFrame = vertexFrame;
            gl_Position = projection * (view * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>
    /// The second texture coordinate carries the vertex's place in its shape (0..1); the top bends
    /// most. The bend is sideways on the screen, so it is added in pixels.
    /// </summary>
    public const string WindVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexColor;
        layout(location = 2) in float vertexLayer;
        layout(location = 4) in vec4 vertexFrame;
        uniform mat4 view;
        uniform mat4 projection;
        uniform float _Time;
        uniform float _windSpeed;
        uniform float _Curves;
        uniform float unitsToPixels;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out float fragLayer;
        flat out vec4 fragFrame;
        void main()
        {
            float up = vertexTexCoord2.y;
            vec4 p = view * vec4(vertexPosition, 1.0);
            p.x += sin(_Time * _windSpeed) * _Curves * up * up * unitsToPixels;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLayer = vertexLayer;
            fragFrame = vertexFrame;
            gl_Position = projection * p;
        }
        """;

    public const string PlainFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    /// <summary>
    /// The plain look for textures on atlas pages that are layers of an array texture. A picture
    /// with a frame (its size and corner on the page) keeps its own coordinates: they are taken to
    /// its texels as a texture of its own would take them and rounded to the 1/256 of a texel that
    /// samplers blend in, and only then moved onto the page, where that sum is exact, so every texel
    /// and blend weight stays as it was. (Mapping the coordinates onto the page first rounds them
    /// at the page's scale, which moves some weights by a step.)
    /// </summary>
    public static readonly string PagesFragment = $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in float fragLayer;
        flat in vec4 fragFrame;
        uniform sampler2DArray pages;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            if (fragFrame.x > 0.0)
            {
                vec2 texels = floor(fragTexCoord * fragFrame.xy * 256.0 + 0.5) / 256.0;
                uv = (texels + fragFrame.zw) / {{GpuAtlas.PageSize}}.0;
            }

            finalColor = texture(pages, vec3(uv, fragLayer)) * fragColor;
        }
        """;

    public const string TiledFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _TiledTex;
        uniform float _Tiling;
        out vec4 finalColor;
        void main()
        {
            vec4 shape = texture(texture0, fragTexCoord);
            vec4 pattern = texture(_TiledTex, fract(fragTexCoord * _Tiling));
            finalColor = vec4(pattern.rgb, shape.a * pattern.a) * fragColor;
        }
        """;

    public const string PaintFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _ColorTex;
        uniform float _IsImageStatic;
        uniform float _MultiplyLines;
        out vec4 finalColor;
        void main()
        {
            vec4 lines = texture(texture0, fragTexCoord);
            if (_IsImageStatic > 0.5)
            {
                finalColor = lines * fragColor;
                return;
            }

            vec4 paint = texture(_ColorTex, fragTexCoord);
            if (_MultiplyLines > 0.5)
            {
                finalColor = vec4(lines.rgb * paint.rgb, lines.a * paint.a) * fragColor;
                return;
            }

            // Line art over the paint, composited premultiplied, handed back straight for alpha blending.
            vec3 rgb = lines.rgb * lines.a + paint.rgb * paint.a * (1.0 - lines.a);
            float a = lines.a + paint.a * (1.0 - lines.a);
            finalColor = (a > 0.0 ? vec4(rgb / a, a) : vec4(0.0)) * fragColor;
        }
        """;

    /// <summary>The vertex and fragment sources of every program the renderer links, so they can be linked ahead of it.</summary>
    public static readonly (string Vertex, string Fragment)[] Programs =
    [
        (SpriteVertex, PlainFragment),
        (WindVertex, PlainFragment),
        (SpriteVertex, PagesFragment),
        (WindVertex, PagesFragment),
        (SpriteVertex, TiledFragment),
        (SpriteVertex, PaintFragment),
    ];
}
