using Newtonsoft.Json;
using Zandorun.Model;

namespace Zandorun.Backend.Storage;

/// <summary>What a game checks of its save as it starts, beyond what opening the file checks.</summary>
internal static class SaveCheck
{
    /// <summary>About what one call writes to the log, with room to spare.</summary>
    private const int RoomForACall = 64 * 1024;

    /// <summary>Every account can be read, and the disk has room for a call.</summary>
    /// <exception cref="SaveUnusableException">The file is left as it was.</exception>
    public static void Run(IDatabase database, string path)
    {
        foreach (
            var (id, document, states) in database.Query(
                row => (row.GetString(0), row.GetString(1), row[2] as string),
                Accounts
            )
        )
        {
            try
            {
                _ =
                    Json.Read<Account>(Account.Whole(document, states))
                    ?? throw new JsonSerializationException("It is empty.");
            }
            catch (JsonException problem)
            {
                throw Damaged(path, $"the account {id} cannot be read ({problem.Message})", problem);
            }
        }
        ProveRoom(path);
    }

    /// <summary>The problem of a stored record that does not parse.</summary>
    public static SaveUnusableException Damaged(string path, string detail, Exception problem) =>
        new(new(SaveProblemKind.Damaged, Path.GetFullPath(path)), detail, problem);

    private const string Accounts = "SELECT id, document, states FROM accounts";

    // A save opens without writing, so only a write of our own shows that the disk is full before a call fails.
    private static void ProveRoom(string path)
    {
        var scratch = $"{path}.room";
        try
        {
            using var file = new FileStream(scratch, FileMode.Create, FileAccess.Write, FileShare.None, 4096);
            file.Write(new byte[RoomForACall]);
            file.Flush(flushToDisk: true);
        }
        catch (IOException problem)
        {
            throw (Exception?)SaveUnusableException.From(problem, Path.GetFullPath(path)) ?? problem;
        }
        finally
        {
            File.Delete(scratch);
        }
    }
}
