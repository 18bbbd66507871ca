using System.Numerics;
using Longshot.Engine.Rendering;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Our surface shader: albedo (colour x "_MainTex") lit by one directional light and a hemispheric
/// ambient, then fogged by distance. Draws go straight through rlgl with the program kept bound.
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

    const int CullFront = 0, CullBack = 1;

    /// <summary>One draw as it went to the GPU: the mesh, Raylib's model matrix, and the pass's state.</summary>
    public struct DrawCall
    {
        public Rl.Mesh Mesh;
        public Matrix4x4 Model;
        public Rl.Color Color;
        public Rl.Texture2D Texture;
        public float Unlit;
        public Vector2 Tiling;
        public DrawPass Pass;
    }

    public Rl.Shader Shader;
    DrawPass _pass;

    /// <summary>When set, every draw is also appended here (the render benchmark replays them).</summary>
    public List<DrawCall>? Recording { get; set; }

    readonly int _locLightDir, _locLightColor, _locAmbient, _locView, _locFogColor, _locFogRange, _locUnlit, _locTiling;
    readonly int _locColor, _locSampler, _locModel, _locNormal, _locMvp;
    float _lastUnlit = -1f;
    Vector2 _lastTiling = new(-1f, -1f);
    // What the run of draws since Bind left bound, so that only changes go to the driver.
    bool _bound, _hasColor;
    Rl.Color _lastColor;
    uint _lastTexture, _lastVao;
    Matrix4x4 _view, _projection, _transform;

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
        _locColor = Shader.Locs[(int)Rl.ShaderLocationIndex.ColorDiffuse];
        _locSampler = Shader.Locs[(int)Rl.ShaderLocationIndex.MapAlbedo];
        _locModel = Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel];
        _locNormal = Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixNormal];
        _locMvp = Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixMvp];
    }

    /// <summary>Light, ambient, fog and eye position for one camera's pass.</summary>
    public void SetFrame(RenderingSystem system, Vector3 eye)
    {
        Unbind();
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
        _pass = DrawPass.Opaque;
    }

    /// <summary>
    /// The state the following draws need: outlines show only back faces, see-through meshes do not
    /// write depth. Raylib batches its own quads, so the batch is flushed before the state changes.
    /// </summary>
    public void BeginPass(DrawPass pass)
    {
        if (pass == _pass) return;
        Unbind();
        Rl.Rlgl.DrawRenderBatchActive();
        if (_pass == DrawPass.Outline) Rl.Rlgl.SetCullFace(CullBack);
        if (_pass == DrawPass.Transparent) Rl.Rlgl.EnableDepthMask();
        if (pass == DrawPass.Outline) Rl.Rlgl.SetCullFace(CullFront);
        if (pass == DrawPass.Transparent) Rl.Rlgl.DisableDepthMask();
        _pass = pass;
    }

    /// <summary>Draws one mesh with a colour, texture and flags at a world matrix of ours.</summary>
    public void Draw(Rl.Mesh mesh, in Matrix4x4 localToWorld, Longshot.Engine.Color color, Rl.Texture2D texture, bool unlit, Vector2 tiling) =>
        DrawModel(mesh, RaylibSpace.ModelMatrix(localToWorld), RaylibSpace.ToRaylib(color), texture, unlit ? 1f : 0f, tiling);

    /// <summary>
    /// Draws one mesh at a model matrix already in Raylib's space. The same uniforms and draw as
    /// Raylib's DrawMesh, but the program, texture and vertex array stay bound from one draw to the
    /// next: switching them back and forth around every draw was most of a busy level's frame.
    /// </summary>
    public void DrawModel(Rl.Mesh mesh, in Matrix4x4 model, Rl.Color color, Rl.Texture2D texture, float u, Vector2 tiling)
    {
        Recording?.Add(new DrawCall { Mesh = mesh, Model = model, Color = color, Texture = texture, Unlit = u, Tiling = tiling, Pass = _pass });
        if (!_bound) Bind();
        if (u != _lastUnlit)
        {
            Rl.Rlgl.SetUniform(_locUnlit, &u, (int)Rl.ShaderUniformDataType.Float, 1);
            _lastUnlit = u;
        }
        if (tiling != _lastTiling)
        {
            Rl.Rlgl.SetUniform(_locTiling, &tiling, (int)Rl.ShaderUniformDataType.Vec2, 1);
            _lastTiling = tiling;
        }
        if (!_hasColor || color.R != _lastColor.R || color.G != _lastColor.G || color.B != _lastColor.B || color.A != _lastColor.A)
        {
            var c = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
            Rl.Rlgl.SetUniform(_locColor, &c, (int)Rl.ShaderUniformDataType.Vec4, 1);
            _lastColor = color;
            _hasColor = true;
        }
        if (texture.Id != _lastTexture)
        {
            Rl.Rlgl.EnableTexture(texture.Id);
            _lastTexture = texture.Id;
        }
        if (mesh.VaoId != _lastVao)
        {
            Rl.Rlgl.EnableVertexArray(mesh.VaoId);
            _lastVao = mesh.VaoId;
        }
        // Raylib's order: model = transform x current, model-view, normal = transpose(inverse(model)), mvp.
        var matModel = Rl.Raymath.MatrixMultiply(model, _transform);
        Rl.Rlgl.SetUniformMatrix(_locModel, matModel);
        var matModelView = Rl.Raymath.MatrixMultiply(matModel, _view);
        Rl.Rlgl.SetUniformMatrix(_locNormal, Rl.Raymath.MatrixTranspose(Rl.Raymath.MatrixInvert(matModel)));
        Rl.Rlgl.SetUniformMatrix(_locMvp, Rl.Raymath.MatrixMultiply(matModelView, _projection));
        if (mesh.Indices != null) Rl.Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rl.Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>Binds our program for a run of draws, with the camera's matrices as they are now.</summary>
    void Bind()
    {
        Rl.Rlgl.EnableShader(Shader.Id);
        _view = Rl.Rlgl.GetMatrixModelview();
        _projection = Rl.Rlgl.GetMatrixProjection();
        _transform = Rl.Rlgl.GetMatrixTransform();
        Rl.Rlgl.ActiveTextureSlot(0);
        int slot = 0;
        Rl.Rlgl.SetUniform(_locSampler, &slot, (int)Rl.ShaderUniformDataType.Int, 1);
        _lastTexture = uint.MaxValue;
        _lastVao = uint.MaxValue;
        _hasColor = false;
        _bound = true;
    }

    /// <summary>
    /// Ends a run of draws: unbinds what <see cref="DrawModel"/> left bound, as Raylib's own drawing
    /// expects. Called before anything else draws (a pass change, the effects, the end of a view).
    /// </summary>
    public void Unbind()
    {
        if (!_bound) return;
        Rl.Rlgl.ActiveTextureSlot(0);
        Rl.Rlgl.DisableTexture();
        Rl.Rlgl.DisableVertexArray();
        Rl.Rlgl.DisableVertexBuffer();
        Rl.Rlgl.DisableVertexBufferElement();
        Rl.Rlgl.DisableShader();
        _bound = false;
    }

    public void Dispose()
    {
        RL.UnloadShader(Shader);
    }
}
