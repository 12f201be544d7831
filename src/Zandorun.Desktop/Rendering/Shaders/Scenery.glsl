// Lit per vertex: scenery fills the screen, so its pixels must be cheap.
VARYING vec4 lit;
VARYING float fog;

#ifdef VERTEX
void main()
{
    vec4 world = pose * vec4(position, 1.0);
    vec3 facing = worldNormal(normal);
    gl_Position = toClip * world;

    vec4 albedo = colour * tint;
    float incidence = dot(facing, towardsSun.xyz);
    float sun = 0.65 * smoothstep(-0.1, 0.4, incidence) + 0.4 * max(incidence, 0.0);
    float edge = 1.0 - abs(dot(facing, normalize(eye.xyz - world.xyz)));
    lit.rgb = mix(mix(shade(albedo.rgb, facing, sun), albedo.rgb, finish.x), flash.rgb, flash.a);
    lit.a = albedo.a * mix(1.0, look.y > 0.0 ? edge * edge : 1.0 - edge, abs(look.y));
    fog = fogAt(gl_Position.w) * (1.0 - 0.6 * finish.x);
}
#else
void main()
{
    float haze = clamp(fog, 0.0, 1.0);
    vec3 seen = mix(lit.rgb, fogColour.rgb * (1.0 - look.z), haze * (2.0 - haze) * fogColour.a);
    pixel = vec4(seen, 1.0 - look.z) * lit.a;
}
#endif
