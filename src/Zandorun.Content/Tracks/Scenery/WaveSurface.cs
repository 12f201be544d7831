using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;

namespace Zandorun.Content.Tracks;

/// <summary>Rolls a flat mesh with a water's waves, and lightens it towards their crests.</summary>
public sealed class WaveSurface(Mesh sheet, WaterMaterial water) : Component
{
    private readonly Vector3[] _calm = [.. sheet.Vertices.Select(vertex => vertex.Position)];
    private int _drawnBefore = -1;

    protected override void OnUpdate()
    {
        // Only the picture reads the sheet, and floating things ride the waves themselves.
        if (sheet.TimesDrawn == _drawnBefore)
            return;
        _drawnBefore = sheet.TimesDrawn;
        Roll();
    }

    /// <summary>Out of line, so that the check above, made every frame, compiles on its own and quickly.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Roll()
    {
        var paint = new Paint(water.Trough, water.Crest, water.Glow);
        float height = water.Waves.amplitude1 + water.Waves.amplitude2;
        for (int i = 0; i < _calm.Length; i++)
        {
            Vector3 swell = water.Waves.GetCummulitaveWavePosition(Object.ToWorldPoint(_calm[i]), Clock.Now);
            sheet.Vertices[i] = new Vertex(
                _calm[i] + Object.ToLocalDirection(swell),
                Vector3.Up,
                paint,
                Scalar.InverseLerp(-height, height, swell.Y)
            );
        }
        sheet.MarkChanged();
    }
}
