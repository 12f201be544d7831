using Zandorun.Backend.Rules;
using Zandorun.Model;

namespace Zandorun.Backend.Dispatch;

/// <summary>The data folder, with the tables that several areas read.</summary>
internal sealed class Tables(DataFolder data)
{
    public DataFolder Data => data;
    public Roster Roster { get; } = Roster.Load(data);
    public WordList BadWords { get; } = WordList.Load(data);
    public Catalog Catalog { get; } = new(data);
    public List<Race> Races { get; } = RaceCatalogue.Load(data);
    public RuleListSetting Goals { get; } = new() { RuleList = data.LoadJoined<RuleDefine>("goals") };

    /// <summary>How many names the game gives to computer-run players, one a line.</summary>
    public int RivalNames { get; } = File.ReadAllLines(Path.Combine(data.Root, "ai-names.txt")).Length;

    public T Load<T>(string file) => data.Load<T>(file);
}
