using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>
/// The shader everything is drawn with: the usual texture times tint, plus a colour offset added
/// to the result (animation clips flash a figure that way). The offset rides in the vertex normal,
/// which the 2D batch carries but does not otherwise use, so sprites with different offsets still
/// share one draw call.
/// </summary>
internal sealed class SpriteShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragOffset;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragOffset = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragOffset;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(min(c.rgb + fragOffset, vec3(1.0)), c.a);
        }
        """;

    private readonly Shader _shader;

    public SpriteShader(Log log)
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Loaded = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!Loaded) log.Warning("The sprite shader did not compile; colour offsets are not drawn");
    }

    /// <summary>Whether the shader compiled (otherwise the default one draws and offsets are ignored).</summary>
    public bool Loaded { get; }

    public void Begin()
    {
        if (Loaded) Raylib.BeginShaderMode(_shader);
    }

    public void End()
    {
        if (Loaded) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (Loaded) Raylib.UnloadShader(_shader);
    }
}
