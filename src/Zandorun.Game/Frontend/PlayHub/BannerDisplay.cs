using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>The art of one way to play: a circuit behind, a racer in front, an emblem and a colour.</summary>
public sealed record BannerDisplay(string BannerID, string Scene, eRacer Racer, string Icon, Colour Colour)
{
    private const string LeagueID = "League";

    private static readonly eRacer[] Cast = [.. Roster.Load(DataFolder.Shipped).Racers.Select(racer => racer.Id)];

    public static IReadOnlyList<BannerDisplay> EventBannerDisplayList { get; } =
    [
        new(LeagueID, "LVL_01_DesertDerby", Cast[0], "menu/league", Palette.Blue),
        new(nameof(eEventType.CAMPAIGN), "LVL_04_NewSpaceStation", Cast[1], "menu/campaign", Palette.Purple),
        new("Milestone", "LVL_05_JungleTemple", Cast[2], "menu/milestone", Palette.Green),
        new("Leaderboard", "LVL_03_VolcanoCastle", Cast[3], "menu/leaderboard", Palette.Red),
        new("ScoreRating", "LVL_07_Gunslingers_Gulch", Cast[4], "menu/events", Palette.Orange),
        new(nameof(eEventType.Practice), "LVL_06_CoastalCrossing", Cast[5], "menu/practice", Palette.Pink),
    ];

    public Sprite EventBannerBackgroundImage => Icons.Picture($"track/{Scene}");

    /// <summary>The league is the player's own race, and so its card shows the racer and skin that the player races.</summary>
    public Sprite EventBannerFrontImage =>
        Icons.Picture(
            BannerID == LeagueID && FrontendManager.IfPresent is { } frontend
                ? $"hero/{frontend.GetRacerSkinnedMesh(out _).Id}"
                : $"hero/{GameDefinitions.Instance.Racers.First(racer => racer.racerID == Racer).skinnedMeshes[0].Id}"
        );

    /// <summary>The first display stands in for an unknown id.</summary>
    public static BannerDisplay Find(string id) =>
        EventBannerDisplayList.FirstOrDefault(display => display.BannerID == id) ?? EventBannerDisplayList[0];
}
