using Kivella.Engine.Core;
using Raylib_cs;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// Draws from several textures in one batch: besides the draw's own texture (unit 0) it samples up to
/// <see cref="EXTRA_UNITS"/> more (the other atlas pages, the glyph pages), chosen per vertex by a whole number added to
/// the texture coordinate across: u + 2 × unit. So sprites of every page and glyphs between them go out as one draw call
/// instead of one per change of texture. Mip levels are picked from the coordinate's own slopes, as one texture would.
/// </summary>
internal sealed class PageShader : IDisposable
{
    public const int EXTRA_UNITS = 4;

    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform sampler2D texture3;
        uniform sampler2D texture4;
        out vec4 finalColor;
        void main()
        {
            float unit = floor(fragTexCoord.x * 0.5);
            vec2 uv = vec2(fragTexCoord.x - (2.0 * unit), fragTexCoord.y);
            vec2 dx = dFdx(uv);
            vec2 dy = dFdy(uv);
            vec4 texel;
            if (unit < 0.5) texel = textureGrad(texture0, uv, dx, dy);
            else if (unit < 1.5) texel = textureGrad(texture1, uv, dx, dy);
            else if (unit < 2.5) texel = textureGrad(texture2, uv, dx, dy);
            else if (unit < 3.5) texel = textureGrad(texture3, uv, dx, dy);
            else texel = textureGrad(texture4, uv, dx, dy);
            finalColor = texel * fragColor;
        }
        """;

    private readonly Shader m_shader;

    public PageShader()
    {
        m_shader = Raylib.LoadShaderFromMemory(VERTEX, FRAGMENT);
        IsReady = Raylib.IsShaderValid(m_shader) && m_shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsReady)
        {
            Log.Warning("The page shader did not compile; each texture is drawn on its own");
            return;
        }

        // Each extra sampler reads its own unit for good; only the textures on the units change from frame to frame.
        for (var i = 0; i < EXTRA_UNITS; i++)
        {
            var location = Raylib.GetShaderLocation(m_shader, "texture" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Raylib.SetShaderValue(m_shader, location, i + 1, ShaderUniformDataType.Sampler2D);
        }

        MvpLocation = Raylib.GetShaderLocation(m_shader, "mvp");
    }

    public bool IsReady { get; }

    public uint Program => m_shader.Id;

    /// <summary>Where the program takes its model-view-projection matrix.</summary>
    public int MvpLocation { get; }

    /// <summary>The textures on the extra units during a frame.</summary>
    public PageUnits Units { get; } = new(EXTRA_UNITS);

    /// <summary>Puts textures on the extra units, leaving unit 0 active for the draw's own texture.</summary>
    public static void Bind(ReadOnlySpan<uint> units)
    {
        for (var i = 0; i < units.Length; i++)
        {
            Rlgl.ActiveTextureSlot(i + 1);
            Rlgl.EnableTexture(units[i]);
        }

        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        if (IsReady)
        {
            Raylib.UnloadShader(m_shader);
        }
    }
}
