using Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>Builds a shader from its sources; the window library falls back to its default shader on a failure, which we refuse.</summary>
internal static class ShaderCompiler
{
    /// <param name="what">The shader's name in the error, such as "world shader".</param>
    public static Shader Compile(string vertexSource, string fragmentSource, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {what} did not compile; OpenGL 3.3 is needed.");
        return shader;
    }
}
