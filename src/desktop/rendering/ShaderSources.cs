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
    /// The lit program comes in variants, compiled with SHADOWS (0, or the lookups per pixel: 1 or 4) and
    /// LAMPS (a count) defined: software GL pays for every branch and loop in a pixel shader even when a
    /// uniform skips it. INSTANCED programs draw one unit part per instance (see <see cref="PartInstance"/>)
    /// instead of geometry built in world space.
    /// </summary>
    public static string WithDefines(string source, int shadowTaps, int lamps, bool instanced = false) =>
        source.Replace("#version 330\n", $"#version 330\n#define SHADOWS {shadowTaps}\n#define LAMPS {lamps}\n#define INSTANCED {(instanced ? 1 : 0)}\n");

    /// <summary>
    /// The instance's transform and colour, for INSTANCED programs: the rows come back by a transpose, the
    /// normals go through the transform's cofactors (the inverse transpose up to a scale, which the
    /// normalizing removes), and the fourth row is the colour and emission.
    /// </summary>
    private const string InstanceTransform = """
        #if INSTANCED
        in mat4 instanceTransform;
        vec3 instanceWorld(vec3 p, mat4 rows) { return rows[0].xyz * p.x + rows[1].xyz * p.y + rows[2].xyz * p.z + vec3(rows[0].w, rows[1].w, rows[2].w); }
        vec3 instanceNormal(vec3 n, mat4 rows)
        {
            vec3 x = rows[0].xyz, y = rows[1].xyz, z = rows[2].xyz;
            return normalize(cross(y, z) * n.x + cross(z, x) * n.y + cross(x, y) * n.z);
        }
        #endif
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        // Software GL sets up every interpolated value of every triangle on one thread, so each variant
        // passes on only what its pixels use. A renderer has one colour, so what comes from it alone is flat.
        out vec3 fragPosition;
        flat out float fragAlpha;
        #if SHADOWS
        out vec3 fragAmbient;
        out vec3 fragSun;
        #else
        out vec3 fragLight;
        #endif
        #if LAMPS > 0
        flat out vec3 fragAlbedo;
        out vec3 fragNormal;
        #endif
        #if SHADOWS
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;
        uniform float shadowMapSize;
        uniform float shadowBias;
        out vec3 fragShadowPosition;
        #endif
        """ + "\n" + InstanceTransform + "\n" + """
        void main()
        {
            #if INSTANCED
            mat4 rows = transpose(instanceTransform);
            vec3 world = instanceWorld(vertexPosition, rows);
            vec3 normal = instanceNormal(vertexNormal, rows);
            vec4 color = vec4(rows[3].rgb, 1.0);
            float emission = rows[3].a;
            #else
            // Other lit meshes are built in world space with unit normals, so there is no model matrix to apply.
            vec3 world = vertexPosition;
            vec3 normal = vertexNormal;
            vec4 color = vertexColor;
            float emission = vertexTexCoord.x;
            #endif
            fragPosition = world;
            // Squaring is close enough to the sRGB curve and far cheaper than pow in software GL.
            vec3 albedo = color.rgb * color.rgb;
            fragAlpha = color.a;
            // Faces are flat, so the sun and the sky light them the same at every corner: work it out here, once.
            vec3 ambient = albedo * (mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5) + 1.6 * emission);
            float facing = dot(normal, -sunDirection);
            vec3 sun = albedo * sunColor * max(facing, 0.0);
            #if SHADOWS
            fragAmbient = ambient;
            fragSun = sun;
            #else
            fragLight = ambient + sun;
            #endif
            #if LAMPS > 0
            fragAlbedo = albedo;
            fragNormal = normal;
            #endif
            #if SHADOWS
            // Looking the shadow up a little off the surface keeps faces from shadowing themselves; the
            // more a face turns from the sun, the more of a map texel it spans in depth, so the farther off.
            float grazing = sqrt(max(1.0 - facing * facing, 0.0));
            vec3 shadow = (lightViewProjection * vec4(world + normal * (shadowNormalOffset * (0.5 + grazing)), 1.0)).xyz * 0.5 + 0.5;
            // Linear across a triangle, so the pixel shader gets it ready made: the position in texels and the biased depth.
            fragShadowPosition = vec3(shadow.xy * shadowMapSize, shadow.z - shadowBias);
            #endif
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        flat in float fragAlpha;
        #if SHADOWS
        in vec3 fragAmbient;
        in vec3 fragSun;
        #else
        in vec3 fragLight;
        #endif
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogScaleOffset;
        out vec4 finalColor;
        #if LAMPS > 0
        flat in vec3 fragAlbedo;
        in vec3 fragNormal;
        uniform vec4 lampPositionInverseRangeSquared[LAMPS];
        uniform vec3 lampColor[LAMPS];
        #endif
        #if SHADOWS
        in vec3 fragShadowPosition;
        // Compared and filtered by the texture unit: one lookup blends the answers of four texels.
        uniform sampler2DShadow shadowMap;
        uniform float shadowMapSize;
        uniform float shadowTexelSize;

        float sunVisibility()
        {
            vec3 p = fragShadowPosition;
            vec3 at = vec3(p.xy * shadowTexelSize, min(p.z, 0.999));
            #if SHADOWS > 1
            // Four filtered lookups half a texel apart make a tent three texels wide: edges come out as
            // soft ramps instead of the map's stair-steps.
            float h = 0.5 * shadowTexelSize;
            float lit = 0.25 * (texture(shadowMap, at + vec3(-h, -h, 0.0)) + texture(shadowMap, at + vec3(h, -h, 0.0)) +
                texture(shadowMap, at + vec3(-h, h, 0.0)) + texture(shadowMap, at + vec3(h, h, 0.0)));
            #else
            float lit = texture(shadowMap, at);
            #endif
            // Fade out toward the rim of the shadowed area so its end is never a visible line.
            vec2 inside = min(p.xy, shadowMapSize - p.xy);
            return mix(1.0, lit, clamp(min(inside.x, inside.y) * 12.0 * shadowTexelSize, 0.0, 1.0));
        }
        #endif

        void main()
        {
            #if SHADOWS
            vec3 color = fragAmbient + fragSun * sunVisibility();
            #else
            vec3 color = fragLight;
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
            color += fragAlbedo * lamps;
            #endif
            float fog = clamp(length(viewPos - fragPosition) * fogScaleOffset.x + fogScaleOffset.y, 0.0, 1.0);
            finalColor = vec4(sqrt(mix(color, fogColor, fog)), fragAlpha);
        }
        """;

    /// <summary>
    /// The benchmark's yardstick: the sun and the sky per corner and fog per pixel, nothing else, as the
    /// plainest lit and fogged pass over the same meshes would draw them.
    /// </summary>
    public const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        out vec3 fragPosition;
        out vec3 fragColor;
        void main()
        {
            vec3 albedo = vertexColor.rgb * vertexColor.rgb;
            fragColor = albedo * (skyAmbient + sunColor * max(dot(vertexNormal, -sunDirection), 0.0));
            fragPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string PlainFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogScaleOffset;
        out vec4 finalColor;
        void main()
        {
            float fog = clamp(length(viewPos - fragPosition) * fogScaleOffset.x + fogScaleOffset.y, 0.0, 1.0);
            finalColor = vec4(sqrt(mix(fragColor, fogColor, fog)), 1.0);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        """ + "\n" + InstanceTransform + "\n" + """
        void main()
        {
            #if INSTANCED
            gl_Position = mvp * vec4(instanceWorld(vertexPosition, transpose(instanceTransform)), 1.0);
            #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            #endif
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Squares already in clip space that write back, as their depth, the still shadow map's depth under each pixel.</summary>
    public const string DepthRestoreVertex = """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 0.0, 1.0); }
        """;

    public const string DepthRestoreFragment = """
        #version 330
        uniform sampler2D stillDepth;
        out vec4 finalColor;
        void main()
        {
            gl_FragDepth = texelFetch(stillDepth, ivec2(gl_FragCoord.xy), 0).r;
            finalColor = vec4(1.0);
        }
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
            // Square roots and squarings in place of pow, which software GL works out the long way.
            vec3 sky = mix(skyHorizon, skyTop, sqrt(clamp(h, 0.0, 1.0)));
            sky = mix(sky, skyHorizon * 0.82, clamp(-h * 3.0, 0.0, 1.0));
            sky = mix(sky, fogColor, fogOn * (1.0 - smoothstep(-0.02, 0.22, h)));
            float s = max(dot(d, -sunDirection), 0.0);
            float s8 = s * s; s8 *= s8; s8 *= s8;
            float s32 = s8 * s8; s32 *= s32;
            float s1024 = s32 * s32; s1024 *= s1024; s1024 *= s1024; s1024 *= s1024; s1024 *= s1024;
            // A bright disc (s to the 1024th) in a wide glow (s to the 24th).
            sky += sunColor * (s1024 * 3.0 + s8 * s8 * s8 * 0.18);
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

    /// <summary>
    /// The 3D view drawn at a lower resolution, scaled up to the window sharply: each low-resolution pixel
    /// stays a flat square, and only the one window pixel on its border is blended with its neighbour
    /// (bilinear lookups whose position is pulled to the texel's centre everywhere else), so the picture
    /// is neither blurred nor uneven where the scale is not a whole number.
    /// </summary>
    public const string UpscaleFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 sourceSize;
        uniform vec2 outputScale;
        out vec4 finalColor;
        void main()
        {
            vec2 texel = fragTexCoord * sourceSize;
            vec2 offset = fract(texel) - 0.5;
            vec2 plateau = 0.5 - 0.5 / outputScale;
            vec2 pulled = (offset - clamp(offset, -plateau, plateau)) * outputScale + 0.5;
            finalColor = vec4(texture(texture0, (floor(texel) + pulled) / sourceSize).rgb, 1.0);
        }
        """;
}
