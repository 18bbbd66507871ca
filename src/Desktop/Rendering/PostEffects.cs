/*
 * Runs two fragment shaders over whole images that have already been rendered. Composite draws a
 * source texture to whatever output is bound, so the caller chooses and binds that output.
 * DarkenAndBlur instead binds its own outputs, bouncing the image between the target and a scratch
 * texture that is kept between calls and remade when the size changes. Shaders and scratch live on
 * the GPU, so construction, drawing and Dispose all need the window's context to exist.
 */
using System.Numerics;
using Longshot.Engine.Rendering;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Longshot.Desktop.Rendering;

/// <summary>Full-screen passes: the night-vision composite and the darken-and-blur of a camera's image.</summary>
internal sealed class PostEffects : IDisposable
{
    /// <summary>
    /// The luminance weights add up to 1, and the 0.04 floor keeps black areas faintly tinted. The
    /// sine advances a quarter turn per pixel row, so the scan lines repeat every four rows: two at
    /// about 0.98 brightness, two at about 0.88. Scaling x by the aspect ratio keeps the vignette
    /// round; it starts 0.3 image heights from the centre and is full at 0.75. Intensity blends
    /// from the untouched image at 0 to the full effect at 1.
    /// </summary>
    const string NightVisionSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float intensity;
        uniform float time;
        uniform vec2 resolution;
        uniform vec3 tint;
        uniform float gain;
        uniform float noise;
        uniform float vignette;
        out vec4 finalColor;
        void main()
        {
            vec4 source = texture(texture0, fragTexCoord);
            float lum = dot(source.rgb, vec3(0.3, 0.59, 0.11));
            vec3 nv = tint * (lum * gain + 0.04);
            vec2 pixel = floor(fragTexCoord * resolution);
            float grain = fract(sin(dot(pixel + vec2(time * 61.0, time * 17.0), vec2(12.9898, 78.233))) * 43758.5453);
            nv += (grain - 0.5) * noise;
            nv *= 0.93 + 0.07 * sin(fragTexCoord.y * resolution.y * 1.5708);
            float edge = length((fragTexCoord - 0.5) * vec2(resolution.x / resolution.y, 1.0));
            nv *= 1.0 - vignette * smoothstep(0.3, 0.75, edge);
            finalColor = vec4(mix(source.rgb, nv, clamp(intensity, 0.0, 1.0)), 1.0);
        }
        """;

    /// <summary>
    /// Five samples along one direction, with weights 0.227 + 2 × 0.316 + 2 × 0.070 = 1, so only
    /// keep changes the overall brightness.
    /// </summary>
    const string BlurSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 step;
        uniform float keep;
        out vec4 finalColor;
        void main()
        {
            vec3 sum = texture(texture0, fragTexCoord).rgb * 0.227027;
            sum += texture(texture0, fragTexCoord + step * 1.384615).rgb * 0.316216;
            sum += texture(texture0, fragTexCoord - step * 1.384615).rgb * 0.316216;
            sum += texture(texture0, fragTexCoord + step * 3.230769).rgb * 0.070270;
            sum += texture(texture0, fragTexCoord - step * 3.230769).rgb * 0.070270;
            finalColor = vec4(sum * keep, 1.0);
        }
        """;

    readonly Rl.Shader _nv, _blur;
    readonly int _nvIntensity, _nvTime, _nvResolution, _nvTint, _nvGain, _nvNoise, _nvVignette;
    readonly int _blurStep, _blurKeep;
    Rl.RenderTexture2D _scratch;
    /// <summary>
    /// Zero until the first blur, which marks that there is no scratch target to unload.
    /// </summary>
    int _scratchW, _scratchH;

    public PostEffects()
    {
        // A null vertex source selects Raylib's default vertex shader, which supplies
        // fragTexCoord.
        _nv = RL.LoadShaderFromMemory(null!, NightVisionSource);
        _nvIntensity = RL.GetShaderLocation(_nv, "intensity");
        _nvTime = RL.GetShaderLocation(_nv, "time");
        _nvResolution = RL.GetShaderLocation(_nv, "resolution");
        _nvTint = RL.GetShaderLocation(_nv, "tint");
        _nvGain = RL.GetShaderLocation(_nv, "gain");
        _nvNoise = RL.GetShaderLocation(_nv, "noise");
        _nvVignette = RL.GetShaderLocation(_nv, "vignette");
        _blur = RL.LoadShaderFromMemory(null!, BlurSource);
        _blurStep = RL.GetShaderLocation(_blur, "step");
        _blurKeep = RL.GetShaderLocation(_blur, "keep");
    }

    /// <summary>Draws a target's image to the current output, through the night-vision filter when given.</summary>
    public void Composite(Rl.RenderTexture2D source, int width, int height, NightVisionFilter? nv, float time)
    {
        // Render textures are stored bottom row first, so the negative height flips the image
        // upright.
        var src = new Rl.Rectangle(0, 0, source.Texture.Width, -source.Texture.Height);
        var dst = new Rl.Rectangle(0, 0, width, height);
        if (nv != null)
        {
            RL.SetShaderValue(_nv, _nvIntensity, nv.Intensity, Rl.ShaderUniformDataType.Float);
            RL.SetShaderValue(_nv, _nvTime, time, Rl.ShaderUniformDataType.Float);
            RL.SetShaderValue(_nv, _nvResolution, new Vector2(width, height), Rl.ShaderUniformDataType.Vec2);
            RL.SetShaderValue(_nv, _nvTint, RaylibSpace.Rgb(nv.Tint), Rl.ShaderUniformDataType.Vec3);
            RL.SetShaderValue(_nv, _nvGain, nv.Gain, Rl.ShaderUniformDataType.Float);
            RL.SetShaderValue(_nv, _nvNoise, nv.Noise, Rl.ShaderUniformDataType.Float);
            RL.SetShaderValue(_nv, _nvVignette, nv.Vignette, Rl.ShaderUniformDataType.Float);
            RL.BeginShaderMode(_nv);
        }
        RL.DrawTexturePro(source.Texture, src, dst, Vector2.Zero, 0f, Rl.Color.White);
        if (nv != null) RL.EndShaderMode();
    }

    /// <summary>Blurs and darkens a target in place (horizontal then vertical passes through a scratch target).</summary>
    public void DarkenAndBlur(Rl.RenderTexture2D target, BlurBackdrop blur)
    {
        int w = target.Texture.Width, h = target.Texture.Height;
        EnsureScratch(w, h);
        // One pass at least, so that Darken still applies when Passes is zero or negative.
        int passes = Math.Max(1, blur.Passes);
        for (int i = 0; i < passes; i++)
        {
            // Darkening happens once, in the last vertical pass. With Darken 0.4 and three passes
            // the image keeps 0.6 of its brightness; applied in each pass it would keep only
            // 0.216.
            float keep = i == passes - 1 ? 1f - Math.Clamp(blur.Darken, 0f, 1f) : 1f;
            // Dividing by the size turns a radius in pixels into texture coordinates.
            Pass(target, _scratch, new Vector2(blur.Radius / w, 0f), 1f);
            Pass(_scratch, target, new Vector2(0f, blur.Radius / h), keep);
        }
    }

    /// <summary>
    /// The two targets must differ, since a texture cannot be reliably read while it is being drawn
    /// to. Texture modes do not nest: ending this one returns output to the window, so a caller
    /// must bind its own target afterwards.
    /// </summary>
    void Pass(Rl.RenderTexture2D from, Rl.RenderTexture2D to, Vector2 step, float keep)
    {
        RL.BeginTextureMode(to);
        RL.SetShaderValue(_blur, _blurStep, step, Rl.ShaderUniformDataType.Vec2);
        RL.SetShaderValue(_blur, _blurKeep, keep, Rl.ShaderUniformDataType.Float);
        RL.BeginShaderMode(_blur);
        var src = new Rl.Rectangle(0, 0, from.Texture.Width, -from.Texture.Height);
        RL.DrawTexturePro(from.Texture, src, new Rl.Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0f, Rl.Color.White);
        RL.EndShaderMode();
        RL.EndTextureMode();
        // Comes after EndTextureMode, which resets the viewport itself and would override an
        // earlier call.
        ScreenView.Restore();
    }

    void EnsureScratch(int w, int h)
    {
        if (w == _scratchW && h == _scratchH) return;
        if (_scratchW > 0) RL.UnloadRenderTexture(_scratch);
        _scratch = RL.LoadRenderTexture(w, h);
        // Samples beyond the border repeat the edge pixels instead of bringing in colour from the
        // opposite side.
        RL.SetTextureWrap(_scratch.Texture, Rl.TextureWrap.Clamp);
        _scratchW = w;
        _scratchH = h;
    }

    public void Dispose()
    {
        RL.UnloadShader(_nv);
        RL.UnloadShader(_blur);
        if (_scratchW > 0) RL.UnloadRenderTexture(_scratch);
    }
}
