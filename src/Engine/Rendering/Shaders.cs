namespace Engine.Rendering;

/// <summary>GLSL 330 sources. Matrices arrive in row-vector layout, so positions multiply from the left.</summary>
internal static class Shaders
{
    private const string FogAndLight = """
        uniform vec3 u_camPos;
        uniform vec3 u_toLight;
        uniform vec3 u_lightColor;
        uniform vec3 u_ambientSky;
        uniform vec3 u_ambientGround;
        uniform vec4 u_fog;        // start, end, on, exp density
        uniform vec3 u_fogColor;

        vec3 applyFog(vec3 c, vec3 world)
        {
            if (u_fog.z < 0.5) return c;
            float d = length(world - u_camPos);
            float f;
            if (u_fog.z < 1.5) f = clamp((u_fog.y - d) / max(u_fog.y - u_fog.x, 0.001), 0.0, 1.0);
            else if (u_fog.z < 2.5) f = exp(-u_fog.w * d);
            else { float k = u_fog.w * d; f = exp(-k * k); }
            return mix(u_fogColor, c, f);
        }

        // Wrapped (half-Lambert) diffuse with a hemisphere ambient, a soft highlight and a rim.
        vec3 shade(vec3 base, vec3 n, vec3 world, float gloss)
        {
            vec3 v = normalize(u_camPos - world);
            float ndl = dot(n, u_toLight);
            float wrap = ndl * 0.5 + 0.5;
            float diff = wrap * wrap;
            vec3 amb = mix(u_ambientGround, u_ambientSky, n.y * 0.5 + 0.5);
            vec3 h = normalize(u_toLight + v);
            float spec = pow(max(dot(n, h), 0.0), 24.0) * gloss * step(0.0, ndl);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.18;
            return base * (amb + u_lightColor * diff * 0.85) + u_lightColor * spec + rim * (u_ambientSky + base) * 0.5;
        }
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 u_model;
        uniform mat4 u_normal;
        uniform mat4 u_viewProj;
        out vec3 v_world;
        out vec3 v_normal;
        out vec4 v_color;
        out vec2 v_uv;
        void main()
        {
            vec4 w = vec4(vertexPosition, 1.0) * u_model;
            v_world = w.xyz;
            v_normal = (vec4(vertexNormal, 0.0) * u_normal).xyz;
            v_color = vertexColor;
            v_uv = vertexTexCoord;
            gl_Position = w * u_viewProj;
        }
        """;

    public const string LitFragment = "#version 330\n" + FogAndLight + """

        in vec3 v_world;
        in vec3 v_normal;
        in vec4 v_color;
        in vec2 v_uv;
        uniform vec4 u_color;
        uniform vec3 u_emission;
        uniform vec4 u_params;     // unlit, fresnel, gloss, _
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(v_normal);
            if (!gl_FrontFacing) n = -n;
            vec4 base = u_color * v_color;
            vec3 c = u_params.x > 0.5 ? base.rgb : shade(base.rgb, n, v_world, u_params.z);
            c += u_emission;
            float a = base.a;
            if (u_params.y > 0.0)
            {
                float facing = abs(dot(n, normalize(u_camPos - v_world)));
                a = clamp(a * mix(1.0, pow(1.0 - facing, 2.0) * 2.5 + 0.25, u_params.y), 0.0, 1.0);
            }
            finalColor = vec4(applyFog(c, v_world), a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 v_ndc;
        void main()
        {
            v_ndc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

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
            c += u_lightColor * (pow(sun, 64.0) * 0.35 + pow(sun, 8.0) * 0.08);
            // Fogged scenes melt into the sky at the horizon.
            float band = exp(-abs(y) * 9.0) * u_skyParams.y;
            c = mix(c, u_fogColor, band);
            finalColor = vec4(c, 1.0);
        }
        """;
}
