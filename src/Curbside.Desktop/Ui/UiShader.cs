using Curbside.Desktop.Rendering;
using Raylib_cs;

namespace Curbside.Desktop.Ui;

/// <summary>
/// The one shader of the UI pass. Pictures and glyphs (drawn by the window library with its depth counter,
/// below 0, as the vertex z) are texture times colour. Shapes carry their geometry in the vertex instead, so a
/// whole UI of rounded panels, soft shadows and text still goes out in one batch: the z (which the 2-D
/// projection does not need) holds 1 plus the corner radius, and the texture coordinate the point's offset
/// from the centre of its quadrant's corner circle, both in units of the width of the shape's fading edge.
/// Coverage comes from the rounded box's distance field, which gives panels smooth edges without
/// multisampling and shadows their blur.
/// </summary>
internal sealed class UiShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 mvp;

        out vec2 texCoord;
        out float shape;
        out vec4 color;

        void main()
        {
            texCoord = vertexTexCoord;
            shape = vertexPosition.z;
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 texCoord;
        in float shape;
        in vec4 color;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;

        out vec4 finalColor;

        void main()
        {
            if (shape < 0.5)
            {
                finalColor = texture(texture0, texCoord) * color * colDiffuse;
                return;
            }
            float radius = shape - 1.0;
            vec2 q = texCoord;
            float distance = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
            float coverage = clamp(0.5 - distance, 0.0, 1.0);
            coverage = coverage * coverage * (3.0 - 2.0 * coverage);
            finalColor = vec4(color.rgb, color.a * coverage) * colDiffuse;
        }
        """;

    private UiShader(Shader shader) => Shader = shader;

    public Shader Shader { get; }

    public static UiShader Load()
    {
        var shader = ShaderCompiler.Compile(VertexSource, FragmentSource, "UI shader");
        return new UiShader(shader);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
