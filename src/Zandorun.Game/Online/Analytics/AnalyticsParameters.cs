/*
 * Builds the named values that the analytics reporters attach to their events. Static methods make
 * a set from the player's current state, a server reply or a level change, and With merges one set
 * into another. The order in which a reporter chains the sets decides which value is sent for a
 * key they share.
 */
using Newtonsoft.Json;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Model;

namespace Zandorun.Game.Online;

/// <summary>The named values of an analytics event, in the order in which they were added.</summary>
public sealed class AnalyticsParameters : OrderedDictionary<string, object>
{
    /// <summary>The facts about the player that most events carry.</summary>
    public static AnalyticsParameters Common()
    {
        var frontend = FrontendManager.Instance;
        var player = frontend.myPlayerServerData;
        return new()
        {
            ["PlayFabID"] = frontend.MyPlayfabID,
            ["DisplayName"] = frontend.DisplayName,
            ["TotalDailyCoinGain"] = player.DailyGrindCoinsCount.CurrentCount,
            ["TotalDailyVictoryPointsGain"] = player.DailyVictoryPointsCount.CurrentCount,
            ["RaceCompleted"] = player.MiscStats.NumRacesCompleted,
            ["AdWatchCountRemaining"] = player.AdWatch_Shop_Count.AdsRemaining,
            ["AccountCreateDaysCount"] = frontend.myPlayerAnalyticData.DayOfCreated,
            ["AccountCreateDate"] = frontend.myPlayerAnalyticData.AccountCreatedTime.ToString("G"),
        };
    }

    /// <summary>What a reply granted, and from which packs.</summary>
    public static AnalyticsParameters Pack(FunctionResponse reply)
    {
        // Starts empty, and a member missing from the reply leaves its key out. What is present
        // goes in as one line of JSON text, not as nested values.
        AnalyticsParameters pack = [];
        if (reply.Data.Member("LootResult") is { } loot)
            pack["LootResult"] = loot.ToString(Formatting.None);
        if (reply.Data.Member("PurchasePackIDList") is { } ids)
            pack["PackID"] = ids.ToString(Formatting.None);
        return pack;
    }

    public static AnalyticsParameters LevelUp(eRacer racer, int level) =>
        new() { ["LevelRacerID"] = racer.ToString(), ["NewLevel"] = level };

    public static AnalyticsParameters Upgrade(eAbility weapon, int level) =>
        new() { ["AbilityID"] = weapon.ToString(), ["NewLevel"] = level };

    /// <summary>Appends other values, and returns this.</summary>
    public AnalyticsParameters With(AnalyticsParameters more)
    {
        // A shared key keeps its place and takes the incoming value: A=1, B=2 merged with A=3, C=4
        // gives A=3, B=2, C=4. This set itself is changed; the other is not.
        foreach (var (key, value) in more)
            this[key] = value;
        return this;
    }
}
