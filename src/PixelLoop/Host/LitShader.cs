using System.Numerics;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// The one shader meshes are drawn with: instanced, Lambert diffuse plus a sky/ground ambient, in a colour
/// carried per instance. raylib 5.5 has no per-instance colour attribute, so the colour rides in the unused
/// bottom row of each instance matrix (see <see cref="InstanceBatch"/>).
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            fragColor = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            // Exact for rotations and for axis normals under any scale, which covers every built-in mesh.
            fragNormal = normalize(mat3(model) * vertexNormal);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 lightDirection;
        uniform float lighting;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 ambient = mix(vec3(0.38, 0.38, 0.42), vec3(0.52, 0.53, 0.56), sky);
            vec3 lit = fragColor.rgb * (ambient + vec3(0.56, 0.55, 0.52) * diffuse);
            finalColor = vec4(mix(fragColor.rgb, lit, lighting), fragColor.a);
        }
        """;

    private readonly int lightingLocation;
    private readonly Material material;

    public LitShader()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // DrawMeshInstanced feeds the instance matrices to the attribute found at the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        lightingLocation = Raylib.GetShaderLocation(shader, "lighting");
        // From above, behind the viewer's left shoulder: tops brightest, then the faces towards the camera.
        var light = Vector3.Normalize(new Vector3(0.5f, -1f, 0.6f));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDirection"), light, ShaderUniformDataType.Vec3);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>The material to pass to DrawMeshInstanced; its shader is this one.</summary>
    public Material Material => material;

    /// <summary>Lit shading for surfaces, flat colour for outlines.</summary>
    public void SetLit(bool lit) =>
        Raylib.SetShaderValue(material.Shader, lightingLocation, lit ? 1f : 0f, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadMaterial(material);
}
