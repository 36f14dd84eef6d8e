using Platform.Diagnostics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Vertex colours only, no texture: for the arena floors' solid fill, which covers most of the
/// view. raylib's default shader samples its blank texture at every pixel, a cost a software
/// renderer pays in full over the whole floor.
/// </summary>
internal sealed class PlainColourShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private Shader? shader;

    public void Load(Logger log)
    {
        var loaded = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (loaded.Id == 0 || !Raylib.IsShaderValid(loaded) || loaded.Id == Rlgl.GetShaderIdDefault())
        {
            log.Warning("The plain colour shader did not compile; floors are filled with raylib's default shader.");
            return;
        }

        shader = loaded;
    }

    /// <summary>Immediate-mode shapes from here to <see cref="End"/> use this shader (or the default one without it).</summary>
    public void Begin()
    {
        if (shader is { } plain)
        {
            Raylib.BeginShaderMode(plain);
        }
    }

    /// <summary>Flushes the shapes drawn since <see cref="Begin"/> and goes back to the default shader.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        if (shader != null)
        {
            Raylib.EndShaderMode();
        }
    }

    public void Unload()
    {
        if (shader is { } plain)
        {
            Raylib.UnloadShader(plain);
        }

        shader = null;
    }
}
