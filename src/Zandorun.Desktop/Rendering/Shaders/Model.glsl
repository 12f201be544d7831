// Outlined models: a soft step of sun, a rim and a hard highlight, per pixel.
VARYING vec4 albedo;
VARYING vec3 surfaceNormal;
VARYING vec3 towardsEye;
VARYING vec3 surface;   // glow, gloss, fog

#ifdef VERTEX
void main()
{
    vec4 world = pose * vec4(position, 1.0);
    gl_Position = toClip * world;
    albedo = colour * tint;
    surfaceNormal = worldNormal(normal);
    towardsEye = normalize(eye.xyz - world.xyz);
    surface = vec3(finish.xy, clamp(fogAt(gl_Position.w), 0.0, 1.0) * fogColour.a);
}
#else
void main()
{
    vec3 facing = normalize(surfaceNormal);
    // The key light leans towards the camera, so that a racer never turns into a silhouette.
    vec3 key = normalize(towardsSun.xyz + 0.55 * towardsEye);
    float incidence = dot(facing, key);
    float sun = 0.78 * smoothstep(0.12, 0.26, incidence) + 0.27 * incidence + 0.03;
    vec3 seen = shade(albedo.rgb, facing, clamp(sun, 0.0, 1.1));

    float rim = smoothstep(0.6, 0.78, 1.0 - dot(facing, towardsEye)) * smoothstep(0.55, -0.1, incidence);
    seen += rimLight.rgb * (0.16 + 0.26 * albedo.rgb) * rim * (0.65 + 0.35 * facing.y);
    float glint = dot(facing, normalize(key + towardsEye));
    seen += surface.y * (0.5 * smoothstep(0.978, 0.986, glint) + 0.1 * smoothstep(0.8, 1.0, glint));

    seen = mix(mix(seen, albedo.rgb, surface.x), flash.rgb, flash.a);
    pixel = vec4(mix(seen, fogColour.rgb, surface.z), 1.0 - look.z) * albedo.a;
}
#endif
