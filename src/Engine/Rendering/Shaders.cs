/*
 * Holds the GLSL text for the lit, sky, water and particle programs as vertex and fragment pairs.
 * FogFactor is joined into the lit, water and particle vertex stages, which pass its result on as
 * v_fog; FogAndLight is joined into their fragment stages, which end in applyFog. The version line
 * is put in front of the joined text because GLSL wants it first. Each out of a vertex stage must
 * match the in of its fragment stage by name and type, and uniforms are found by name, so a rename
 * here must be repeated wherever that name is used.
 */
namespace Engine.Rendering;

/// <summary>GLSL 330 sources. Matrices arrive in row-vector layout, so positions multiply from the left.</summary>
internal static class Shaders
{
    // Fog is worked out per vertex: it changes slowly over a surface, and under a software rasteriser every
    // instruction per pixel counts. Powers are spelt out as products for the same reason.
    private const string FogFactor = """
        uniform vec3 u_camPos;
        uniform vec4 u_fog;        // start, end, on, exp density

        float fogFactor(vec3 world)
        {
            if (u_fog.z < 0.5) return 1.0;
            float d = length(world - u_camPos);
            if (u_fog.z < 1.5) return clamp((u_fog.y - d) / max(u_fog.y - u_fog.x, 0.001), 0.0, 1.0);
            if (u_fog.z < 2.5) return exp(-u_fog.w * d);
            float k = u_fog.w * d;
            return exp(-k * k);
        }
        """;

    /// <summary>
    /// u_camPos is also declared in FogFactor; both stages of a program share that uniform, so the
    /// types must agree. tone leaves values up to 0.8 alone and approaches 1.0 above that: 1.0
    /// becomes 0.8 + 0.2 / 2 = 0.9. applyFog tones before mixing, so the fog colour itself stays
    /// exact; a factor of 1 means no fog. In shade, a surface edge-on to the light still gets
    /// diffuse: ndl 0 gives wrap 0.5 and diff 0.375 × 0.95, about 0.36. The step cuts the highlight
    /// on faces turned away from the light.
    /// </summary>
    private const string FogAndLight = """
        uniform vec3 u_camPos;
        uniform vec3 u_toLight;
        uniform vec3 u_lightColor;
        uniform vec3 u_ambientSky;
        uniform vec3 u_ambientGround;
        uniform vec3 u_fogColor;

        // Soft shoulder: authored colours stay as they are under normal light, highlights roll off instead of clipping.
        vec3 tone(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + over / (1.0 + over * 5.0);
        }

        vec3 applyFog(vec3 c, float fog)
        {
            return mix(u_fogColor, tone(c), fog);
        }

        // Wrapped (half-Lambert) diffuse with a hemisphere ambient, a soft highlight and a rim.
        vec3 shade(vec3 base, vec3 n, vec3 world, float gloss)
        {
            vec3 v = normalize(u_camPos - world);
            float ndl = dot(n, u_toLight);
            float wrap = ndl * 0.5 + 0.5;
            float diff = mix(wrap, wrap * wrap, 0.5) * 0.95;
            vec3 amb = mix(u_ambientGround, u_ambientSky, n.y * 0.5 + 0.5);
            vec3 h = normalize(u_toLight + v);
            float s1 = max(dot(n, h), 0.0);
            float s2 = s1 * s1, s4 = s2 * s2, s8 = s4 * s4;
            float highlight = s8 * s8 * s8 * gloss * step(0.0, ndl);   // power 24
            float rimBase = 1.0 - max(dot(n, v), 0.0);
            float rim = rimBase * rimBase * rimBase * 0.18;
            return base * (amb + u_lightColor * diff * 0.85) + u_lightColor * highlight + rim * (u_ambientSky + base) * 0.5;
        }
        """;

    /// <summary>
    /// The normal matrix is a transposed inverse, which keeps normals perpendicular under uneven
    /// scale but changes their length, so the fragment stage normalises them. The w of 0 and the
    /// .xyz keep translation out of the normal. Fog is measured from the world position: in linear
    /// mode with start 0 and end 300, a vertex 150 away gets 0.5.
    /// </summary>
    public const string LitVertex = "#version 330\n" + FogFactor + """

        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 u_matrices[2];   // model, normal
        uniform mat4 u_viewProj;
        out vec3 v_world;
        out vec3 v_normal;
        out vec4 v_color;
        out vec2 v_uv;
        out float v_fog;
        void main()
        {
            vec4 w = vec4(vertexPosition, 1.0) * u_matrices[0];
            v_world = w.xyz;
            v_fog = fogFactor(w.xyz);
            v_normal = (vec4(vertexNormal, 0.0) * u_matrices[1]).xyz;
            v_color = vertexColor;
            v_uv = vertexTexCoord;
            gl_Position = w * u_viewProj;
        }
        """;

    /// <summary>
    /// Unlit materials skip shade but still get emission, tone and fog. Fresnel above 0 makes the
    /// surface clearer where it faces the camera and denser at its outline: at full strength, alpha
    /// 0.4 becomes 0.4 × 0.25 = 0.1 head-on and 0.4 × 2.75, clamped to 1, at the edge. The abs
    /// makes that result the same for both sides of a face.
    /// </summary>
    public const string LitFragment = "#version 330\n" + FogAndLight + """

        in vec3 v_world;
        in vec3 v_normal;
        in vec4 v_color;
        in vec2 v_uv;
        in float v_fog;
        uniform vec4 u_material[3];   // colour; emission; unlit, fresnel, gloss, _
        out vec4 finalColor;
        void main()
        {
            vec4 u_color = u_material[0];
            vec3 u_emission = u_material[1].rgb;
            vec4 u_params = u_material[2];
            vec3 n = normalize(v_normal);
            // Front faces wind clockwise (GL calls them back faces); flip the normal for the other side.
            if (gl_FrontFacing) n = -n;
            vec4 base = u_color * v_color;
            vec3 c = u_params.x > 0.5 ? base.rgb : shade(base.rgb, n, v_world, u_params.z);
            c += u_emission;
            float a = base.a;
            if (u_params.y > 0.0)
            {
                float facing = 1.0 - abs(dot(n, normalize(u_camPos - v_world)));
                a = clamp(a * mix(1.0, facing * facing * 2.5 + 0.25, u_params.y), 0.0, 1.0);
            }
            finalColor = vec4(applyFog(c, v_fog), a);
        }
        """;

    /// <summary>
    /// Vertices are taken as screen positions from -1 to 1, with no matrix applied and their z
    /// ignored. With z and w both 1 the depth is the farthest possible, so the sky stays behind
    /// nearer geometry under the depth test.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 v_ndc;
        void main()
        {
            v_ndc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);   // on the far plane
        }
        """;

    /// <summary>
    /// Each pixel rebuilds its view ray from the camera axes, so u_right and u_up must already
    /// carry the field of view and aspect. Both gradients start from the horizon colour at y = 0,
    /// so they meet without a seam, and the ground colour is reached at y = -1/3. The sun adds a
    /// tight core of power 64 and a wide halo of power 8. The fog band fades with height, to about
    /// 41% of its strength at y = 0.1; a blend of 0 turns it off.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec2 v_ndc;
        uniform vec3 u_right;      // camera right × tan(half fov) × aspect
        uniform vec3 u_up;         // camera up × tan(half fov)
        uniform vec3 u_forward;
        uniform vec3 u_top;
        uniform vec3 u_horizon;
        uniform vec3 u_ground;
        uniform vec4 u_skyParams;  // exponent, fog blend, _, _
        uniform vec3 u_fogColor;
        uniform vec3 u_toLight;
        uniform vec3 u_lightColor;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(u_forward + u_right * v_ndc.x + u_up * v_ndc.y);
            float y = dir.y;
            vec3 c = y >= 0.0
                ? mix(u_horizon, u_top, pow(clamp(y, 0.0, 1.0), u_skyParams.x))
                : mix(u_horizon, u_ground, clamp(-y * 3.0, 0.0, 1.0));
            // A soft glow around the sun.
            float sun = max(dot(dir, u_toLight), 0.0);
            float s2 = sun * sun, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8, s32 = s16 * s16;
            c += u_lightColor * (s32 * s32 * 0.35 + s8 * 0.08);
            // Fogged scenes melt into the sky at the horizon.
            float band = exp(-abs(y) * 9.0) * u_skyParams.y;
            c = mix(c, u_fogColor, band);
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// Three sine waves are added in world space after the model matrix, so scaling the object does
    /// not scale wave height. Their shares 0.55, 0.3 and 0.35 sum to 1.2, the divisor of v_crest,
    /// which keeps the crest within -1 to 1; change them together. slope gathers the exact
    /// derivative of each sine, so the normal follows the moved surface without neighbouring
    /// vertices. The max calls guard against division by a zero length or height.
    /// </summary>
    public const string WaterVertex = "#version 330\n" + FogFactor + """

        in vec3 vertexPosition;
        uniform mat4 u_model;
        uniform mat4 u_viewProj;
        uniform vec4 u_wave;       // height, length, speed, time
        out vec3 v_world;
        out vec3 v_normal;
        out float v_crest;
        out float v_fog;

        void wave(vec2 dir, float k, float amp, float phase, vec2 xz, inout float h, inout vec2 slope)
        {
            float p = dot(dir, xz) * k + phase * k;
            h += amp * sin(p);
            slope += dir * (amp * k * cos(p));
        }

        void main()
        {
            vec3 w = (vec4(vertexPosition, 1.0) * u_model).xyz;
            float k = 6.2831853 / max(u_wave.y, 0.01);
            float t = u_wave.w * u_wave.z;
            float h = 0.0;
            vec2 slope = vec2(0.0);
            wave(normalize(vec2(1.0, 0.6)), k, u_wave.x * 0.55, t, w.xz, h, slope);
            wave(normalize(vec2(-0.7, 1.0)), k * 1.73, u_wave.x * 0.3, t * 0.8, w.xz, h, slope);
            wave(normalize(vec2(0.25, -1.0)), k * 0.61, u_wave.x * 0.35, t * 1.1, w.xz, h, slope);
            w.y += h;
            v_world = w;
            v_normal = normalize(vec3(-slope.x, 1.0, -slope.y));
            v_crest = h / max(u_wave.x * 1.2, 0.0001);
            v_fog = fogFactor(w);
            gl_Position = vec4(w, 1.0) * u_viewProj;
        }
        """;

    /// <summary>
    /// Ripples tilt only the normal; the surface and v_crest stay as the vertex stage left them.
    /// fres is the fourth power of the viewing angle term, near 0 looking straight down and 1 at a
    /// grazing view, and drives both sky reflection and opacity: with clarity 0.4, alpha runs from
    /// 0.6 up to 1. Foam starts at crest 0.55 and covers at most 55%. Lighting is worked out here
    /// instead of in shade, so only applyFog and the uniforms are used from the shared text.
    /// </summary>
    public const string WaterFragment = "#version 330\n" + FogAndLight + """

        in vec3 v_world;
        in vec3 v_normal;
        in float v_crest;
        in float v_fog;
        uniform vec3 u_deep;
        uniform vec3 u_shallow;
        uniform vec3 u_foam;
        uniform vec3 u_skyColor;
        uniform vec4 u_waterParams;  // time, clarity, _, _
        out vec4 finalColor;
        void main()
        {
            float t = u_waterParams.x;
            vec3 n = v_normal;
            // Small ripples on top of the rolling waves.
            n.xz += 0.07 * vec2(sin(v_world.x * 2.7 + t * 1.9) + sin(v_world.z * 1.3 - t * 1.1),
                                cos(v_world.z * 2.3 - t * 1.6) + cos(v_world.x * 1.7 + t * 0.9));
            n = normalize(n);
            vec3 v = normalize(u_camPos - v_world);
            float f1 = 1.0 - max(dot(n, v), 0.0), f2 = f1 * f1;
            float fres = f2 * f2;
            // Crests catch the light and look shallow; the troughs show the deep colour.
            vec3 base = mix(u_deep, u_shallow, clamp(0.2 + v_crest * 0.5, 0.0, 1.0));
            float ndl = max(dot(n, u_toLight), 0.0);
            vec3 c = base * (0.7 + 0.35 * ndl) + u_ambientSky * 0.05;
            c = mix(c, u_skyColor, clamp(fres * 0.8, 0.0, 0.8));
            vec3 r = reflect(-u_toLight, n);
            float g1 = max(dot(r, v), 0.0), g2 = g1 * g1, g8 = g2 * g2 * g2 * g2, g16 = g8 * g8, g64 = g16 * g16 * g16 * g16;
            c += u_lightColor * (g64 * g16 * g8 * g2) * 1.2;   // power 90
            float foam = smoothstep(0.55, 1.0, v_crest) * 0.55;
            c = mix(c, u_foam, foam);
            float a = mix(1.0, 1.0 - u_waterParams.y, 1.0 - fres);
            finalColor = vec4(applyFog(c, v_fog), a);
        }
        """;

    /// <summary>
    /// There is no model matrix, so positions must arrive in world space.
    /// </summary>
    public const string ParticleVertex = "#version 330\n" + FogFactor + """

        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 u_viewProj;
        out vec3 v_world;
        out vec2 v_uv;
        out vec4 v_color;
        out float v_fog;
        void main()
        {
            v_world = vertexPosition;
            v_fog = fogFactor(vertexPosition);
            v_uv = vertexTexCoord;
            v_color = vertexColor;
            gl_Position = vec4(vertexPosition, 1.0) * u_viewProj;
        }
        """;

    /// <summary>
    /// r is 0 at the quad's centre and 1 on the circle touching its edges. Nearly invisible pixels
    /// are discarded, so they write neither colour nor depth. The highlight sits at a fixed spot in
    /// texture space and ignores the light direction; it fades out about 0.38 from that spot. The
    /// base colour falls from 1.07 times at the centre to 0.82 at the rim.
    /// </summary>
    public const string ParticleFragment = "#version 330\n" + FogAndLight + """

        in vec3 v_world;
        in vec2 v_uv;
        in vec4 v_color;
        in float v_fog;
        out vec4 finalColor;
        void main()
        {
            float r = length(v_uv * 2.0 - 1.0);
            float a = smoothstep(1.0, 0.8, r) * v_color.a;
            if (a < 0.003) discard;
            // A little highlight toward the upper left makes each particle read as a round drop.
            float hi = max(0.0, 1.0 - length(v_uv - vec2(0.35, 0.68)) * 2.6);
            vec3 c = v_color.rgb * (0.82 + 0.25 * (1.0 - r)) + hi * hi * 0.35;
            finalColor = vec4(applyFog(c, v_fog), a);
        }
        """;
}
