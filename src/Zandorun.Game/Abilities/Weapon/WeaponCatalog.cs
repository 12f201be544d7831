using System.Runtime.ExceptionServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The weapons' shared tuning and how they grow with their levels, read from <c>data/weapons</c>.</summary>
public sealed class WeaponCatalog
{
    private const string Folder = "weapons";

    private readonly Dictionary<eAbility, (WeaponTuning Tuning, WeaponFile File)> _weapons = [];

    public WeaponCatalog()
    {
        // Each kind of weapon is a class of its own, and the first reading of each takes a while, so they are read
        // side by side. The files keep their order.
        var paths = DataFolder.Shipped.Files(Folder).ToArray();
        var read = new (WeaponTuning Tuning, WeaponFile File)[paths.Length];
        try
        {
            Parallel.For(0, paths.Length, i => read[i] = ReadFile(paths[i]));
        }
        catch (AggregateException problem)
        {
            // A broken file is reported as it would be without the threads.
            ExceptionDispatchInfo.Throw(problem.InnerExceptions[0]);
        }
        foreach (var weapon in read)
            _weapons[weapon.Tuning.m_AbilityID] = weapon;
    }

    public static WeaponCatalog Instance => World.Current.Get<WeaponCatalog>();

    public IEnumerable<eAbility> Ids => _weapons.Keys;

    /// <summary>The authored values that every holder of the weapon shares.</summary>
    public WeaponTuning Tuning(eAbility id) => _weapons[id].Tuning;

    /// <summary>A new weapon for one holder to level and fire.</summary>
    public Ability Create(eAbility id) => Ability.Create(Tuning(id));

    /// <summary>Gives a weapon's tuning its looks, which the content holds; once for each world, before any racer is armed.</summary>
    public void Dress<T>(eAbility id, Func<T, WeaponTuning> dress)
        where T : WeaponTuning => _weapons[id] = _weapons[id] with { Tuning = dress((T)Tuning(id)) };

    /// <summary>What reaching a level changes. Level 0 is the weapon as it is seeded.</summary>
    public IReadOnlyList<StatsModifier> LevelModifiers(eAbility id, int level)
    {
        var file = _weapons[id].File;
        return level == 0 ? [] : [.. file.EveryLevel, .. file.AtLevel.GetValueOrDefault(level) ?? []];
    }

    private static (WeaponTuning, WeaponFile) ReadFile(string path)
    {
        var file = DataFolder.Shipped.Load<WeaponFile>(path);
        var id = Enum.Parse<eAbility>(Path.GetFileNameWithoutExtension(path));
        return (Read(file, path) with { m_AbilityID = id }, file);
    }

    private static WeaponTuning Read(WeaponFile file, string path)
    {
        var type = typeof(Ability).Assembly.GetType($"{typeof(Ability).Namespace}.{file.Class}");
        if (type is null || !type.IsSubclassOf(typeof(Ability)) || type.IsAbstract)
            throw new InvalidDataException($"data/{path}: {file.Class} is not a kind of weapon.");
        var serializer = Json.CreateSerializer();
        serializer.MissingMemberHandling = MissingMemberHandling.Error;
        try
        {
            return ((WeaponTuning)file.Tuning.ToObject(TunedByAttribute.Of(type), serializer)!) with { Class = type };
        }
        catch (JsonException problem)
        {
            throw new InvalidDataException($"data/{path}: {problem.Message}", problem);
        }
    }

    private sealed class WeaponFile
    {
        public string Class { get; set; } = "";
        public JObject Tuning { get; set; } = [];
        public List<StatsModifier> EveryLevel { get; set; } = [];
        public Dictionary<int, List<StatsModifier>> AtLevel { get; set; } = [];
    }
}
