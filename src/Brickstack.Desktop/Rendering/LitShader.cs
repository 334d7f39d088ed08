/*
 * Compiles the instanced lighting shader, remembers where its uniforms live and wraps it in one
 * material for the batches to draw with. The light and haze are set per view and stay in force
 * until set again, while SetTexture and SetEmission are called before each batch. The vertex stage
 * unpacks position and tint from the instance matrix, and the fragment stage lights the result,
 * mixes in emission and then haze. A graphics context must exist before construction, and IsValid
 * should be checked before drawing.
 */
using System.Numerics;
using Raylib_cs;

namespace Brickstack.Desktop.Rendering;

/// <summary>
/// The scene's one shader (GLSL 330): instanced, per-pixel diffuse light from one direction, a
/// sky-and-ground ambient, a little specular, and emission that bypasses the light. Each
/// instance's colour rides in the bottom row of its model matrix (see <see cref="SpaceMapping.WithTint"/>).
/// Far surfaces fade into the sky colour, so the field meets the sky at a soft horizon.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// GLSL indexes a matrix by column, then row, so model[i][3] reads the bottom row where the
    /// tint is stored. It has to be put back to 0, 0, 0, 1 before the matrix is used, or the tint
    /// would distort positions. The inverse transpose keeps normals perpendicular to surfaces under
    /// uneven scale. The instance matrix already leads to world space, so mvp adds just the view
    /// and projection.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = transpose(inverse(mat3(model))) * vertexNormal;
            fragColor = vertexColor * tint;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Normals of back faces are flipped so that both sides are lit. Ambient depends on the
    /// normal's height: straight up takes the sky colour, straight down the ground colour, sideways
    /// half of each. The highlight is dropped where the light does not reach. Emission 1 shows the
    /// plain base colour, but haze is mixed in afterwards, so glowing surfaces fade with distance
    /// too; alpha is left as it was.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform float emission;
        uniform vec3 hazeColor;
        uniform vec2 hazeRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toLight = -normalize(lightDirection);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 toEye = normalize(viewPosition - fragPosition);
            float specular = diffuse > 0.0 ? pow(max(dot(n, normalize(toLight + toEye)), 0.0), 40.0) * 0.22 : 0.0;
            vec3 lit = base.rgb * (ambient + lightColor * diffuse) + lightColor * specular;
            vec3 shaded = mix(lit, base.rgb, emission);
            float haze = smoothstep(hazeRange.x, hazeRange.y, length(viewPosition - fragPosition));
            finalColor = vec4(mix(shaded, hazeColor, haze), base.a);
        }
        """;

    /// <summary>
    /// Uniform locations are looked up once here, which spares a search by name on each set.
    /// </summary>
    private readonly int lightDirectionLoc;
    private readonly int lightColorLoc;
    private readonly int skyAmbientLoc;
    private readonly int groundAmbientLoc;
    private readonly int viewPositionLoc;
    private readonly int emissionLoc;
    private readonly int hazeColorLoc;
    private readonly int hazeRangeLoc;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Locs is a pointer, so these writes reach the table shared by all copies of the Shader
        // struct.
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        // The model matrix slot holds a vertex attribute here, not a uniform: instanced drawing
        // feeds one matrix per instance through it, over four consecutive attribute locations.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        skyAmbientLoc = Raylib.GetShaderLocation(Shader, "skyAmbient");
        groundAmbientLoc = Raylib.GetShaderLocation(Shader, "groundAmbient");
        viewPositionLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
        hazeColorLoc = Raylib.GetShaderLocation(Shader, "hazeColor");
        hazeRangeLoc = Raylib.GetShaderLocation(Shader, "hazeRange");
        // Material is a struct behind a getter, so the shader is assigned on a local copy before
        // that copy is stored.
        Material material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Shader Shader { get; }

    /// <summary>The material every batch draws with; its diffuse map is set per batch.</summary>
    public Material Material { get; }

    /// <summary>
    /// raylib falls back to its default shader when compiling fails, and that one passes the first
    /// test. It has no instanceTransform, so the second test catches it.
    /// </summary>
    public bool IsValid => Raylib.IsShaderValid(Shader) && Shader.Locs[(int)ShaderLocationIndex.MatrixModel] >= 0;

    /// <summary>Sets the light for this frame, in drawing space.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 sky, Vector3 ground, Vector3 eye)
    {
        // The direction is the way the light travels; the shader negates and normalizes it.
        Raylib.SetShaderValue(Shader, lightDirectionLoc, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, skyAmbientLoc, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, groundAmbientLoc, ground, ShaderUniformDataType.Vec3);
        // The eye must be in the same space as the instance matrices, since highlights and haze
        // measure from it to the surface.
        Raylib.SetShaderValue(Shader, viewPositionLoc, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>Surfaces between <paramref name="start"/> and <paramref name="end"/> units from the eye fade into <paramref name="color"/>.</summary>
    public void SetHaze(Vector3 color, float start, float end)
    {
        Raylib.SetShaderValue(Shader, hazeColorLoc, color, ShaderUniformDataType.Vec3);
        // Start must be less than end, because smoothstep is undefined otherwise. With 40 and 95,
        // a surface 67.5 units away is half faded.
        Raylib.SetShaderValue(Shader, hazeRangeLoc, new Vector2(start, end), ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// From 0, fully lit, to 1, the base colour untouched by light.
    /// </summary>
    public void SetEmission(float emission) => Raylib.SetShaderValue(Shader, emissionLoc, emission, ShaderUniformDataType.Float);

    /// <summary>
    /// Maps is a pointer, so the write reaches the stored material although the property returns a
    /// copy of the struct.
    /// </summary>
    public void SetTexture(Texture2D texture) => Material.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture;

    public void Dispose()
    {
        // the material's shader is ours: unload it once, through the shader
        Raylib.UnloadShader(Shader);
    }
}
