/*
 * Builds one mesh for each tunnel stretch of a road. Build samples the stretch into evenly spaced
 * rings; Add joins neighbouring rings with an inner vault and an outer shell, caps the space
 * between them at both mouths and lays ribs along the vault. Both surfaces take their points from
 * OnArch, with facet 0 at the left foot and facet 10 at the right.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Content.Tracks;

/// <summary>A road's tunnels: a ribbed vault inside a shell that is as smooth or as craggy as the theme likes.</summary>
public static class TunnelMesh
{
    private const int Facets = 10;
    private const float VaultHeight = 13f;
    private const float SpanPerRing = 8f;

    public static void Build(SceneObject parent, TrackRoad road, RoadPalette palette)
    {
        foreach (TrackStretch tunnel in road.Stretches.Where(stretch => stretch.Kind.HasFlag(StretchKind.Tunnel)))
        {
            // Rounding up keeps rings no more than 8 apart: a tunnel 50 long gets 7 sections and 8
            // rings, about 7.1 apart. The stretch needs some length, since count is also a
            // divisor.
            int count = (int)MathF.Ceiling((tunnel.To - tunnel.From) / SpanPerRing);
            TrackSpot[] rings =
            [
                .. Enumerable
                    .Range(0, count + 1)
                    .Select(ring => road.At(float.Lerp(tunnel.From, tunnel.To, (float)ring / count))),
            ];
            parent.AddChild("Tunnel").Show(MeshBuilder.Make(mesh => Add(mesh, rings, palette))).CastsShadow = true;
        }
    }

    private static void Add(MeshBuilder mesh, TrackSpot[] rings, RoadPalette palette)
    {
        int last = rings.Length - 1;
        for (int facet = 0; facet < Facets; facet++)
        {
            for (int ring = 0; ring < last; ring++)
            {
                float shade = 0.16f * Noise.Cell(ring, facet);
                mesh.Quad(
                    Vault(ring, facet + 1),
                    Vault(ring + 1, facet + 1),
                    Vault(ring + 1, facet),
                    Vault(ring, facet),
                    palette.TunnelInside.Darker(shade)
                );
                // Corners run in the opposite order to the vault's, so that the shell faces
                // outwards and the vault inwards.
                mesh.Quad(
                    Shell(ring, facet),
                    Shell(ring + 1, facet),
                    Shell(ring + 1, facet + 1),
                    Shell(ring, facet + 1),
                    palette.TunnelOutside.Darker(shade)
                );
            }
            Paint face = palette.TunnelOutside.Lighter(0.14f * Noise.Cell(facet, 0));
            mesh.Quad(Vault(0, facet), Shell(0, facet), Shell(0, facet + 1), Vault(0, facet + 1), face);
            mesh.Quad(Vault(last, facet + 1), Shell(last, facet + 1), Shell(last, facet), Vault(last, facet), face);
        }
        for (int ring = 0; ring <= last; ring++)
        {
            // With 8 rings, 0 and 7 are thick mouths, while 2, 4 and 6 are thin glowing ribs in
            // accent, glow and accent colours.
            bool isMouth = ring == 0 || ring == last;
            if (isMouth || ring % 2 == 0)
                mesh.Tube(
                    [.. Enumerable.Range(0, Facets + 1).Select(facet => Vault(ring, facet))],
                    isMouth ? 0.9f : 0.35f,
                    isMouth ? palette.WallTop : Paint.Glowing(ring % 4 == 0 ? palette.Glow : palette.Accent),
                    isMouth ? 6 : 4
                );
        }

        Vector3 Vault(int ring, int facet) => OnArch(rings[ring], facet, 2.5f, VaultHeight, 0.6f);

        Vector3 Shell(int ring, int facet)
        {
            // The +1 and +2 keep the sine above zero at the mouths: with 8 rings it is 0.34 at
            // both ends and nearly 1 in the middle. A roughness of 0 leaves an even bulk of 2.
            float swell = MathF.Sin(MathF.PI * (ring + 1f) / (last + 2f));
            float bulk = 2f + palette.TunnelRoughness * (5f + 13f * swell + 6f * Noise.Cell(facet, ring));
            return OnArch(rings[ring], facet, 2.5f + bulk, VaultHeight + bulk, 0.75f);
        }
    }

    /// <summary>From the left foot over to the right one; a lower roundness gives squarer shoulders.</summary>
    private static Vector3 OnArch(TrackSpot ring, int facet, float margin, float height, float roundness)
    {
        var (sin, cos) = MathF.SinCos(MathF.PI * facet / Facets);
        // A fractional power of a negative number is NaN, so the power takes the absolute value
        // and the sign goes back on after. The minus puts facet 0, where cos is 1, on the left.
        float across = -MathF.CopySign(MathF.Pow(MathF.Abs(cos), roundness), cos);
        // Taking off two thicknesses after scaling sinks the feet below the road, while the crown
        // still comes out at the given height.
        return ring.Point(
            across * (ring.Width / 2f + margin),
            MathF.Pow(MathF.Abs(sin), roundness) * (height + RoadMesh.Thickness * 2f) - RoadMesh.Thickness * 2f
        );
    }
}
