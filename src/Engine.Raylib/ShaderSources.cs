namespace Veltrix.Engine.Raylib;

/// <summary>
/// Our GLSL 330 shaders. Attribute names are raylib's defaults, which it binds to fixed locations
/// (position 0, texcoord 1, normal 2, colour 3) when it links a program.
/// </summary>
internal static class ShaderSources
{
    private const string FogFunction = """
        uniform vec3 fogColor;
        uniform vec4 fogParams; // mode (0 off, 1 linear, 2 exp, 3 exp2), start, end, density
        float fogFactor(float d)
        {
            if (fogParams.x < 0.5) return 0.0;
            if (fogParams.x < 1.5) return clamp((d - fogParams.y) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
            if (fogParams.x < 2.5) return 1.0 - exp(-fogParams.w * d);
            float x = fogParams.w * d;
            return 1.0 - exp(-x * x);
        }
        """;

    // The colour grade, applied by the scene's own shaders when nothing else needs the image as a texture. It is
    // affine in the colour, so grading each draw before blending gives what grading the blended image would.
    private const string GradeFunction = """
        uniform vec4 postTint;
        uniform vec4 postGrade; // saturation, contrast, vignette
        uniform vec2 postTexel; // 1 / target size
        vec3 grade(vec3 c)
        {
            float l = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(l), c, postGrade.x);
            c = (c - 0.5) * postGrade.y + 0.5;
            c *= postTint.rgb;
            vec2 d = gl_FragCoord.xy * postTexel - 0.5;
            return c * (1.0 - postGrade.z * smoothstep(0.25, 0.75, length(d) * 1.15));
        }
        """;

    // The curved-world bend moves a vertex in view space by _QOffset * (z / _Dist)^2.
    private const string Bend = """
            if (_Dist > 0.0)
            {
                float k = viewPos.z / _Dist;
                viewPos.xyz += _QOffset.xyz * (k * k);
            }
        """;

    private const string MeshHeader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModelView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform vec4 _MainTex_ST;
        uniform vec4 _QOffset;
        uniform float _Dist;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragViewPos;
        """;

    // Every mesh vertex shader's main opens with the vertex in view space (the particles' corners go on it)...
    private const string MainStart = """

        void main()
        {
            vec4 viewPos = matModelView * vec4(vertexPosition, 1.0);
        """;

    // ...and closes with the curved-world bend and what goes on to the fragments, but the colour.
    private const string MainEnd = Bend + """

            fragTexCoord = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
            fragViewPos = viewPos.xyz;
            gl_Position = matProjection * viewPos;
        }
        """;

    public const string MeshVertex = MeshHeader + MainStart + """

            fragColor = vertexColor;
        """ + MainEnd;

    // Lit meshes whose faces are flat (each face's vertices carry its normal, as on most of our models): the
    // light is diffuse only, so per vertex it comes out the same as per pixel. It is carried in the colour,
    // and the rasteriser interpolates three values fewer and shades each pixel with no lighting of its own.
    public const string FlatLitVertex = MeshHeader + """

        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float _ShadowIntensity; // share of the direct light blocked (a car under a roof)
        """ + MainStart + """

            float ndl = max(dot(normalize(mat3(matNormal) * vertexNormal), -lightDir), 0.0);
            fragColor = vec4(vertexColor.rgb * (ambient + lightColor * ndl * (1.0 - _ShadowIntensity)), vertexColor.a);
        """ + MainEnd;

    // Particles: the vertex is the particle centre, the normal its corner offset in view space.
    public const string ParticleVertex = MeshHeader + MainStart + """

            viewPos.xy += vertexNormal.xy;
            fragColor = vertexColor;
        """ + MainEnd;

    private const string FragmentHeader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        // The view position is interpolated, not its length, so fog stays right across long triangles.
        in vec3 fragViewPos;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        out vec4 finalColor;
        """ + GradeFunction;

    // Lit meshes with smooth normals (poles, wheels): the light per pixel.
    public const string LitVertex = MeshHeader + """

        out vec3 fragNormal;
        """ + MainStart + """

            fragColor = vertexColor;
            fragNormal = mat3(matNormal) * vertexNormal;
        """ + MainEnd;

    public const string LitFragment = FragmentHeader + FogFunction + """

        in vec3 fragNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float _ShadowIntensity; // share of the direct light blocked (a car under a roof)
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * _Color * fragColor;
            float ndl = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 rgb = base.rgb * (ambient + lightColor * ndl * (1.0 - _ShadowIntensity));
            finalColor = vec4(grade(mix(rgb, fogColor, fogFactor(length(fragViewPos)))), base.a);
        }
        """;

    // Unlit meshes, and flat lit ones whose light came in with the vertex colour.
    public const string MeshFragment = FragmentHeader + FogFunction + """

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * _Color * fragColor;
            finalColor = vec4(grade(mix(base.rgb, fogColor, fogFactor(length(fragViewPos)))), base.a);
        }
        """;

    public const string ParticleFragment = FragmentHeader + FogFunction + """

        uniform float _Round;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * _Color * fragColor;
            float d = length(fragTexCoord * 2.0 - 1.0);
            base.a *= mix(1.0, 1.0 - smoothstep(0.4, 1.0, d), _Round);
            finalColor = vec4(grade(mix(base.rgb, fogColor, fogFactor(length(fragViewPos)))), base.a);
        }
        """;

    // The sky: a full-screen quad at the far plane, given in clip space; the colour follows the view direction's
    // height. The direction is linear across the screen, so the corners' directions are interpolated.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        uniform vec3 eye;
        out vec3 ray;
        void main()
        {
            vec4 p = invViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            ray = p.xyz - eye * p.w;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 ray;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        out vec4 finalColor;
        """ + GradeFunction + """

        void main()
        {
            float y = ray.y * inversesqrt(dot(ray, ray));
            vec3 c = y >= 0.0
                ? mix(skyHorizon, skyTop, pow(clamp(y, 0.0, 1.0), 0.55))
                : mix(skyHorizon, skyBottom, pow(clamp(-y, 0.0, 1.0), 0.45));
            finalColor = vec4(grade(c), 1.0);
        }
        """;

    // Post-processing over the 3D image, drawn through raylib's batch (hence mvp and its attribute names).
    public const string PostVertex = """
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

    private const string PostHeader = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform vec4 grade;    // saturation, contrast, vignette, bloom
        out vec4 finalColor;
        vec3 finish(vec3 c)
        {
            float l = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(l), c, grade.x);
            c = (c - 0.5) * grade.y + 0.5;
            c *= tint.rgb;
            vec2 d = fragTexCoord - 0.5;
            float v = 1.0 - grade.z * smoothstep(0.25, 0.75, length(d) * 1.15);
            return clamp(c * v, 0.0, 1.0);
        }
        """;

    public const string PostFragment = PostHeader + """

        void main()
        {
            finalColor = vec4(finish(texture(texture0, fragTexCoord).rgb), 1.0);
        }
        """;

    // A separate program: software GL runs a uniform-guarded branch even when it is skipped. The glow comes
    // ready from a quarter-size texture.
    public const string PostBloomFragment = PostHeader + """

        uniform sampler2D bloomTexture;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb + texture(bloomTexture, fragTexCoord).rgb * grade.w;
            finalColor = vec4(finish(c), 1.0);
        }
        """;

    // Shrinking to a quarter: four bilinear taps cover the 4x4 source texels, each keeping what is over the threshold.
    public const string BloomBrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec3 bloomParams; // source texel x, y, threshold
        out vec4 finalColor;
        void main()
        {
            vec2 h = bloomParams.xy;
            vec3 c = max(texture(texture0, fragTexCoord + vec2(-h.x, -h.y)).rgb - bloomParams.z, 0.0);
            c += max(texture(texture0, fragTexCoord + vec2(h.x, -h.y)).rgb - bloomParams.z, 0.0);
            c += max(texture(texture0, fragTexCoord + vec2(-h.x, h.y)).rgb - bloomParams.z, 0.0);
            c += max(texture(texture0, fragTexCoord + vec2(h.x, h.y)).rgb - bloomParams.z, 0.0);
            finalColor = vec4(c * 0.25, 1.0);
        }
        """;

    // The glow: two rings of eight taps, 6 and 12 full-size texels out (1.5 and 3 texels here).
    public const string BloomRingFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec3 bloomParams; // texel x, y
        out vec4 finalColor;
        void main()
        {
            vec3 glow = vec3(0.0);
            for (int i = 0; i < 8; i++)
            {
                float a = 0.785398 * float(i);
                vec2 o = vec2(cos(a), sin(a)) * bloomParams.xy * 1.5;
                glow += texture(texture0, fragTexCoord + o).rgb;
                glow += texture(texture0, fragTexCoord + o * 2.0).rgb;
            }
            finalColor = vec4(glow / 16.0, 1.0);
        }
        """;

    // Dual-filter blur: pass 0 samples the centre and four diagonal taps while halving, pass 1 a ring of
    // eight taps while doubling; "_Offset" spreads the taps (in half texels of the source).
    private const string BlurHeader = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        uniform float _Offset;
        out vec4 finalColor;
        """;

    public const string BlurDownFragment = BlurHeader + """

        void main()
        {
            vec2 h = texelSize * 0.5 * _Offset;
            vec3 c = texture(texture0, fragTexCoord).rgb * 4.0;
            c += texture(texture0, fragTexCoord - h).rgb;
            c += texture(texture0, fragTexCoord + h).rgb;
            c += texture(texture0, fragTexCoord + vec2(h.x, -h.y)).rgb;
            c += texture(texture0, fragTexCoord - vec2(h.x, -h.y)).rgb;
            finalColor = vec4(c / 8.0, 1.0);
        }
        """;

    public const string BlurUpFragment = BlurHeader + """

        void main()
        {
            vec2 h = texelSize * 0.5 * _Offset;
            vec3 c = texture(texture0, fragTexCoord + vec2(-h.x * 2.0, 0.0)).rgb;
            c += texture(texture0, fragTexCoord + vec2(-h.x, h.y)).rgb * 2.0;
            c += texture(texture0, fragTexCoord + vec2(0.0, h.y * 2.0)).rgb;
            c += texture(texture0, fragTexCoord + vec2(h.x, h.y)).rgb * 2.0;
            c += texture(texture0, fragTexCoord + vec2(h.x * 2.0, 0.0)).rgb;
            c += texture(texture0, fragTexCoord + vec2(h.x, -h.y)).rgb * 2.0;
            c += texture(texture0, fragTexCoord + vec2(0.0, -h.y * 2.0)).rgb;
            c += texture(texture0, fragTexCoord + vec2(-h.x, -h.y)).rgb * 2.0;
            finalColor = vec4(c / 12.0, 1.0);
        }
        """;
}
