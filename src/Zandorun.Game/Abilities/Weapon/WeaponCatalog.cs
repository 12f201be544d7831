using System.Runtime.ExceptionServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The weapon assets and how they grow with their levels, read from <c>data/weapons</c>.</summary>
public sealed class WeaponCatalog
{
    private const string Folder = "weapons";

    private readonly Dictionary<eAbility, (Ability Asset, WeaponFile File)> _weapons = [];

    public WeaponCatalog()
    {
        // Each kind of weapon is a class of its own, and the first reading of each takes a while, so they are read
        // side by side. The files keep their order.
        var paths = DataFolder.Shipped.Files(Folder).ToArray();
        var read = new (Ability Asset, WeaponFile File)[paths.Length];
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
            _weapons[weapon.Asset.m_AbilityID] = weapon;
    }

    public static WeaponCatalog Instance => World.Current.Get<WeaponCatalog>();

    public IEnumerable<eAbility> Ids => _weapons.Keys;

    /// <summary>The shared asset. Level and fire a <see cref="Ability.Copy"/> of it.</summary>
    public Ability Asset(eAbility id) => _weapons[id].Asset;

    /// <summary>What reaching a level changes. Level 0 is the weapon as it is seeded.</summary>
    public List<StatsModifier> LevelModifiers(eAbility id, int level)
    {
        var file = _weapons[id].File;
        return level == 0 ? [] : [.. file.EveryLevel, .. file.AtLevel.GetValueOrDefault(level) ?? []];
    }

    private static (Ability, WeaponFile) ReadFile(string path)
    {
        var file = DataFolder.Shipped.Load<WeaponFile>(path);
        var asset = Read(file, path);
        asset.m_AbilityID = Enum.Parse<eAbility>(Path.GetFileNameWithoutExtension(path));
        return (asset, file);
    }

    private static Ability Read(WeaponFile file, string path)
    {
        var type = typeof(Ability).Assembly.GetType($"{typeof(Ability).Namespace}.{file.Class}");
        if (type is null || !type.IsSubclassOf(typeof(Ability)))
            throw new InvalidDataException($"data/{path}: {file.Class} is not a kind of weapon.");
        var serializer = Json.CreateSerializer();
        serializer.MissingMemberHandling = MissingMemberHandling.Error;
        try
        {
            return (Ability)file.Tuning.ToObject(type, serializer)!;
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
