namespace Curbside.Desktop.Rendering;

/// <summary>What every pass over a finished picture shares: the vertex stage of a textured full-screen quad.</summary>
internal static class FullScreenPass
{
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 texCoord;
        void main()
        {
            texCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
}
