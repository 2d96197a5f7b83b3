namespace Tarnwick.Desktop;

/// <summary>
/// The GLSL 330 programs. Colours arrive as the designer picked them (sRGB); lighting happens in linear
/// light (approximated by squaring) and goes back at the end, which keeps shadows soft and lamps warm
/// instead of muddy. Software GL pays per pixel, so whatever is the same across a face is done per corner.
/// Attribute and uniform names are raylib's defaults, so raylib binds them by itself.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// The lit program comes in variants, compiled with SHADOWS (0 or 1) and LAMPS (a count) defined:
    /// software GL pays for every branch and loop in a pixel shader even when a uniform skips it.
    /// </summary>
    public static string WithDefines(string source, bool shadows, int lamps) =>
        source.Replace("#version 330\n", $"#version 330\n#define SHADOWS {(shadows ? 1 : 0)}\n#define LAMPS {lamps}\n");

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec3 fragPosition;
        // A renderer has one colour, so every corner of a triangle has the same: no need to interpolate it.
        flat out vec4 fragAlbedo;
        out vec3 fragAmbient;
        out vec3 fragSun;
        #if LAMPS > 0
        out vec3 fragNormal;
        #endif
        #if SHADOWS
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;
        uniform float shadowMapSize;
        uniform float shadowBias;
        out vec3 fragShadowPosition;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(mat3(matNormal) * vertexNormal);
            fragPosition = world.xyz;
            // Squaring is close enough to the sRGB curve and far cheaper than pow in software GL.
            vec3 albedo = vertexColor.rgb * vertexColor.rgb;
            fragAlbedo = vec4(albedo, vertexColor.a);
            // Faces are flat, so the sun and the sky light them the same at every corner: work it out here, once.
            fragAmbient = albedo * (mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5) + 1.6 * vertexTexCoord.x);
            fragSun = albedo * sunColor * max(dot(normal, -sunDirection), 0.0);
            #if LAMPS > 0
            fragNormal = normal;
            #endif
            #if SHADOWS
            // Sampling the shadow a little off the surface keeps lit faces from shadowing themselves.
            vec3 shadow = (lightViewProjection * vec4(world.xyz + normal * shadowNormalOffset, 1.0)).xyz * 0.5 + 0.5;
            // Both are linear across a triangle, so the pixel shader gets them ready made: the position
            // in texels (less half a texel, so whole numbers fall on texel centres) and the biased depth.
            fragShadowPosition = vec3(shadow.xy * shadowMapSize - 0.5, shadow.z - shadowBias);
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        #extension GL_ARB_texture_gather : enable
        in vec3 fragPosition;
        flat in vec4 fragAlbedo;
        in vec3 fragAmbient;
        in vec3 fragSun;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogScaleOffset;
        out vec4 finalColor;
        #if LAMPS > 0
        in vec3 fragNormal;
        uniform vec4 lampPositionInverseRangeSquared[LAMPS];
        uniform vec3 lampColor[LAMPS];
        #endif
        #if SHADOWS
        in vec3 fragShadowPosition;
        uniform sampler2D shadowMap;
        uniform sampler2D movingShadowMap;
        uniform float shadowMapSize;
        uniform float shadowTexelSize;

        float sunVisibility()
        {
            vec3 p = fragShadowPosition;
            vec2 f = fract(p.xy);
            // A gather brings the four texels around the point (software GL charges per lookup, not per
            // texel). Nearest of the static and the moving casters, each texel is compared and the answers
            // blended by where the point falls between them, so edges come out smooth instead of stepped.
            // The gather's order is (0,1) (1,1) (1,0) (0,0).
            vec2 at = (p.xy - f + 1.0) * shadowTexelSize;
            vec4 lit = step(min(p.z, 0.999), min(textureGather(shadowMap, at), textureGather(movingShadowMap, at)));
            vec2 rows = mix(lit.wx, lit.zy, f.x);
            // Fade out toward the rim of the shadowed area so its end is never a visible line.
            vec2 inside = min(p.xy, shadowMapSize - p.xy);
            return mix(1.0, mix(rows.x, rows.y, f.y), clamp(min(inside.x, inside.y) * 12.0 * shadowTexelSize, 0.0, 1.0));
        }
        #endif

        void main()
        {
            vec3 color = fragAmbient;
            #if SHADOWS
            color += fragSun * sunVisibility();
            #else
            color += fragSun;
            #endif
            #if LAMPS > 0
            // Not normalized again: faces are flat, and on the few rounded shapes the shortening is too small to see.
            vec3 n = fragNormal;
            vec3 lamps = vec3(0.0);
            for (int i = 0; i < LAMPS; i++)
            {
                vec3 d = lampPositionInverseRangeSquared[i].xyz - fragPosition;
                float distanceSquared = dot(d, d);
                float near = max(1.0 - distanceSquared * lampPositionInverseRangeSquared[i].w, 0.0);
                lamps += lampColor[i] * (near * near * (0.35 + 0.65 * max(dot(n, d) * inversesqrt(distanceSquared + 0.0001), 0.0)));
            }
            color += fragAlbedo.rgb * lamps;
            #endif
            float fog = clamp(length(viewPos - fragPosition) * fogScaleOffset.x + fogScaleOffset.y, 0.0, 1.0);
            finalColor = vec4(sqrt(mix(color, fogColor, fog)), fragAlbedo.a);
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

    /// <summary>
    /// A full-screen triangle whose corners are already in clip space, on the far plane: drawn after the
    /// solid scene with the depth test, it only colours the pixels nothing else covered. The view ray
    /// comes from the inverse matrices.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 inverseViewProjection;
        uniform vec3 viewPos;
        out vec3 rayDirection;
        void main()
        {
            vec4 far = inverseViewProjection * vec4(vertexPosition.xy, 1.0, 1.0);
            rayDirection = far.xyz / far.w - viewPos;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 rayDirection;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 fogColor;
        uniform float fogOn;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(rayDirection);
            float h = d.y;
            vec3 sky = mix(skyHorizon, skyTop, pow(clamp(h, 0.0, 1.0), 0.55));
            sky = mix(sky, skyHorizon * 0.82, clamp(-h * 3.0, 0.0, 1.0));
            sky = mix(sky, fogColor, fogOn * (1.0 - smoothstep(-0.02, 0.22, h)));
            float s = max(dot(d, -sunDirection), 0.0);
            sky += sunColor * (pow(s, 900.0) * 3.0 + pow(s, 24.0) * 0.18);
            finalColor = vec4(sky, 1.0);
        }
        """;

    /// <summary>Each particle is six corners at its centre; the corner and size ride in the spare attributes.</summary>
    public const string ParticleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec2 corner = vertexTexCoord * 2.0 - 1.0;
            vec3 position = vertexPosition + (cameraRight * corner.x + cameraUp * corner.y) * vertexNormal.x * 0.5;
            fragTexCoord = corner;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(position, 1.0);
        }
        """;

    public const string ParticleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragTexCoord);
            float alpha = fragColor.a * (1.0 - smoothstep(0.35, 1.0, r));
            if (alpha <= 0.003) discard;
            finalColor = vec4(fragColor.rgb, alpha);
        }
        """;

    public const string TexturedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>In screen space the surface samples the picture where it sits on screen: a window onto another view.</summary>
    public const string TexturedFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 viewportRect;
        uniform float screenSpace;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = screenSpace > 0.5 ? (gl_FragCoord.xy - viewportRect.xy) / viewportRect.zw : vec2(fragTexCoord.x, 1.0 - fragTexCoord.y);
            finalColor = texture(texture0, uv) * colDiffuse;
        }
        """;
}
