/*
 * Holds the GLSL text for four kinds of drawing: lit meshes, depth only, the sky backdrop and
 * particles. The lit pair has no version line and must go through WithDefines, with the same
 * switches for both stages, because TEXTURED and SHADOWS add varyings that have to match; the
 * other stages carry their own version line and are used as they stand. MeshInputs is pasted into
 * both mesh vertex stages, so they share one attribute layout and one world position. Two values
 * are packed into iEmission.w: its remainder by 2 weights the shadow, and 2 or more means unlit,
 * so 3 is unlit with a shadow weight of 1.
 */
namespace GrowRoll.Engine.Raylib.Rendering;

/// <summary>
/// GLSL 330 sources of the renderer. Matrices arrive transposed (see <see cref="Graphics.Gl.SetMatrix"/>),
/// so <c>m * v</c> is the engine's row-vector product. Per-instance rows hold the object's affine transform
/// for column vectors: world = (dot(row0, p), dot(row1, p), dot(row2, p)).
/// </summary>
internal static class ShaderSources
{
    /// <summary>Per-instance attributes of a mesh instance (see <see cref="MeshInstance"/>).</summary>
    const string MeshInputs = """
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec2 aUv;
        layout(location = 3) in vec4 aColor;
        layout(location = 4) in vec4 iRow0;
        layout(location = 5) in vec4 iRow1;
        layout(location = 6) in vec4 iRow2;
        layout(location = 7) in vec4 iBase;
        layout(location = 8) in vec4 iRim;
        layout(location = 9) in vec4 iEmission;

        vec3 worldPoint(vec3 p)
        {
            vec4 q = vec4(p, 1.0);
            return vec3(dot(iRow0, q), dot(iRow1, q), dot(iRow2, q));
        }

        // Normals go through the cofactor of the linear part, which stays right under non-uniform scale.
        vec3 worldNormal(vec3 n)
        {
            vec3 a = iRow0.xyz, b = iRow1.xyz, c = iRow2.xyz;
            vec3 ca = cross(b, c), cb = cross(c, a), cc = cross(a, b);
            float flip = dot(a, ca) < 0.0 ? -1.0 : 1.0;
            return flip * vec3(dot(ca, n), dot(cb, n), dot(cc, n));
        }
        """;

    /// <summary>The lit program's vertex stage; <c>TEXTURED</c> passes the texture coordinate, <c>SHADOWS</c> the shadow-map one.</summary>
    public const string LitVertex = MeshInputs + """

        uniform mat4 uViewProjection;
        uniform mat4 uLightViewProjection;
        uniform float uNormalOffset;
        uniform vec3 uCameraPosition;
        uniform float uShadowStrength;

        out vec3 vEyeward;
        out vec3 vNormal;
        out vec4 vColor;
        flat out vec4 vRim;
        flat out vec4 vEmission;
        #ifdef TEXTURED
        out vec2 vUv;
        #endif
        #ifdef SHADOWS
        out vec3 vShadow;
        flat out float vShadowWeight;
        #endif

        void main()
        {
            vec3 world = worldPoint(aPosition);
            vec3 normal = normalize(worldNormal(aNormal));
            // The way to the eye is affine in the position, so it interpolates exactly.
            vEyeward = uCameraPosition - world;
            vNormal = normal;
            vColor = aColor * iBase;
            vRim = iRim;
            vEmission = iEmission;
        #ifdef TEXTURED
            vUv = aUv;
        #endif
        #ifdef SHADOWS
            // Looking the shadow up a little off the surface keeps lit faces free of self-shadowing.
            vShadow = (uLightViewProjection * vec4(world + normal * uNormalOffset, 1.0)).xyz * 0.5 + 0.5;
            vShadowWeight = uShadowStrength * mod(iEmission.w, 2.0);
        #endif
            gl_Position = uViewProjection * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// The lit program's fragment stage. <c>TEXTURED</c> multiplies the main texture in, <c>SHADOWS</c> reads the
    /// sun's shadow map: compile-time choices, because the software rasteriser runs both sides of a branch.
    /// Whatever is the same for a whole object or a whole camera is worked out before it.
    /// </summary>
    public const string LitFragment = """
        in vec3 vEyeward;
        in vec3 vNormal;
        in vec4 vColor;
        flat in vec4 vRim;
        flat in vec4 vEmission;
        #ifdef TEXTURED
        in vec2 vUv;
        uniform sampler2D uTexture;
        #endif
        #ifdef SHADOWS
        in vec3 vShadow;
        flat in float vShadowWeight;
        uniform sampler2DShadow uShadowMap;
        #endif
        uniform vec3 uToLight;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        // The sky behind the picture, as the backdrop draws it: fog fades into it, so that what lies past the fog's end can go undrawn.
        uniform vec3 uFogTop;
        uniform vec3 uFogBottom;
        uniform vec2 uSkyRows;
        // Fog as distance × x + y, so that 0 is where it starts and 1 where it is complete.
        uniform vec2 uFog;

        out vec4 fragColor;

        void main()
        {
        #ifdef TEXTURED
            vec4 albedo = vColor * texture(uTexture, vUv);
        #else
            vec4 albedo = vColor;
        #endif
            vec3 n = normalize(vNormal);
            float eyeSquared = max(dot(vEyeward, vEyeward), 1e-8);
            float inverseDistance = inversesqrt(eyeSquared);
            float facing = dot(n, uToLight);
            // Toon ramp: a narrow soft step between the lit and the shaded side, a gentle slope across the lit side.
            float light = smoothstep(0.0, 0.12, facing) * (0.82 + 0.18 * facing);
        #ifdef SHADOWS
            // One bilinear depth comparison on a map whose texel spans about two screen pixels: a soft edge for
            // the price of one lookup. Beside the map its border reads as lit; beyond its far end, depth 0 does.
            vec3 at = vec3(vShadow.xy, vShadow.z > 1.0 ? 0.0 : vShadow.z);
            light = min(light, 1.0 - vShadowWeight * (1.0 - texture(uShadowMap, at)));
        #endif
            vec3 colour = albedo.rgb * mix(uAmbient, uLightColor, light);
            float rim = smoothstep(vRim.w, vRim.w + 0.06, 1.0 - clamp(dot(n, vEyeward) * inverseDistance, 0.0, 1.0));
            colour += vRim.rgb * rim * (0.35 + 0.65 * light);
            // Unlit materials show their colour as it is.
            colour = vEmission.w >= 2.0 ? albedo.rgb : colour;
            colour += vEmission.rgb;
            float fog = clamp(eyeSquared * inverseDistance * uFog.x + uFog.y, 0.0, 1.0);
            vec3 sky = mix(uFogBottom, uFogTop, smoothstep(0.0, 1.0, gl_FragCoord.y * uSkyRows.x + uSkyRows.y));
            colour = mix(colour, sky, fog * fog);
            fragColor = vec4(min(colour, vec3(1.0)), albedo.a);
        }
        """;

    /// <summary>Prefixes a stage with the version line and its feature switches.</summary>
    public static string WithDefines(string source, bool textured, bool shadows) =>
        "#version 330 core\n" + (textured ? "#define TEXTURED\n" : "") + (shadows ? "#define SHADOWS\n" : "") + source;

    /// <summary>
    /// Places a mesh with the same worldPoint as LitVertex, so depth drawn with the light's matrix
    /// lines up with the lookup made there. The normal offset is applied only at that lookup, not
    /// here: moving the casters as well would cancel the gap that keeps lit faces from shading
    /// themselves. The version line is put in front because it must precede MeshInputs, which has
    /// none. Of the instance data only the three rows matter here; colour, rim and emission are
    /// declared but unused.
    /// </summary>
    public const string DepthVertex = "#version 330 core\n" + MeshInputs + """

        uniform mat4 uViewProjection;

        void main()
        {
            gl_Position = uViewProjection * vec4(worldPoint(aPosition), 1.0);
        }
        """;

    /// <summary>
    /// Writes no colour: the depth comes from the interpolated gl_Position, so an empty main is
    /// enough. Nothing is sampled or discarded, so a textured mesh leaves the depth of its whole
    /// triangles, whatever its texture's alpha.
    /// </summary>
    public const string DepthFragment = """
        #version 330 core
        void main() { }
        """;

    /// <summary>A full-screen triangle made from the vertex number; no vertex data.</summary>
    public const string BackdropVertex = """
        #version 330 core
        out float vHeight;

        void main()
        {
            vec2 corner = vec2(float((gl_VertexID & 1) * 4 - 1), float((gl_VertexID & 2) * 2 - 1));
            vHeight = corner.y * 0.5 + 0.5;
            gl_Position = vec4(corner, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// Blends from bottom to top with an eased curve: vHeight runs from 0 at the viewport's lower
    /// edge to 1 at its upper edge, so a quarter of the way up gives 0.25² × (3 − 2 × 0.25) ≈ 0.156
    /// of uTop. LitFragment repeats this curve for its fog, getting the height from gl_FragCoord.y
    /// through uSkyRows. Change both together, and keep uFogTop, uFogBottom and uSkyRows in step
    /// with this gradient, or fully fogged objects will stand out against the sky.
    /// </summary>
    public const string BackdropFragment = """
        #version 330 core
        in float vHeight;
        uniform vec4 uTop;
        uniform vec4 uBottom;
        out vec4 fragColor;

        void main()
        {
            fragColor = mix(uBottom, uTop, smoothstep(0.0, 1.0, vHeight));
        }
        """;

    /// <summary>
    /// Turns each particle to the camera by spreading its corners along the camera's right and up
    /// vectors, which must have unit length for the size to hold. Only the centre goes through
    /// uLocalToWorld, so scaling or turning that matrix moves the particles without resizing or
    /// rotating them. Corners are expected to run from −0.5 to 0.5, which makes iCentreSize.w the
    /// full side: at size 2, corner (0.5, 0.5) lies one unit right and one up, with texture
    /// coordinate (1, 1). Locations 4 and 5 hold other data than in MeshInputs, so the mesh
    /// instance layout cannot be reused.
    /// </summary>
    public const string ParticleVertex = """
        #version 330 core
        layout(location = 0) in vec2 aCorner;
        layout(location = 4) in vec4 iCentreSize;
        layout(location = 5) in vec4 iColor;

        uniform mat4 uViewProjection;
        uniform vec3 uCameraRight;
        uniform vec3 uCameraUp;
        uniform mat4 uLocalToWorld;

        out vec2 vUv;
        out vec4 vColor;

        void main()
        {
            vec3 centre = (uLocalToWorld * vec4(iCentreSize.xyz, 1.0)).xyz;
            vec3 world = centre + (uCameraRight * aCorner.x + uCameraUp * aCorner.y) * iCentreSize.w;
            vUv = aCorner + 0.5;
            vColor = iColor;
            gl_Position = uViewProjection * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// Multiplies particle colour, tint and texture, then drops nearly invisible fragments, which
    /// therefore write neither colour nor depth: alphas of 0.5, 0.1 and 0.05 give 0.0025 and are
    /// discarded. Emission is scaled by the final alpha so that the glow fades with the sprite's
    /// edge instead of filling its square. The base colour is not multiplied by alpha here, so that
    /// is left to the blend state. The sum is capped at 1: 0.8 with emission 0.6 at alpha 0.5 makes
    /// 1.1 and comes out as 1.
    /// </summary>
    public const string ParticleFragment = """
        #version 330 core
        in vec2 vUv;
        in vec4 vColor;
        uniform sampler2D uTexture;
        uniform vec4 uTint;
        uniform vec3 uEmission;
        out vec4 fragColor;

        void main()
        {
            vec4 c = vColor * uTint * texture(uTexture, vUv);
            if (c.a <= 0.004) discard;
            fragColor = vec4(min(c.rgb + uEmission * c.a, vec3(1.0)), c.a);
        }
        """;
}
