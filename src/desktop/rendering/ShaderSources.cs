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
    /// instead of geometry built in world space, and CARD programs parts as cards whose corners each carry
    /// their part (see <see cref="CardVertex"/>), lit, or with CARD_DEPTH for the sun's map.
    /// </summary>
    public static string WithDefines(string source, int shadowTaps, int lamps, bool instanced = false, int card = 0, bool depth = false) =>
        source.Replace("#version 330\n",
            $"#version 330\n#define SHADOWS {shadowTaps}\n#define LAMPS {lamps}\n#define INSTANCED {(instanced ? 1 : 0)}\n#define CARD {card}\n#define CARD_DEPTH {(depth ? 1 : 0)}\n");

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

    /// <summary>The sky's light on a surface, and the sun's direction and colour.</summary>
    private const string SunAndSky = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        vec3 ambientLight(vec3 albedo, vec3 normal, float emission) { return albedo * (mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5) + 1.6 * emission); }
        """;

    /// <summary>Where a surface point falls in the sun's map, and how much of the sun the map lets through there.</summary>
    private const string SunShadow = """
        #if SHADOWS
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;
        uniform float shadowMapSize;
        uniform float shadowBias;
        // Compared and filtered by the texture unit: one lookup blends the answers of four texels.
        uniform sampler2DShadow shadowMap;
        uniform float shadowTexelSize;

        // The point's place in the map in texels, and its biased depth. Looking the shadow up a little off
        // the surface keeps faces from shadowing themselves; the more a face turns from the sun, the more
        // of a map texel it spans in depth, so the farther off.
        vec3 shadowPosition(vec3 world, vec3 normal, float facing)
        {
            float grazing = sqrt(max(1.0 - facing * facing, 0.0));
            vec3 shadow = (lightViewProjection * vec4(world + normal * (shadowNormalOffset * (0.5 + grazing)), 1.0)).xyz * 0.5 + 0.5;
            return vec3(shadow.xy * shadowMapSize, shadow.z - shadowBias);
        }

        float sunVisibility(vec3 p)
        {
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
        """;

    /// <summary>What a pixel adds itself: the lamps that reach it and the fog between it and the eye.</summary>
    private const string PixelLight = """
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogScaleOffset;
        #if LAMPS > 0
        uniform vec4 lampPositionInverseRangeSquared[LAMPS];
        uniform vec3 lampColor[LAMPS];

        // Not normalized again: faces are flat, and on the few rounded shapes the shortening is too small to see.
        vec3 lampLight(vec3 position, vec3 n)
        {
            vec3 lamps = vec3(0.0);
            for (int i = 0; i < LAMPS; i++)
            {
                vec3 d = lampPositionInverseRangeSquared[i].xyz - position;
                float distanceSquared = dot(d, d);
                float near = max(1.0 - distanceSquared * lampPositionInverseRangeSquared[i].w, 0.0);
                lamps += lampColor[i] * (near * near * (0.35 + 0.65 * max(dot(n, d) * inversesqrt(distanceSquared + 0.0001), 0.0)));
            }
            return lamps;
        }
        #endif

        vec4 fogged(vec3 color, vec3 position, float alpha)
        {
            float fog = clamp(length(viewPos - position) * fogScaleOffset.x + fogScaleOffset.y, 0.0, 1.0);
            return vec4(sqrt(mix(color, fogColor, fog)), alpha);
        }
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        // Software GL sets up every interpolated value of every triangle on one thread, so each variant
        // passes on only what its pixels use. A renderer has one colour, so what comes from it alone is flat.
        out vec3 fragPosition;
        flat out float fragAlpha;
        #if SHADOWS
        out vec3 fragAmbient;
        out vec3 fragSun;
        out vec3 fragShadowPosition;
        #else
        out vec3 fragLight;
        #endif
        #if LAMPS > 0
        flat out vec3 fragAlbedo;
        out vec3 fragNormal;
        #endif
        """ + "\n" + SunAndSky + "\n" + SunShadow + "\n" + InstanceTransform + "\n" + """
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
            vec3 ambient = ambientLight(albedo, normal, emission);
            float facing = dot(normal, -sunDirection);
            vec3 sun = albedo * sunColor * max(facing, 0.0);
            #if SHADOWS
            fragAmbient = ambient;
            fragSun = sun;
            // Linear across a triangle, so the pixel shader gets it ready made.
            fragShadowPosition = shadowPosition(world, normal, facing);
            #else
            fragLight = ambient + sun;
            #endif
            #if LAMPS > 0
            fragAlbedo = albedo;
            fragNormal = normal;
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
        in vec3 fragShadowPosition;
        #else
        in vec3 fragLight;
        #endif
        #if LAMPS > 0
        flat in vec3 fragAlbedo;
        in vec3 fragNormal;
        #endif
        out vec4 finalColor;
        """ + "\n" + SunShadow + "\n" + PixelLight + "\n" + """
        void main()
        {
            #if SHADOWS
            vec3 color = fragAmbient + fragSun * sunVisibility(fragShadowPosition);
            #else
            vec3 color = fragLight;
            #endif
            #if LAMPS > 0
            color += fragAlbedo * lampLight(fragPosition, fragNormal);
            #endif
            finalColor = fogged(color, fragPosition, fragAlpha);
        }
        """;

    /// <summary>
    /// A far part drawn as a card: two triangles facing the eye (or, with CARD_DEPTH, the sun) that
    /// cover the part's box, in place of the part's own few dozen. Each corner carries its place in the
    /// part's unit space, where the pixel shader follows the ray through it to the unit shape (CARD 1: a
    /// round shape turned about its y axis, CARD 2: the cube), so the outline, the normal and the depth
    /// are the shape's own, rounder than any cut of it.
    /// </summary>
    public const string CardVertex = """
        #version 330
        // Each corner carries its part (see CardMesh), in raylib's attribute slots.
        in vec3 vertexPosition;  // the part's x axis
        in vec3 vertexNormal;    // its y axis
        in vec4 vertexTangent;   // its z axis, and its emission
        in vec2 vertexTexCoord;  // its place's x and y
        in vec2 vertexTexCoord2; // its place's z, and which corner of the card this is: 0 to 3 for (-1, -1), (1, -1), (-1, 1), (1, 1)
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 cardPoint;
        #if CARD_DEPTH
        uniform vec3 sunDirection;
        flat out vec3 cardRay;
        #else
        uniform vec3 viewPos;
        flat out vec3 cardEye;
        flat out vec3 cofactorX;
        flat out vec3 cofactorY;
        flat out vec3 cofactorZ;
        flat out vec4 fragColorEmission;
        #endif

        // Half the width of the part's box seen along e (a unit vector).
        float reach(vec3 x, vec3 y, vec3 z, vec3 e) { return 0.5 * (abs(dot(x, e)) + abs(dot(y, e)) + abs(dot(z, e))); }

        void main()
        {
            vec3 x = vertexPosition, y = vertexNormal, z = vertexTangent.xyz;
            vec3 centre = vec3(vertexTexCoord, vertexTexCoord2.x);
            float cornerIndex = vertexTexCoord2.y;
            vec2 corner = vec2(mod(cornerIndex, 2.0) * 2.0 - 1.0, step(1.5, cornerIndex) * 2.0 - 1.0);
            // The cofactors: the rows of the inverse transform times its determinant, and the normals' transform.
            vec3 cx = cross(y, z), cy = cross(z, x), cz = cross(x, y);
            float det = dot(x, cx);
            #if CARD_DEPTH
            vec3 toward = sunDirection;
            float grow = 1.0;
            #else
            vec3 toward = normalize(centre - viewPos);
            // Seen in perspective, the box's near side stands out past the card's edge by this much.
            float distance = length(centre - viewPos);
            float grow = distance / max(distance - reach(x, y, z, toward), 0.1 * distance);
            #endif
            // The card's long side follows the part's axis, so a limb's card is as narrow as the limb.
            vec3 along = y - dot(y, toward) * toward;
            if (dot(along, along) < 1e-6 * dot(y, y)) along = x - dot(x, toward) * toward;
            vec3 e1 = normalize(along);
            vec3 e2 = cross(toward, e1);
            vec3 offset = (e1 * (reach(x, y, z, e1) * corner.x) + e2 * (reach(x, y, z, e2) * corner.y)) * grow;
            cardPoint = vec3(dot(cx, offset), dot(cy, offset), dot(cz, offset)) / det;
            #if CARD_DEPTH
            cardRay = vec3(dot(cx, toward), dot(cy, toward), dot(cz, toward)) / det;
            #else
            vec3 eye = viewPos - centre;
            cardEye = vec3(dot(cx, eye), dot(cy, eye), dot(cz, eye)) / det;
            cofactorX = cx;
            cofactorY = cy;
            cofactorZ = cz;
            fragColorEmission = vec4(vertexColor.rgb, vertexTangent.w);
            #endif
            fragPosition = centre + offset;
            gl_Position = mvp * vec4(fragPosition, 1.0);
        }
        """;

    /// <summary>
    /// Where the ray o + t·d first meets the unit shape (its t, or Miss) and the shape's outward normal
    /// there, in the part's unit space.
    /// </summary>
    private const string CardHit = """
        const float Miss = 1e30;
        #if CARD == 1
        // The shape's straight half-length and its ends' height: a sphere (0, 0.5), the capsule (0.25, 0.25),
        // a cylinder (0.48, 0.02: its ends barely domed).
        uniform vec2 cardShape;

        // The nearer root of a·t² + 2b·t + c = 0, or Miss.
        float nearRoot(float a, float b, float c)
        {
            float disc = b * b - a * c;
            return disc >= 0.0 && a > 0.0 ? (-b - sqrt(disc)) / a : Miss;
        }

        // One end: half an ellipsoid of radius 0.5 across and cardShape.y high, on the side of y0 that side points to.
        void hitEnd(vec3 o, vec3 d, float y0, float side, inout float t, inout vec3 normal)
        {
            float squash = 0.5 / cardShape.y;
            vec3 os = vec3(o.x, (o.y - y0) * squash, o.z), ds = vec3(d.x, d.y * squash, d.z);
            float s = nearRoot(dot(ds, ds), dot(os, ds), dot(os, os) - 0.25);
            vec3 p = o + s * d;
            if (s < t && side * (p.y - y0) >= 0.0)
            {
                t = s;
                normal = vec3(p.x, (p.y - y0) * squash * squash, p.z);
            }
        }

        float hitShape(vec3 o, vec3 d, out vec3 normal)
        {
            float t = nearRoot(dot(d.xz, d.xz), dot(o.xz, d.xz), dot(o.xz, o.xz) - 0.25);
            vec3 p = o + t * d;
            if (abs(p.y) > cardShape.x) t = Miss;
            normal = vec3(p.x, 0.0, p.z);
            hitEnd(o, d, cardShape.x, 1.0, t, normal);
            hitEnd(o, d, -cardShape.x, -1.0, t, normal);
            return t;
        }
        #else
        float hitShape(vec3 o, vec3 d, out vec3 normal)
        {
            vec3 inverse = 1.0 / d;
            vec3 a = (-0.5 - o) * inverse, b = (0.5 - o) * inverse;
            vec3 lo = min(a, b), hi = max(a, b);
            float near = max(max(lo.x, lo.y), lo.z), far = min(min(hi.x, hi.y), hi.z);
            normal = -sign(d) * vec3(equal(lo, vec3(near)));
            return near <= far ? near : Miss;
        }
        #endif
        """;

    public const string CardFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 cardPoint;
        uniform mat4 mvp;
        out vec4 finalColor;
        #if CARD_DEPTH
        uniform vec3 sunDirection;
        flat in vec3 cardRay;
        #else
        flat in vec3 cardEye;
        flat in vec3 cofactorX;
        flat in vec3 cofactorY;
        flat in vec3 cofactorZ;
        flat in vec4 fragColorEmission;
        """ + "\n" + SunAndSky + "\n" + SunShadow + "\n" + PixelLight + "\n" + """
        #endif
        """ + "\n" + CardHit + "\n" + """
        void main()
        {
            vec3 localNormal;
            #if CARD_DEPTH
            float t = hitShape(cardPoint, cardRay, localNormal);
            vec3 world = fragPosition + t * sunDirection;
            #else
            float t = hitShape(cardPoint, cardPoint - cardEye, localNormal);
            vec3 world = fragPosition + t * (fragPosition - viewPos);
            #endif
            if (t >= Miss) discard;
            vec4 clip = mvp * vec4(world, 1.0);
            #if !CARD_DEPTH
            // What lies behind the eye or nearer than the near plane is cut away, as it is from a mesh.
            if (clip.w <= 0.0 || clip.z < -clip.w) discard;
            #endif
            gl_FragDepth = clip.z / clip.w * 0.5 + 0.5;
            #if CARD_DEPTH
            finalColor = vec4(1.0);
            #else
            vec3 normal = normalize(cofactorX * localNormal.x + cofactorY * localNormal.y + cofactorZ * localNormal.z);
            vec3 albedo = fragColorEmission.rgb * fragColorEmission.rgb;
            vec3 color = ambientLight(albedo, normal, fragColorEmission.a);
            float facing = dot(normal, -sunDirection);
            vec3 sun = albedo * sunColor * max(facing, 0.0);
            #if SHADOWS
            sun *= sunVisibility(shadowPosition(world, normal, facing));
            #endif
            #if LAMPS > 0
            color += albedo * lampLight(world, normal);
            #endif
            finalColor = fogged(color + sun, world, 1.0);
            #endif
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
