namespace Zandorun.Model;

/// <summary>The rules of owning racers and cosmetics.</summary>
public static class Belongings
{
    /// <summary>Raises a racer to a level, with its default skin and the weapons of every level up to it.</summary>
    public static void RaiseRacer(this PlayerRecord player, Roster roster, eRacer id, int level)
    {
        var progress = player.EntryFor(id);
        progress.level = Math.Max(progress.level, level);
        if (!progress.DoesPlayerOwnSkin(id.DefaultSkin()))
            progress.skinsOwned.Insert(0, id.DefaultSkin());

        foreach (var weapon in roster.FindRacer(id)!.Levels.Take(level + 1).SelectMany(entry => entry.UnlockedWeapons))
        {
            if (player.GetAbilityProgress(weapon) is null)
                player.AbilitiesOwnedProgress.Add(new AbilityProgress { abilityID = weapon });
            player.GetAbilityProgress(weapon)!.RaiseLevel(id, 0);
        }
        player.ShareEarnedAbilities(roster);
    }

    public static bool OwnsCosmetic(this PlayerRecord player, ItemType type, string id) =>
        type switch
        {
            ItemType.Skin => player.RacersOwnedProgress.Exists(racer => racer.DoesPlayerOwnSkin(id)),
            ItemType.DriftTrail => player.DriftTrailsOwnedProgress.Contains(id),
            ItemType.AvatarFrame => player.AvatarItemsOwned.AvatarFrame.Exists(frame => frame.Id == id),
            _ => false,
        };

    /// <summary>The racer's entry, added as not owned if there is none.</summary>
    public static RacerProgress EntryFor(this PlayerRecord player, eRacer id)
    {
        if (player.GetRacerProgress(id) is null)
            player.RacersOwnedProgress.Add(new RacerProgress { racerID = id, level = RacerProgress.UNOWNED_LEVEL });
        return player.GetRacerProgress(id)!;
    }
}
