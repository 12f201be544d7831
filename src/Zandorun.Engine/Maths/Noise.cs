namespace Zandorun.Engine.Maths;

/// <summary>Smooth, repeatable randomness over a plane, from 0 to 1.</summary>
public static class Noise
{
    /// <summary>Hills about <paramref name="size"/> across.</summary>
    public static float At(float x, float y, float size = 1f)
    {
        (x, y) = (x / size, y / size);
        int column = Scalar.FloorToInt(x),
            row = Scalar.FloorToInt(y);
        return Scalar.SmoothStep(
            Scalar.SmoothStep(Cell(column, row), Cell(column + 1, row), x - column),
            Scalar.SmoothStep(Cell(column, row + 1), Cell(column + 1, row + 1), x - column),
            y - row
        );
    }

    /// <summary>A value of its own for each pair of whole numbers.</summary>
    public static float Cell(int x, int y)
    {
        uint hash = (uint)x * 0x9E3779B1 ^ (uint)y * 0x85EBCA77;
        hash = (hash ^ hash >> 15) * 0x2C1B3C6D;
        hash = (hash ^ hash >> 13) * 0x297A2D39;
        return (hash >> 8) / (float)(1 << 24);
    }
}
