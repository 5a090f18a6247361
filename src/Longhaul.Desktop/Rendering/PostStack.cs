using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.World;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The post effects of a window camera's <see cref="PostProcessingBehaviour"/>, run on the 3D view's texture on its
/// way to the window: bloom (a bright pass and a separable blur at a quarter of the view's size), then one pass that
/// adds the glow back, grades, tones and stretches to the window. Each full-window pass costs a software rasteriser
/// a few milliseconds, so the composite, the grade and the stretch are the same pass.
/// </summary>
internal sealed class PostStack : IDisposable
{
    private readonly Shader _bright, _blur, _final;
    private readonly int _threshold, _knee, _texel, _blurStep;
    private readonly int _bloomTex, _bloomOn, _intensity, _gradeOn, _exposure, _contrast, _saturation, _temperature, _filter, _filmic;
    private RenderTexture2D _a, _b;
    private PostProcessingBehaviour? _lastPost;
    private SkyController? _sky;
    private long _skySearchedAt = long.MinValue;

    public PostStack()
    {
        _bright = Raylib.LoadShaderFromMemory(null, BrightFragment);
        _blur = Raylib.LoadShaderFromMemory(null, BlurFragment);
        _final = Raylib.LoadShaderFromMemory(null, FinalFragment);
        _threshold = Raylib.GetShaderLocation(_bright, "threshold");
        _knee = Raylib.GetShaderLocation(_bright, "knee");
        _texel = Raylib.GetShaderLocation(_bright, "sourceTexel");
        _blurStep = Raylib.GetShaderLocation(_blur, "step");
        _bloomTex = Raylib.GetShaderLocation(_final, "bloom");
        _bloomOn = Raylib.GetShaderLocation(_final, "bloomOn");
        _intensity = Raylib.GetShaderLocation(_final, "intensity");
        _gradeOn = Raylib.GetShaderLocation(_final, "gradeOn");
        _exposure = Raylib.GetShaderLocation(_final, "exposure");
        _contrast = Raylib.GetShaderLocation(_final, "contrast");
        _saturation = Raylib.GetShaderLocation(_final, "saturation");
        _temperature = Raylib.GetShaderLocation(_final, "temperature");
        _filter = Raylib.GetShaderLocation(_final, "colorFilter");
        _filmic = Raylib.GetShaderLocation(_final, "filmic");
    }

    public bool IsValid => _bright.Id != 0 && _blur.Id != 0 && _final.Id != 0;

    /// <summary>Full-screen passes of the last frame (0 when nothing was active).</summary>
    public int Passes { get; private set; }

    /// <summary>
    /// The active post component of a window camera the frame draws, or null: then the view is drawn as it always
    /// was. A handful of cameras are looked at, nothing is allocated.
    /// </summary>
    public static PostProcessingBehaviour? ActiveOn(GameHost host)
    {
        var cameras = host.Rendering.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.targetTexture != null || !c.isActiveAndEnabled) continue;
            if (c.GetComponent<PostProcessingBehaviour>() is { IsActive: true } post) return post;
        }
        return null;
    }

    /// <summary>
    /// Runs the passes on <paramref name="view"/> (a render texture, stored bottom-up) and draws the result over
    /// the window's <paramref name="width"/> × <paramref name="height"/> in the frame being drawn.
    /// </summary>
    public void Draw(GameHost host, PostProcessingBehaviour post, Texture2D view, int width, int height)
    {
        var profile = post.profile!;
        Passes = 0;
        bool bloom = profile.bloom.enabled && profile.bloom.settings.intensity > 0f;
        if (bloom) Bloom(view, profile.bloom.settings);

        var g = profile.colorGrading.settings;
        bool grade = profile.colorGrading.enabled;
        Raylib.BeginShaderMode(_final);
        Int(_final, _bloomOn, bloom ? 1 : 0);
        Float(_final, _intensity, profile.bloom.settings.intensity);
        Int(_final, _gradeOn, grade ? 1 : 0);
        if (grade)
        {
            Float(_final, _exposure, MathF.Pow(2f, g.postExposure));
            Float(_final, _contrast, g.contrast);
            Float(_final, _saturation, g.saturation);
            Float(_final, _temperature, Math.Clamp(g.temperature, -1f, 1f));
            Raylib.SetShaderValue(_final, _filter, new Vector3(g.colorFilter.r, g.colorFilter.g, g.colorFilter.b), ShaderUniformDataType.Vec3);
            Int(_final, _filmic, Hdr(host, post) ? 1 : 0);
        }
        if (bloom) Raylib.SetShaderValueTexture(_final, _bloomTex, _a.Texture);
        // Whatever alpha the view kept, the graded picture is opaque: blending it would only cost.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(view, new Rectangle(0, 0, view.Width, -view.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
        Passes++;
    }

    private void Bloom(Texture2D view, BloomSettings s)
    {
        int w = Math.Max(1, view.Width / 4), h = Math.Max(1, view.Height / 4);
        Ensure(ref _a, w, h);
        Ensure(ref _b, w, h);
        Rlgl.DisableColorBlend();

        Raylib.BeginTextureMode(_a);
        Raylib.BeginShaderMode(_bright);
        float threshold = Math.Max(s.threshold, 0f);
        Float(_bright, _threshold, threshold);
        Float(_bright, _knee, Math.Max(threshold * Math.Clamp(s.softKnee, 0f, 1f), 1e-4f));
        Raylib.SetShaderValue(_bright, _texel, new Vector2(1f / view.Width, 1f / view.Height), ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(view, new Rectangle(0, 0, view.Width, -view.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, RColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Passes++;

        // Each round blurs across and then down, a step wider than the last, so the glow spreads with the radius.
        int rounds = Math.Clamp(s.radius, 1, 4);
        for (int i = 0; i < rounds; i++)
        {
            float step = 1f + i;
            BlurInto(_b, _a.Texture, new Vector2(step / w, 0));
            BlurInto(_a, _b.Texture, new Vector2(0, step / h));
        }
        Rlgl.EnableColorBlend();
    }

    private void BlurInto(RenderTexture2D target, Texture2D source, Vector2 step)
    {
        Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(_blur);
        Raylib.SetShaderValue(_blur, _blurStep, step, ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, target.Texture.Width, target.Texture.Height), Vector2.Zero, 0f, RColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Passes++;
    }

    // The sky says whether the view is HDR; it is looked for once per post component (and again now and then while
    // there is none), not every frame.
    private bool Hdr(GameHost host, PostProcessingBehaviour post)
    {
        long frame = host.Time.frameCount;
        if (post != _lastPost || (_sky is not { IsAlive: true } && frame - _skySearchedAt >= 60))
        {
            _lastPost = post;
            _skySearchedAt = frame;
            _sky = null;
            if (post.sceneObject.scene is { } scene)
                foreach (var root in scene.GetRootObjects())
                    if (root.GetComponentInChildren<SkyController>(includeInactive: true) is { } sky) { _sky = sky; break; }
        }
        return _sky is { IsAlive: true, hdr: true };
    }

    private static void Ensure(ref RenderTexture2D rt, int w, int h)
    {
        if (rt.Id != 0 && rt.Texture.Width == w && rt.Texture.Height == h) return;
        if (rt.Id != 0) Raylib.UnloadRenderTexture(rt);
        rt = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
    }

    private static void Float(Shader s, int loc, float v)
    {
        if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Float);
    }

    private static void Int(Shader s, int loc, int v)
    {
        if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        if (_a.Id != 0) Raylib.UnloadRenderTexture(_a);
        if (_b.Id != 0) Raylib.UnloadRenderTexture(_b);
        Raylib.UnloadShader(_bright);
        Raylib.UnloadShader(_blur);
        Raylib.UnloadShader(_final);
    }

    // Four bilinear taps cover the 4 × 4 source pixels under each quarter-size pixel; the soft knee eases the glow
    // in below the threshold instead of switching it on.
    private const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float threshold;
        uniform float knee;
        uniform vec2 sourceTexel;
        out vec4 finalColor;
        void main() {
            vec3 c = texture(texture0, fragTexCoord + sourceTexel * vec2(-1.0, -1.0)).rgb
                   + texture(texture0, fragTexCoord + sourceTexel * vec2( 1.0, -1.0)).rgb
                   + texture(texture0, fragTexCoord + sourceTexel * vec2(-1.0,  1.0)).rgb
                   + texture(texture0, fragTexCoord + sourceTexel * vec2( 1.0,  1.0)).rgb;
            c *= 0.25;
            float bright = max(c.r, max(c.g, c.b));
            float soft = clamp(bright - threshold + knee, 0.0, 2.0 * knee);
            soft = soft * soft / (4.0 * knee);
            float share = max(soft, bright - threshold) / max(bright, 1e-4);
            finalColor = vec4(c * share, 1.0);
        }
        """;

    // Nine-tap Gaussian in five bilinear taps.
    private const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main() {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.2270270;
            c += (texture(texture0, fragTexCoord + step * 1.3846154).rgb + texture(texture0, fragTexCoord - step * 1.3846154).rgb) * 0.3162162;
            c += (texture(texture0, fragTexCoord + step * 3.2307692).rgb + texture(texture0, fragTexCoord - step * 3.2307692).rgb) * 0.0702703;
            finalColor = vec4(c, 1.0);
        }
        """;

    // Exposure, contrast about mid grey, saturation, white balance and the colour filter, then for an HDR view a
    // shoulder (highlights roll off instead of clipping), or a plain clamp.
    private const string FinalFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloom;
        uniform int bloomOn;
        uniform float intensity;
        uniform int gradeOn;
        uniform float exposure;
        uniform float contrast;
        uniform float saturation;
        uniform float temperature;
        uniform vec3 colorFilter;
        uniform int filmic;
        out vec4 finalColor;
        void main() {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            if (bloomOn == 1) c += texture(bloom, fragTexCoord).rgb * intensity;
            if (gradeOn == 1) {
                c *= exposure;
                c = max((c - 0.5) * contrast + 0.5, 0.0);
                float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
                c = mix(vec3(luma), c, saturation);
                c *= vec3(1.0 + 0.2 * temperature, 1.0, 1.0 - 0.2 * temperature) * colorFilter;
                // The view is lit for a plain range: tones up to 0.8 stay as they are and brighter ones roll off toward
                // white, so a night's raised exposure or a glow does not clip.
                if (filmic == 1) c = mix(c, 0.8 + 0.2 * (1.0 - exp(-(c - 0.8) * 5.0)), step(0.8, c));
            }
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;
}
