using System.Numerics;
using Longshot.Engine.Rendering;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Our surface shader: albedo (colour x "_MainTex") lit by one directional light and a hemispheric
/// ambient, then fogged by distance. One material is reused for every draw.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 tiling;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * tiling;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDirection), 0.0);
            float sky = 0.75 + 0.25 * n.y;
            vec3 lit = albedo.rgb * (ambientColor * sky + lightColor * diffuse);
            vec3 color = mix(lit, albedo.rgb, unlit);
            float d = length(viewPosition - fragPosition);
            float fog = fogColor.a * clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor.rgb, fog), albedo.a);
        }
        """;

    public Rl.Shader Shader;
    Rl.Material _material;
    readonly int _locLightDir, _locLightColor, _locAmbient, _locView, _locFogColor, _locFogRange, _locUnlit, _locTiling;
    float _lastUnlit = -1f;
    Vector2 _lastTiling = new(-1f, -1f);

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = RL.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixNormal] = RL.GetShaderLocation(Shader, "matNormal");
        _locLightDir = RL.GetShaderLocation(Shader, "lightDirection");
        _locLightColor = RL.GetShaderLocation(Shader, "lightColor");
        _locAmbient = RL.GetShaderLocation(Shader, "ambientColor");
        _locView = RL.GetShaderLocation(Shader, "viewPosition");
        _locFogColor = RL.GetShaderLocation(Shader, "fogColor");
        _locFogRange = RL.GetShaderLocation(Shader, "fogRange");
        _locUnlit = RL.GetShaderLocation(Shader, "unlit");
        _locTiling = RL.GetShaderLocation(Shader, "tiling");
        _material = RL.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    /// <summary>Light, ambient, fog and eye position for one camera's pass.</summary>
    public void SetFrame(RenderingSystem system, Vector3 eye)
    {
        var lighting = system.Lighting;
        var sun = system.MainLight;
        var dir = sun != null && sun.IsActiveAndEnabled ? Vector3.Normalize(RaylibSpace.ToRaylib(sun.Direction)) : new Vector3(0f, -1f, 0f);
        var lightColor = sun != null && sun.IsActiveAndEnabled ? RaylibSpace.Rgb(sun.Color, sun.Intensity) : Vector3.Zero;
        var ambient = RaylibSpace.Rgb(lighting.AmbientColor, lighting.AmbientIntensity);
        var fog = lighting.FogEnabled ? new Vector4(lighting.FogColor.R, lighting.FogColor.G, lighting.FogColor.B, 1f) : Vector4.Zero;
        RL.SetShaderValue(Shader, _locLightDir, dir, Rl.ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _locLightColor, lightColor, Rl.ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _locAmbient, ambient, Rl.ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _locView, RaylibSpace.ToRaylib(eye), Rl.ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _locFogColor, fog, Rl.ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Shader, _locFogRange, new Vector2(lighting.FogStart, lighting.FogEnd), Rl.ShaderUniformDataType.Vec2);
        _lastUnlit = -1f;
        _lastTiling = new Vector2(-1f, -1f);
    }

    /// <summary>Draws one mesh with a colour, texture and flags at a world matrix of ours.</summary>
    public void Draw(Rl.Mesh mesh, in Matrix4x4 localToWorld, Longshot.Engine.Color color, Rl.Texture2D texture, bool unlit, Vector2 tiling)
    {
        float u = unlit ? 1f : 0f;
        if (u != _lastUnlit)
        {
            RL.SetShaderValue(Shader, _locUnlit, u, Rl.ShaderUniformDataType.Float);
            _lastUnlit = u;
        }
        if (tiling != _lastTiling)
        {
            RL.SetShaderValue(Shader, _locTiling, tiling, Rl.ShaderUniformDataType.Vec2);
            _lastTiling = tiling;
        }
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(color);
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture;
        RL.DrawMesh(mesh, _material, RaylibSpace.ModelMatrix(localToWorld));
    }

    public void Dispose()
    {
        // The material's shader is ours; unload it once, not through the material.
        RL.UnloadShader(Shader);
    }
}
