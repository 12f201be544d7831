/*
 * Keeps a count of players for each cell of an 8 by 16 grid, and converts between world positions,
 * cells and flat indexes. AddPlayer enters a player, and UpdatePlayer has to be called after a
 * move, since nothing here follows the players by itself. m_Grid and m_PlayerMap change together,
 * so each count equals the number of players mapped to that cell. Requests outside the grid are
 * logged and answered with a fallback value.
 */
using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.DevTools;

/// <summary>The size of the field that a <see cref="PlayerGrid"/> covers.</summary>
public static class GamConstants
{
    public const int c_FieldLength = 74;
    public const int c_FieldWidth = 48;
    public const int c_GridRows = 8;
    public const int c_GridColumns = 16;
    /// <summary>
    /// The cast comes before the division: 74 / 16 is 4.625 here, where whole numbers would give 4.
    /// </summary>
    public const float c_GridLength = (float)c_FieldLength / c_GridColumns;
    public const float c_GrigWidth = (float)c_FieldWidth / c_GridRows;
}

/// <summary>Marks an object that a <see cref="PlayerGrid"/> counts.</summary>
public sealed class Player : Component;

/// <summary>A cell: <paramref name="x"/> is its row and <paramref name="y"/> its column.</summary>
public readonly record struct GridCoordinate(int x, int y)
{
    /// <summary>
    /// Row after row: row 2, column 3 is 3 + 2 * 16 = 35.
    /// </summary>
    public int index => y + x * GamConstants.c_GridColumns;

    public bool HasRow => x is >= 0 and < GamConstants.c_GridRows;

    public bool HasColumn => y is >= 0 and < GamConstants.c_GridColumns;
}

/// <summary>Counts the players in each cell of a field. Positions go in from its corner, and come out from its centre.</summary>
public sealed class PlayerGrid : Component
{
    private const int Rows = GamConstants.c_GridRows;
    private const int Columns = GamConstants.c_GridColumns;

    /// <summary>Clockwise from the upper left.</summary>
    private static readonly (int Row, int Column)[] Neighbours =
    [
        (-1, -1),
        (-1, 0),
        (-1, 1),
        (0, 1),
        (1, 1),
        (1, 0),
        (1, -1),
        (0, -1),
    ];

    private readonly int[] m_Grid = new int[Rows * Columns];
    /// <summary>
    /// The cell in which each player was last counted, needed to take the count away again after
    /// the player has moved.
    /// </summary>
    private readonly Dictionary<Player, GridCoordinate> m_PlayerMap = [];

    /// <summary>
    /// Someone off the field counts in the nearest edge cell: X = 80 gives column 17, which becomes
    /// 15.
    /// </summary>
    public static GridCoordinate TransformWorldPositionToGridCoordinate(Vector3 position) =>
        new(Math.Clamp(CellAt(position).x, 0, Rows - 1), Math.Clamp(CellAt(position).y, 0, Columns - 1));

    public void AddPlayer(Player player)
    {
        var cell = TransformWorldPositionToGridCoordinate(player.Object.Position);
        // Adding a player twice changes neither the count nor the stored cell.
        if (m_PlayerMap.TryAdd(player, cell))
            m_Grid[cell.index]++;
    }

    public void UpdatePlayer(Player player)
    {
        // A player who was never added is ignored. The entry has to go first, because AddPlayer
        // skips anyone still in the map.
        if (!m_PlayerMap.Remove(player, out var old))
            return;
        m_Grid[old.index]--;
        AddPlayer(player);
    }

    public int GetWeightFromGridIndex(int index) =>
        IsCell(index) ? m_Grid[index] : Refuse($"The Index is out of Range, please check index: {index}", -1);

    /// <summary>
    /// Undoes the index: 35 / 16 is row 2 and the remainder is column 3.
    /// </summary>
    public Vector3 TransformGridIndexIntoWorldPosition(int index) =>
        IsCell(index)
            ? TransformGridCoordinatesIntoWordlPosition(index / Columns, index % Columns)
            : Refuse(
                $"Trying to get a WorldPosition from an index outside of the Grid Range, index: {index}",
                Vector3.Zero
            );

    /// <summary>
    /// Gives the middle of the cell, measured from the field's centre: row 0, column 0 lies at X =
    /// (0.5 - 8) * 4.625 = -34.6875 and Z = (4 - 0.5) * 6 = 21.
    /// </summary>
    public Vector3 TransformGridCoordinatesIntoWordlPosition(int coordX, int coordY) =>
        coordX < Rows && coordY < Columns
            ? new(
                (coordY + 0.5f - Columns / 2f) * GamConstants.c_GridLength,
                0f,
                (Rows / 2f - coordX - 0.5f) * GamConstants.c_GrigWidth
            )
            : Refuse(
                $"Trying to get a WorldPosition from an coordinates out of range: X{coordX}.... Y: {coordY}",
                Vector3.Zero
            );

    /// <summary>The eight cells round a position, with -1 for those beyond the edge.</summary>
    public int[]? GetSurroundingIndexes(Vector3 position)
    {
        // Not clamped, so a position off the field is refused instead of being moved to the edge.
        var cell = CellAt(position);
        if (!cell.HasRow)
            return Refuse<int[]?>(
                $"Position is not valid for GridMap, coordinate X is outside the limits: {cell.x}, from the position: {position}",
                null
            );
        if (!cell.HasColumn)
            return Refuse<int[]?>(
                $"Position is not valid for GridMap, coordinate Y is outside the limits: {cell.y}, from the position: {position}",
                null
            );
        // Always eight entries in the order of Neighbours: the corner cell 0 gives -1, -1, -1, 1,
        // 17, 16, -1, -1.
        return
        [
            .. Neighbours
                .Select(step => new GridCoordinate(cell.x + step.Row, cell.y + step.Column))
                .Select(next => next.HasRow && next.HasColumn ? next.index : -1),
        ];
    }

    private static bool IsCell(int index) => index is >= 0 and < Rows * Columns;

    /// <summary>
    /// Row 0 lies at the largest Z: X = 10, Z = 45 is row 8 - 8 = 0 and column 3 - 1 = 2. Rounding
    /// up puts a border in the cell below it, so the field takes in X above 0 up to 74 and Z above
    /// 0 up to 48.
    /// </summary>
    private static GridCoordinate CellAt(Vector3 position) =>
        new(
            Rows - Scalar.CeilToInt(position.Z / GamConstants.c_GrigWidth),
            Scalar.CeilToInt(position.X / GamConstants.c_GridLength) - 1
        );

    /// <summary>
    /// Logs and returns in one expression, so that the conditional expressions above can use it as
    /// a branch.
    /// </summary>
    private T Refuse<T>(string error, T result)
    {
        Log.Error(error);
        return result;
    }
}
