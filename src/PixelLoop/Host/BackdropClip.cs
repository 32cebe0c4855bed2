using System.Numerics;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// raylib's own drawing, texture times colour, but leaving out what lies behind the backdrop's plane: while the frame
/// is cleared to a backdrop instead of drawing it, the lines, shadows and particles drawn in depth are drawn with it,
/// which hides of them what the backdrop would have hidden. Needs an open window.
/// </summary>
public sealed class BackdropClip : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // rlgl's batches hold their corners in world space, as the 3D view is in its projection.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 backdrop;
        out vec4 finalColor;
        void main()
        {
            if (dot(backdrop.xyz, fragPosition) + backdrop.w < 0.0)
                discard;
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    private readonly Shader shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
    private readonly int backdropLocation;

    public BackdropClip() => backdropLocation = Raylib.GetShaderLocation(shader, "backdrop");

    /// <summary>Draws with the clip from here on, dropping what lies behind <paramref name="plane"/>; end with <see cref="End"/>.</summary>
    public void Begin(Plane plane)
    {
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, backdropLocation, new Vector4(plane.Normal, plane.D), ShaderUniformDataType.Vec4);
    }

    public static void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(shader);
}
