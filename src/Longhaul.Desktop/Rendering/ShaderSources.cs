namespace Longhaul.Desktop.Rendering;

/// <summary>GLSL 3.30 programs of the shading models and the shadow pass.</summary>
internal static class ShaderSources
{
    /// <summary>Lamps (spot and point lights) uploaded per view, and the most any one draw lights itself with.</summary>
    public const int MaxLamps = 16;
    public const int MaxLampsPerDraw = 8;

    // Linear fog thins into the horizon's colour so far geometry melts into the sky, and glows toward the sun.
    // Every fog mode is one curve of the distance d, clamp(x d + y) * 2^-(z + w d) d, so the program has no branch on
    // the mode: a software rasteriser runs both sides of a branch for every vertex, and exp and pow are dear there.
    private const string Fog = """
        uniform vec4 fogCurve;
        uniform vec3 fogColor;
        uniform vec3 fogHorizon;
        uniform vec3 fogSunDir;   // toward the sun
        uniform vec3 fogSunColor;
        uniform vec3 viewPos;
        // The fog's colour here and how much of the surface shows through it (1 = all).
        vec4 fogTerms(vec3 worldPos) {
            vec3 toFrag = worldPos - viewPos;
            float d = length(toFrag);
            float f = clamp(fogCurve.x * d + fogCurve.y, 0.0, 1.0) * exp2(-(fogCurve.z + fogCurve.w * d) * d);
            float s = max(dot(toFrag / max(d, 0.0001), fogSunDir), 0.0);
            s *= s; s *= s; s *= s;
            return vec4(mix(fogColor, fogHorizon, 1.0 - f) + fogSunColor * (s * 0.4), f);
        }
        vec3 applyFog(vec3 c, vec3 worldPos) {
            vec4 t = fogTerms(worldPos);
            return mix(t.rgb, c, t.a);
        }
        """;

    // Spot and point lamps, per pixel. Every lamp of the view is uploaded once; each draw names the few
    // that can reach it, nearest the camera first, so far draws loop over nothing.
    private static readonly string Lamps = $$"""
        uniform vec3 lampPos[{{MaxLamps}}];
        uniform vec3 lampDir[{{MaxLamps}}];
        uniform vec3 lampColor[{{MaxLamps}}];
        uniform vec2 lampParams[{{MaxLamps}}]; // cos of half angle (below -1: a point light), range
        uniform int lampCount;
        uniform int lampIndex[{{MaxLampsPerDraw}}];
        #ifdef SPECULAR
        vec3 lampShine;     // the lamps' highlights, gathered by lampLight
        vec3 shineView;     // toward the eye, for them
        uniform float shininess;
        #endif
        vec3 lampLight(vec3 pos, vec3 n) {
            vec3 sum = vec3(0.0);
            for (int k = 0; k < lampCount; k++) {
                int i = lampIndex[k];
                vec3 toFrag = pos - lampPos[i];
                float range2 = lampParams[i].y * lampParams[i].y;
                float d2 = dot(toFrag, toFrag);
                if (d2 >= range2) continue;
                vec3 l = toFrag * inversesqrt(max(d2, 1e-8));
                float cosHalf = lampParams[i].x;
                float edge = 1.0;
                if (cosHalf > -1.0) {
                    float cone = dot(l, lampDir[i]);
                    if (cone <= cosHalf) continue;
                    edge = clamp((cone - cosHalf) / (1.0 - cosHalf) * 4.0, 0.0, 1.0);
                }
                float atten = 1.0 - d2 / range2;
                sum += lampColor[i] * (max(dot(n, -l), 0.0) * edge * atten * atten);
                #ifdef SPECULAR
                lampShine += lampColor[i] * (pow(max(dot(n, normalize(shineView - l)), 0.0), shininess) * edge * atten * atten);
                #endif
            }
            return sum;
        }
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        out vec3 fragPos;
        out vec2 fragUV;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLight;
        void main() {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            fragPos = wp.xyz;
            fragUV = vertexTexCoord;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            fragLight = lightVP * wp;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public static readonly string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUV;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLight;
        uniform sampler2D texture0;
        uniform sampler2D texture1; // the shadow map, in the material slot raylib binds as texture1
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;      // the way the light travels
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform int shadowsOn;
        uniform int receiveShadows;
        uniform float shadowBias;
        uniform vec3 emission;      // glows whatever the light: lamp glass, lit signs
        uniform vec3 glowTint;      // glows in the surface's own colour (cab interiors tinted to the sky)
        uniform int mirroredView;   // our views flip handedness, which swaps GL's idea of the front face
        uniform samplerCube environment;
        uniform float reflectivity;
        #ifdef SPECULAR
        uniform vec3 specular;      // the highlight's colour and strength
        #endif
        out vec4 finalColor;
        """ + Fog + Lamps + """
        float shadowFactor(vec3 n) {
            if (shadowsOn == 0 || receiveShadows == 0) return 1.0;
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = shadowBias * (1.0 + 2.0 * (1.0 - abs(dot(n, -sunDir))));
            return p.z - bias > texture(texture1, p.xy).r ? 0.0 : 1.0;
        }
        void main() {
            vec4 albedo = texture(texture0, fragUV) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            bool front = mirroredView == 1 ? !gl_FrontFacing : gl_FrontFacing;
            if (!front) n = -n;
            float diff = max(dot(n, -sunDir), 0.0);
            float sunShadow = shadowFactor(n);
        #ifdef SPECULAR
            shineView = normalize(viewPos - fragPos);
            lampShine = vec3(0.0);
        #endif
            vec3 light = ambient + sunColor * diff * sunShadow + lampLight(fragPos, n);
            vec3 c = albedo.rgb * light;
        #ifdef SPECULAR
            // Blinn-Phong: the sun's highlight where the half vector meets the normal, none on the dark side.
            float shine = diff > 0.0 ? pow(max(dot(n, normalize(shineView - sunDir)), 0.0), shininess) : 0.0;
            c += (sunColor * (shine * sunShadow) + lampShine) * specular;
        #endif
            if (reflectivity > 0.0) {
                vec3 r = reflect(normalize(fragPos - viewPos), n);
                c = mix(c, texture(environment, r).rgb * (0.6 + 0.4 * light), reflectivity);
            }
            c += emission + albedo.rgb * glowTint;
            finalColor = vec4(applyFog(c, fragPos), albedo.a);
        }
        """;

    // Sunlit surfaces with no lamp on them and no reflection: the diffuse term and the fog are worked out
    // per vertex (the world's faces are flat, so nothing is lost), leaving the pixel only the shadow test.
    // Most of a daytime view is drawn with this; fill costs a software rasteriser most.
    public static readonly string SunlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float shadowBias;
        out vec2 fragUV;
        out vec4 fragColor;
        out vec4 fragLight;
        out vec4 fragSun;   // the sun's light on the face, and the shadow test's bias for its slope
        #ifdef VERTEX_LAMPS
        out vec3 fragLamps;
        #endif
        out vec4 fragFog;
        """ + Fog + Lamps + """
        void main() {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float facing = dot(n, -sunDir);
        #ifdef VERTEX_LAMPS
            fragLamps = lampLight(wp.xyz, n);
        #endif
            fragSun = vec4(sunColor * max(facing, 0.0), shadowBias * (1.0 + 2.0 * (1.0 - abs(facing))));
            fragUV = vertexTexCoord;
            fragColor = vertexColor;
            fragLight = lightVP * wp;
            fragFog = fogTerms(wp.xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public static readonly string SunlitFragment = """
        #version 330
        in vec2 fragUV;
        in vec4 fragColor;
        in vec4 fragLight;
        in vec4 fragSun;
        in vec4 fragFog;
        uniform sampler2D texture0;
        uniform sampler2D texture1; // the shadow map
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform int shadowsOn;
        uniform int receiveShadows;
        uniform vec3 emission;
        uniform vec3 glowTint;
        #ifdef VERTEX_LAMPS
        in vec3 fragLamps;
        #endif
        out vec4 finalColor;
        void main() {
            vec4 albedo = texture(texture0, fragUV) * colDiffuse * fragColor;
            float lit = 1.0;
            if (shadowsOn == 1 && receiveShadows == 1) {
                vec3 p = fragLight.xyz * 0.5 + 0.5; // the sun's projection is orthographic: w is 1
                if (p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0 && p.z - fragSun.w > texture(texture1, p.xy).r) lit = 0.0;
            }
        #ifdef VERTEX_LAMPS
            vec3 c = albedo.rgb * (ambient + fragSun.rgb * lit + fragLamps + glowTint) + emission;
        #else
            vec3 c = albedo.rgb * (ambient + fragSun.rgb * lit + glowTint) + emission;
        #endif
            finalColor = vec4(mix(fragFog.rgb, c, fragFog.a), albedo.a);
        }
        """;

    public const string SimpleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        out vec3 fragPos;
        out vec2 fragUV;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragNormal;
        void main() {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragNormal = n;
            fragLight = ambient + sunColor * max(dot(n, -sunDir), 0.0);
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragUV = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public static readonly string SimpleFragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUV;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 glowTint;
        out vec4 finalColor;
        """ + Fog + Lamps + """
        void main() {
            vec4 albedo = texture(texture0, fragUV) * colDiffuse * fragColor;
            // Lamps per pixel even here: a big ground quad has too few vertices to catch a headlight's patch.
            vec3 light = lampCount > 0 ? fragLight + lampLight(fragPos, normalize(fragNormal)) : fragLight;
            finalColor = vec4(applyFog(albedo.rgb * (light + glowTint) + emission, fragPos), albedo.a);
        }
        """;

    public const string UnlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPos;
        out vec2 fragUV;
        out vec4 fragColor;
        void main() {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragUV = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public static readonly string UnlitFragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUV;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        out vec4 finalColor;
        """ + Fog + """
        void main() {
            vec4 c = texture(texture0, fragUV) * colDiffuse * fragColor;
            finalColor = vec4(applyFog(c.rgb + emission, fragPos), c.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // The inverse transpose up to scale, from the columns' cross products: a per-vertex inverse() costs
    // a software rasteriser dearly, and the normal is normalised anyway. A mirroring transform flips it back.
    private const string NormalMatrix = """
        vec3 normalMatrix(mat3 m, vec3 n) {
            vec3 c0 = cross(m[1], m[2]), c1 = cross(m[2], m[0]), c2 = cross(m[0], m[1]);
            float s = dot(m[0], c0) < 0.0 ? -1.0 : 1.0;
            return s * (mat3(c0, c1, c2) * n);
        }

        """;

    /// <summary>The program with <paramref name="symbol"/> defined, which switches on its optional parts.</summary>
    public static string With(string source, string symbol) => source.Replace("#version 330\n", "#version 330\n#define " + symbol + "\n");

    /// <summary>Lit with the sun's and the lamps' highlights: paint and chrome, always per pixel.</summary>
    public static string SpecularFragment => With(LitFragment, "SPECULAR");

    /// <summary>
    /// The sunlit program with the lamps worked out per vertex too (Gouraud): the pixel keeps only the shadow
    /// test, so lamp-lit surfaces cost little more than sunlit ones.
    /// </summary>
    public static string DiffuseVertex => With(SunlitVertex, "VERTEX_LAMPS");
    public static string DiffuseFragment => With(SunlitFragment, "VERTEX_LAMPS");

    /// <summary>
    /// The same vertex program drawing many copies in one call: the model matrix comes per instance
    /// and mvp holds only view × projection.
    /// </summary>
    public static string Instanced(string vertex)
    {
        string s = vertex.Replace("uniform mat4 matModel;\n", "")
            .Replace("uniform mat4 matNormal;\n", "")
            // A fixed slot past the mesh attributes: a mesh's vertex array remembers which slots an
            // instanced draw pointed at the instance buffer, so every program must agree on them.
            .Replace("uniform mat4 mvp;\n", "uniform mat4 mvp;\nlayout(location = 8) in mat4 instanceTransform;\n")
            .Replace("(matNormal * vec4(vertexNormal, 0.0)).xyz", "normalMatrix(mat3(instanceTransform), vertexNormal)")
            .Replace("void main() {", NormalMatrix + "void main() {")
            .Replace("gl_Position = mvp * vec4(vertexPosition, 1.0);", "gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));")
            .Replace("matModel", "instanceTransform");
        return s;
    }
}
