using Newtonsoft.Json.Linq;
using Zandorun.Model;

namespace Zandorun.Lab.Benchmarks;

/// <summary>
/// Whether everything that the game shows can be had without money: every racer, racer and weapon level, skin, trail,
/// frame and shop item. Whatever any table hands out counts as earned, and whatever those can buy, over and over.
/// </summary>
internal static class Earnability
{
    private static readonly string[] Prices = ["Recipe", "Price", "ResetCosts"];
    private const string Currency = "CustomCurrency";

    /// <returns>What cannot be had, such as "Skin Roduz_astro"; empty when all can.</returns>
    public static List<string> Unearnable(DataFolder data, Roster roster)
    {
        var tables = Directory
            .EnumerateFiles(data.Root, "*.json", SearchOption.AllDirectories)
            .Select(file => JToken.Parse(File.ReadAllText(file)))
            .ToList();
        var items = tables
            .SelectMany(table => table.SelectTokens("$..ItemId").Select(id => id.Parent!.Parent as JObject))
            .Where(item => item?["ItemClass"] is not null)
            .ToList();
        var earned = Earned(tables, items!);

        var wanted = new List<(string What, IEnumerable<string> Needs)>();
        foreach (var racer in roster.Racers)
        {
            wanted.Add(($"Racer {racer.Id}", racer.Levels[0].Price.Select(Key)));
            wanted.Add(($"Levels of {racer.Id}", racer.Levels.SelectMany(level => level.Price).Select(Key)));
            wanted.AddRange(
                racer.Skins.Skip(1).Select(skin => ($"Skin {skin.Id}", (IEnumerable<string>)[$"Skin {skin.Id}"]))
            );
        }
        foreach (var weapon in roster.Weapons)
            wanted.Add(
                (
                    $"Levels of {weapon.Id}",
                    weapon.Levels.Index().SelectMany(level => weapon.PriceOf(level.Index)).Select(Key)
                )
            );
        foreach (var trail in data.Load<JArray>("drift-trails.json").Skip(1))
            wanted.Add(($"DriftTrail {trail["Id"]}", [$"DriftTrail {trail["Id"]}"]));
        foreach (var item in items.Where(item => item!["CustomData"]?["Hide"]?.Value<bool>() != true))
            wanted.Add(($"Shop item {item!["ItemId"]}", Needs(item)));

        return [.. wanted.Where(want => !want.Needs.All(earned.Contains)).Select(want => want.What).Distinct()];
    }

    /// <summary>What the tables grant, then what that buys, until nothing more can be had.</summary>
    private static HashSet<string> Earned(List<JToken> tables, List<JObject> items)
    {
        var byId = items
            .GroupBy(item => (string)item["ItemId"]!)
            .ToDictionary(group => group.Key, group => group.First());
        // Races pay coins and fill the victory chest.
        var earned = new HashSet<string> { Key(eCurrency.GrindCurrency_Coins) };
        earned.UnionWith(byId.Keys.Where(id => id.StartsWith("VictoryGacha")).Select(id => $"RewardPool {id}"));
        foreach (var table in tables)
            Grant(table, earned);
        for (var grew = true; grew; )
        {
            var before = earned.Count;
            foreach (var (id, item) in byId)
                if (IsForSale(item) && Needs(item).All(earned.Contains) || earned.Contains($"RewardPool {id}"))
                    Grant(item["CustomData"]?["Reward"], earned);
            grew = earned.Count > before;
        }
        return earned;
    }

    /// <summary>Every item that a part of a table hands out, outside its prices.</summary>
    private static void Grant(JToken? token, HashSet<string> earned)
    {
        switch (token)
        {
            case JObject entry when entry["ItemClass"] is not null:
                // A catalog item pays out only once it is bought or won.
                break;
            case JObject entry:
                if ((entry["ItemType"] ?? entry["RewardType"]) is { } type && entry["ItemId"] is { } id)
                    earned.Add($"{type} {id}");
                if (entry["RewardId"] is JValue { Type: JTokenType.String } pool)
                    earned.Add($"RewardPool {pool}");
                foreach (var (name, value) in entry)
                {
                    // A season's prizes fill the "$" blanks of its track.
                    if (name.StartsWith('$') && value is JValue { Type: JTokenType.String })
                        earned.UnionWith(new[] { "Skin", "DriftTrail", Currency }.Select(kind => $"{kind} {value}"));
                    else if (!Prices.Contains(name))
                        Grant(value, earned);
                }
                break;
            case JArray list:
                foreach (var value in list)
                    Grant(value, earned);
                break;
        }
    }

    /// <summary>Priced and on a shelf, or sold straight from the garage; or free for the taking.</summary>
    private static bool IsForSale(JObject item) =>
        item["CustomData"]?["Hide"]?.Value<bool>() != true
        || (string?)item["ItemClass"] is "DirectSkinPurchase" or "DirectTrailPurchase";

    private static IEnumerable<string> Needs(JObject item) =>
        (item["CustomData"]?["Recipe"] as JArray ?? []).Select(part => $"{part["ItemType"]} {part["ItemId"]}");

    private static string Key(CurrencyAmount part) => Key(part.currencyID);

    private static string Key(eCurrency currency) => $"{Currency} {currency}";
}
