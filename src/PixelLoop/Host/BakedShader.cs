using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// The shader every mesh is drawn with. Meshes are baked in world space with their colour already lit at each corner
/// (see <see cref="MeshBaker"/>), so it only places the corners and passes the colour on: the cheapest shading there
/// is, which matters most to a GPU emulated on the CPU.
/// </summary>
public sealed class BakedShader : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const string VertexSource = """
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

    private readonly Material material;

    public BakedShader()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
    }

    /// <summary>The material to pass to DrawMesh with the identity as model matrix.</summary>
    public Material Material => material;

    public void Dispose() => Raylib.UnloadMaterial(material);
}
