namespace Zandorun.Backend.Storage;

/// <summary>What a connection has sent the store: its statements, and how many of them may have written.</summary>
internal sealed class StatementTally
{
    public long Statements { get; private set; }

    public long Writes { get; private set; }

    public void Count(string sql)
    {
        Statements++;
        Writes += IDatabase.OnlyReads(sql) ? 0 : 1;
    }
}
