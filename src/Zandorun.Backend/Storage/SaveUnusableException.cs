using Microsoft.Data.Sqlite;
using Zandorun.Model;

namespace Zandorun.Backend.Storage;

/// <summary>The save cannot be opened, or one of its records cannot be read. Its message is one line for a player.</summary>
public sealed class SaveUnusableException(SaveProblem problem, string detail, Exception? cause = null)
    : Exception($"{problem.Path} cannot be used, and is left untouched: {FirstLine(detail)}", cause)
{
    private const int Busy = 5;
    private const int Locked = 6;
    private const int IoError = 10;
    private const int Corrupt = 11;
    private const int Full = 13;
    private const int CannotOpen = 14;
    private const int NotADatabase = 26;

    public SaveProblem Problem => problem;

    /// <summary>Tells what kind of problem an exception met on opening the save is, or null if it is none of them.</summary>
    internal static SaveUnusableException? From(Exception exception, string path)
    {
        return exception switch
        {
            SaveUnusableException known => known,
            SqliteException { SqliteErrorCode: Busy or Locked } => Of(
                SaveProblemKind.InUse,
                "another program holds it."
            ),
            // A write that fails as the save opens is, all but always, a write that found no room.
            SqliteException { SqliteErrorCode: Full or IoError } => Of(SaveProblemKind.DiskFull, "the disk is full."),
            IOException when IsDiskFull(exception) => Of(SaveProblemKind.DiskFull, "the disk is full."),
            SqliteException { SqliteErrorCode: Corrupt or NotADatabase or CannotOpen } or InvalidDataException => Of(
                SaveProblemKind.Damaged,
                exception.Message
            ),
            _ => null,
        };

        SaveUnusableException Of(SaveProblemKind kind, string detail) => new(new(kind, path), detail, exception);
    }

    /// <summary>
    /// A call that failed since another program holds the save or the disk is full, as a problem told in one line.
    /// Other failures are faults of their own, and null.
    /// </summary>
    internal static SaveUnusableException? DuringCall(Exception exception, string? folder) =>
        exception is SqliteException { SqliteErrorCode: Busy or Locked or Full } && folder is not null
            ? From(exception, LocalBackend.DatabasePath(folder))
            : null;

    private static string FirstLine(string text) => text.Split('\n', 2)[0].Trim();

    // ENOSPC on Linux and macOS, and ERROR_DISK_FULL or ERROR_HANDLE_DISK_FULL on Windows.
    private static bool IsDiskFull(Exception exception) =>
        exception.HResult is 28 or unchecked((int)0x80070070) or unchecked((int)0x80070027);
}
