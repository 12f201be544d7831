// Lit per vertex: scenery fills the screen, so its pixels must be cheap.
VARYING vec4 lit;
VARYING float fog;
#ifdef SHADOWS
VARYING vec3 unlit;
VARYING vec3 inShadowMap;
#endif

#ifdef VERTEX
uniform mat4 toShadowClip;

// How much sunlight is left in a cast shadow.
const float ShadowGlow = 0.15;
const vec3 ShadowTint = vec3(1.0, 0.88, 1.05);

vec3 seenAs(vec3 albedo, vec3 facing, float sun)
{
    return mix(mix(shade(albedo, facing, sun), albedo, finish.x), flash.rgb, flash.a);
}

void main()
{
    vec4 world = pose * vec4(position, 1.0);
    vec3 facing = worldNormal(normal);
    gl_Position = toClip * world;

    vec4 albedo = colour * tint;
    float incidence = dot(facing, towardsSun.xyz);
    float sun = 0.65 * smoothstep(-0.1, 0.4, incidence) + 0.4 * max(incidence, 0.0);
    float edge = 1.0 - abs(dot(facing, normalize(eye.xyz - world.xyz)));
    lit.rgb = seenAs(albedo.rgb, facing, sun);
    lit.a = albedo.a * mix(1.0, look.y > 0.0 ? edge * edge : 1.0 - edge, abs(look.y));
    fog = fogAt(gl_Position.w) * (1.0 - 0.6 * finish.x);
#ifdef SHADOWS
    unlit = seenAs(albedo.rgb * mix(vec3(1.0), ShadowTint, sun * (1.0 - finish.x)), facing, sun * ShadowGlow);
    inShadowMap = (toShadowClip * vec4(world.xyz + 0.25 * facing * (1.0 - incidence), 1.0)).xyz * 0.5 + 0.5;
#endif
}
#else
uniform sampler2DShadow shadowMap;

vec3 surface()
{
#ifdef SHADOWS
    return mix(unlit, lit.rgb, texture(shadowMap, inShadowMap));
#else
    return lit.rgb;
#endif
}

void main()
{
    float haze = clamp(fog, 0.0, 1.0);
    vec3 seen = mix(surface(), fogColour.rgb * (1.0 - look.z), haze * (2.0 - haze) * fogColour.a);
    pixel = vec4(seen, 1.0 - look.z) * lit.a;
}
#endif
