using System.Numerics;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// The shaders every mesh is drawn with. Meshes are baked in world space with their colour already lit at each corner
/// (see <see cref="MeshBaker"/>), so the plain one only places the corners and passes the colour on: the cheapest
/// shading there is, which matters most to a GPU emulated on the CPU. While the frame is cleared to a backdrop, a mesh
/// reaching behind its plane is drawn with the clipping one instead, which drops what the backdrop would have hidden;
/// dropping pixels slows shading, so only those meshes pay for it.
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

    private const string ClippingFragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform vec4 backdrop;
        out vec4 finalColor;
        void main()
        {
            if (dot(backdrop.xyz, fragPosition) + backdrop.w < 0.0)
                discard;
            finalColor = fragColor;
        }
        """;

    private const string ClippingVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragColor = vertexColor;
            fragPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Material material;
    private readonly Material clipping;
    private readonly int backdropLocation;

    public BakedShader()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        clipping = Raylib.LoadMaterialDefault();
        clipping.Shader = Raylib.LoadShaderFromMemory(ClippingVertexSource, ClippingFragmentSource);
        backdropLocation = Raylib.GetShaderLocation(clipping.Shader, "backdrop");
    }

    /// <summary>The material to pass to DrawMesh with the identity as model matrix.</summary>
    public Material Material => material;

    /// <summary>The same, leaving out what lies behind the plane last given to <see cref="ClipBehind"/>.</summary>
    public Material Clipping => clipping;

    /// <summary>Sets the plane <see cref="Clipping"/> drops what lies behind; meshes are baked in world space, so it is in world space too.</summary>
    public void ClipBehind(Plane plane) =>
        Raylib.SetShaderValue(clipping.Shader, backdropLocation, new Vector4(plane.Normal, plane.D), ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        Raylib.UnloadMaterial(clipping);
        Raylib.UnloadMaterial(material);
    }
}
