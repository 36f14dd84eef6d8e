/*
 * Pairs one of two vertex stages with a shared fragment stage and feeds the resulting program its
 * uniforms. Load compiles and checks the program, and only a usable one reaches the private
 * constructor, which looks up the uniform locations once. MeshBatcher puts Shader in its material,
 * calls SetFrame before the opaque groups and SetSurface before each instanced draw. Uniform
 * values stay in the program until overwritten, so groups drawn later in the frame reuse what
 * SetFrame wrote.
 */
using System.Numerics;
using Platform.Diagnostics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The GLSL 330 pair that lights meshes: key light, two-tone ambient, rim, a touch of
/// specular and emission, with a faceted look from screen-space derivatives of the position,
/// so no mesh needs split vertices for hard edges. One variant reads a per-instance matrix for
/// DrawMeshInstanced, the other the usual model matrix.
/// </summary>
internal sealed class LitShader
{
    /// <summary>
    /// The instance matrix already takes the vertex to world space, so mvp multiplies the world
    /// position and must carry no model transform of its own, or it would be applied twice.
    /// </summary>
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Here mvp includes the model matrix, so it multiplies the raw vertex; matModel only supplies
    /// the world position that the lighting needs.
    /// </summary>
    private const string SingleVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        void main()
        {
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Lighting is done in world space. Across a flat triangle the position's derivatives are
    /// constant, so their cross product gives one normal per facet. Fog grows linearly between
    /// fogRange.x and fogRange.y, which must differ, and hides at most 70% of the colour: halfway
    /// along, fog is 0.5 and the mix 0.35. With unlit at 1 the result is the plain colour plus
    /// emission, without fog.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 towardLight;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 rimColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 emission;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.0001);
            // Only faces toward the eye are drawn, so the facet normal must face it too.
            if (dot(n, v) < 0.0) n = -n;
            float diffuse = max(dot(n, towardLight), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0);
            float specular = pow(max(dot(n, normalize(towardLight + v)), 0.0), 24.0) * 0.3;
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * diffuse) + lightColor * specular + rimColor * rim;
            vec3 color = mix(lit, colDiffuse.rgb, unlit) + emission;
            float fog = clamp((dist - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) * (1.0 - unlit);
            finalColor = vec4(mix(color, fogColor, fog * 0.7), colDiffuse.a);
        }
        """;

    /// <summary>
    /// Uniform locations belong to one linked program, so each instance keeps its own set. A name
    /// the driver dropped as unused gives -1, and setting that location has no effect.
    /// </summary>
    private readonly int viewPos;
    private readonly int towardLight;
    private readonly int lightColor;
    private readonly int skyAmbient;
    private readonly int groundAmbient;
    private readonly int rimColor;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int emission;
    private readonly int unlit;

    private LitShader(Shader shader)
    {
        Shader = shader;
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        towardLight = Raylib.GetShaderLocation(shader, "towardLight");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
        rimColor = Raylib.GetShaderLocation(shader, "rimColor");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        emission = Raylib.GetShaderLocation(shader, "emission");
        unlit = Raylib.GetShaderLocation(shader, "unlit");
    }

    public Shader Shader { get; }

    /// <summary>Compiles the shader; null (with the reason logged) when the driver refuses it.</summary>
    public static unsafe LitShader? Load(bool instanced, Logger log)
    {
        var shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertex : SingleVertex, Fragment);
        // raylib can answer a failed compile with its default shader, whose id is not zero, so the
        // id is also compared with the default's. Without that test, meshes would be drawn through
        // a shader lacking these uniforms and the caller would never take its flat path.
        if (shader.Id == 0 || !Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error($"The lit mesh shader ({(instanced ? "instanced" : "single")}) did not compile; meshes are drawn flat in their own colours instead.");
            return null;
        }

        if (instanced)
        {
            // DrawMeshInstanced takes the attribute for its per-instance matrices from this slot,
            // which otherwise holds a uniform location. Locs is a pointer, so the change also
            // shows in the struct copy passed to the constructor.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }

        return new LitShader(shader);
    }

    /// <summary>Light and camera for the frame: the same for every mesh drawn in it.</summary>
    public void SetFrame(Vector3 cameraPosition, Vector3 fog)
    {
        Set(viewPos, cameraPosition);
        // The fragment stage uses this vector in dot products without normalising it, so it has to
        // be of unit length for diffuse light to stay within 0 to 1.
        Set(towardLight, SceneLighting.TowardLight);
        Set(lightColor, SceneLighting.LightColor);
        Set(skyAmbient, SceneLighting.SkyAmbient);
        Set(groundAmbient, SceneLighting.GroundAmbient);
        Set(rimColor, SceneLighting.RimColor);
        Set(fogColor, fog);
        Raylib.SetShaderValue(Shader, fogRange, SceneLighting.FogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>What differs between materials beyond their colour.</summary>
    public void SetSurface(Vector3 emitted, bool isUnlit)
    {
        Set(emission, emitted);
        // Sent as a float because the fragment stage uses it as a mix factor and to cancel fog,
        // not as a branch.
        Raylib.SetShaderValue(Shader, unlit, isUnlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Unload() => Raylib.UnloadShader(Shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
