using System.Data.Common;

namespace Zandorun.Backend.Storage;

/// <summary>Runs a prepared statement of either store, and disposes of it.</summary>
internal static class Statements
{
    /// <summary>Returns the number of rows changed.</summary>
    public static int Run(DbCommand command)
    {
        using (command)
            return command.ExecuteNonQuery();
    }

    public static List<T> Rows<T>(DbCommand command, Func<DbDataReader, T> read)
    {
        using (command)
        using (var reader = command.ExecuteReader())
        {
            List<T> rows = [];
            while (reader.Read())
                rows.Add(read(reader));
            return rows;
        }
    }
}
