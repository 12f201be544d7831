using Zandorun.Backend.Storage;

namespace Zandorun.Backend.Dispatch;

/// <summary>What all calls share: the tables, the areas, the storage and the dice.</summary>
internal sealed class Server
{
    /// <param name="tables">Tables already loaded from the same data, which are only ever read.</param>
    public Server(BackendStore store, BackendOptions options, Tables? tables = null)
    {
        (Store, Options) = (store, options);
        SettingsFolder = options.SettingsFolder ?? store.Folder;
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        Tables = tables ?? new Tables(options.Data);
        Areas =
        [
            .. typeof(Area)
                .Assembly.GetTypes()
                .Where(type => type.IsSubclassOf(typeof(Area)) && !type.IsAbstract)
                .Select(CreateArea)
                .OrderBy(area => area.Order)
                .ThenBy(area => area.GetType().Name, StringComparer.Ordinal),
        ];
        _byType = Areas.ToDictionary(area => area.GetType());
        Database = store.Open();
        try
        {
            Tickets = store.TicketsOn(Database);
        }
        catch (Exception problem)
        {
            // A file that another program locked, or a full disk, is told as a save that cannot be used.
            Database.Dispose();
            if (SaveUnusableException.DuringCall(problem, store.Folder) is { } unusable)
                throw unusable;
            throw;
        }
        Accounts = new AccountStore(Database, store.RecentAccounts);
        Statistics = new StatisticStore(Database);
        PlayerEvents = new PlayerEventLog(Database);
    }

    /// <summary>Where "service.json" is, if anywhere.</summary>
    public string? SettingsFolder { get; }
    public BackendStore Store { get; }
    public BackendOptions Options { get; }
    public Random Random { get; }
    public Tables Tables { get; }
    public List<Area> Areas { get; }
    public IDatabase Database { get; }
    public Tickets Tickets { get; }
    public AccountStore Accounts { get; }
    public StatisticStore Statistics { get; }
    public PlayerEventLog PlayerEvents { get; }

    private readonly Dictionary<Type, Area> _byType;

    /// <summary>The area of a type, which every call of some functions asks for.</summary>
    public T Area<T>()
        where T : Area => (T)_byType[typeof(T)];

    private Area CreateArea(Type type)
    {
        var constructor = type.GetConstructors().Single();
        object[] arguments = constructor.GetParameters().Length == 0 ? [] : [Tables];
        return (Area)constructor.Invoke(Handler.Unwrapped, binder: null, arguments, culture: null);
    }
}
