// Shared by every shader. All of them write premultiplied alpha.
uniform mat4 toClip;
uniform mat4 pose;
uniform vec4 eye;          // w: the height of a pixel, one unit from the camera
uniform vec4 towardsSun;
uniform vec4 sunlight;
uniform vec4 skyLight;
uniform vec4 groundLight;
uniform vec4 rimLight;
uniform vec4 fogColour;    // a: strength
uniform vec4 fogRange;     // x: start, y: 1 / length
uniform vec4 tint;
uniform vec4 flash;
uniform vec4 look;         // x: outline width, y: edge fade, z: 1 when additive

#ifdef FRAGMENT
out vec4 pixel;
#endif

// Unclamped, so that it interpolates truly across a large triangle.
float fogAt(float depth) { return (depth - fogRange.x) * fogRange.y; }

vec3 ambient(vec3 normal) { return mix(groundLight.rgb, skyLight.rgb, normal.y * 0.5 + 0.5); }

// Shade keeps its hue instead of turning grey.
vec3 shade(vec3 albedo, vec3 normal, float sun)
{
    return albedo * (ambient(normal) + sunlight.rgb * sun) * mix(0.82 + 0.22 * albedo, vec3(1.0), sun);
}

vec3 worldNormal(vec3 normal)
{
    // The cofactors keep normals true under an uneven scale.
    vec3 x = pose[0].xyz, y = pose[1].xyz, z = pose[2].xyz;
    return normalize(mat3(cross(y, z), cross(z, x), cross(x, y)) * normal) * sign(dot(cross(x, y), z));
}

#ifdef VERTEX
layout(location = 0) in vec3 position;
layout(location = 1) in vec3 normal;   // for quads: the texture coordinates
layout(location = 2) in vec4 colour;
layout(location = 3) in vec4 finish;   // glow, gloss, outline
#endif
