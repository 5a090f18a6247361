/*
 * Holds the vertex and fragment sources that SkyPass compiles in pairs for the grid, the bodies
 * and the stars. CloudCommon is spliced in after the #version line, which must come first, and
 * before main, which calls it. The raw strings end without a newline, so the splice joins two
 * lines: a // comment on the last line before it would swallow the noise sampler's declaration.
 * Uniform names must match the strings SkyPass registers and sets. Each vertex shader outputs z
 * equal to w, which puts the sky on the far plane.
 */
namespace Longhaul.Desktop.Rendering;

/// <summary>
/// GLSL 3.30 programs of the sky. Software rasterisers pay per pixel, so the sky's colour is worked out
/// per vertex of a fine screen grid and each pixel only adds the cloud texture; sun, moon and stars are
/// small meshes of their own.
/// </summary>
internal static class SkyShaders
{
    // The cloud layer: a plane high above, seen through the noise texture; the same in every program.
    private const string CloudCommon = """
        uniform sampler2D texture0;  // tileable cloud noise, evenly spread over 0..1
        uniform vec4 clouds;         // coverage, sharpness, drift x, drift y
        vec2 cloudUV(vec3 d) { return d.xz / (max(d.y, 0.0) + 0.12) * 0.2 + clouds.zw; }
        float cloudDensity(float n, float y) {
            float edge = mix(0.2, 0.025, clouds.y);
            float t = 1.0 - clouds.x;
            return clouds.x > 0.001 ? smoothstep(t - edge, t + edge, n) * smoothstep(0.0, 0.2, y) : 0.0;
        }
        """;

    /// <summary>
    /// Each grid corner is unprojected to the far plane and turned into a view direction, whose
    /// height picks the colour. The square root makes the top colour arrive early: at y = 0.25 the
    /// mix is already half. Below the horizon it darkens to 0.8 of the horizon colour by y = -1/6.
    /// The glow factor low falls from 1 with the sun on the horizon to 0.4 once sunDir.y reaches
    /// 1/3. cloudUV adds 0.12 to the height so the division stays finite at the horizon.
    /// </summary>
    public const string GridVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        uniform vec3 viewPos;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 cloudColor;
        out vec3 skyCol;
        out vec3 cloudCol;
        out vec2 uv;
        out float height;
        """ + CloudCommon + """
        void main() {
            // The grid is already in clip space; z = w puts it at the far plane, behind whatever was drawn.
            vec4 far = invViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            vec3 d = normalize(far.xyz / far.w - viewPos);
            float y = d.y;
            vec3 c = mix(skyHorizon, skyTop, sqrt(clamp(y, 0.0, 1.0)));
            c = mix(c, skyHorizon * 0.8, clamp(-y * 6.0, 0.0, 1.0));
            float s = max(dot(d, sunDir), 0.0);
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4;
            // The glow spreads along the horizon as the sun goes down.
            float low = 1.0 - 0.6 * clamp(sunDir.y * 3.0, 0.0, 1.0);
            // Only the broad glow here: its sharp core would show the grid, so the sun's quad draws that.
            skyCol = c + sunColor * (s8 * 0.25 * low);
            cloudCol = cloudColor + sunColor * (s8 * 0.3);
            uv = cloudUV(d);
            height = y;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// Noise above 1 - coverage becomes cloud, with a soft edge set by sharpness. At coverage 0.5
    /// and sharpness 0.5 the edge is 0.1125, so density rises from 0 at noise 0.3875 to 1 at
    /// 0.6125. It also fades in from the horizon up to y = 0.2. Shading runs from 0.72 to 1 as
    /// noise passes the threshold, being 0.86 right on it.
    /// </summary>
    public const string GridFragment = """
        #version 330
        in vec3 skyCol;
        in vec3 cloudCol;
        in vec2 uv;
        in float height;
        out vec4 finalColor;
        """ + CloudCommon + """
        void main() {
            vec3 c = skyCol;
            if (clouds.x > 0.001 && height > 0.0) {
                float n = texture(texture0, uv).r;
                float t = 1.0 - clouds.x;
                float dens = cloudDensity(n, height);
                c = mix(c, cloudCol * (0.72 + 0.28 * clamp(n - t + 0.5, 0.0, 1.0)), dens * 0.96);
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>A round body (sun or moon) with its halo on a quad facing the camera, hidden where clouds cover it.</summary>
    public const string BodyVertex = """
        #version 330
        in vec3 vertexPosition;      // corner, -1..1 in x and y
        uniform mat4 viewProj;
        uniform vec3 viewPos;
        uniform vec3 bodyDir;
        uniform float bodySize;      // tangent of the angular radius of the quad (halo included)
        out vec2 corner;
        out float veil;
        """ + CloudCommon + """
        void main() {
            vec3 side = normalize(cross(abs(bodyDir.y) > 0.99 ? vec3(1.0, 0.0, 0.0) : vec3(0.0, 1.0, 0.0), bodyDir));
            vec3 up = cross(bodyDir, side);
            vec3 d = bodyDir + (side * vertexPosition.x + up * vertexPosition.y) * bodySize;
            corner = vertexPosition.xy;
            veil = cloudDensity(textureLod(texture0, cloudUV(bodyDir), 0.0).r, bodyDir.y);
            vec4 p = viewProj * vec4(viewPos + d, 1.0);
            gl_Position = p.xyww;
        }
        """;

    /// <summary>
    /// r is 0 at the centre and 1 at the middle of a side. The halo reaches zero at r = 1, so the
    /// quad's square outline never shows. The disc softens over its outer fifth: for the sun it is
    /// solid to r = 0.089 and gone at 0.111, where the halo takes over at about 0.32. Full cloud
    /// leaves 3% of the alpha.
    /// </summary>
    public const string BodyFragment = """
        #version 330
        in vec2 corner;
        in float veil;
        uniform vec3 bodyColor;
        uniform float discFraction;  // the disc's radius as a share of the quad's
        uniform float haloStrength;
        out vec4 finalColor;
        void main() {
            float r = length(corner);
            float disc = 1.0 - smoothstep(discFraction * 0.8, discFraction, r);
            float h = max(1.0 - r, 0.0);
            float a = max(disc, haloStrength * h * h * h) * (1.0 - veil * 0.97);
            finalColor = vec4(bodyColor, a);
        }
        """;

    /// <summary>Stars: tiny quads of a fixed size in pixels at fixed directions, added to the sky.</summary>
    public const string StarVertex = """
        #version 330
        in vec3 vertexPosition;      // direction of the star
        in vec2 vertexTexCoord;      // corner, -1..1
        in vec4 vertexColor;         // brightness
        uniform mat4 viewProj;
        uniform vec3 viewPos;
        uniform vec2 pixelSize;      // one pixel in clip units
        uniform float stars;
        out vec3 glow;
        """ + CloudCommon + """
        void main() {
            vec3 d = normalize(vertexPosition);
            float veil = cloudDensity(textureLod(texture0, cloudUV(d), 0.0).r, d.y);
            glow = vec3(vertexColor.r * stars * (1.0 - veil) * clamp(d.y * 8.0, 0.0, 1.0));
            vec4 p = viewProj * vec4(viewPos + d, 1.0);
            p.xy += vertexTexCoord * pixelSize * p.w;
            gl_Position = p.xyww;
        }
        """;

    /// <summary>
    /// Alpha stays 1 because the additive blend scales colour by it; brightness, cloud veil and
    /// horizon fade are already in glow. The vertex shader multiplies the corner offset by w, so
    /// the perspective divide cancels out and the size in pixels holds.
    /// </summary>
    public const string StarFragment = """
        #version 330
        in vec3 glow;
        out vec4 finalColor;
        void main() { finalColor = vec4(glow, 1.0); }
        """;
}
