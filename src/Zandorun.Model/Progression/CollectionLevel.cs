namespace Zandorun.Model;

/// <summary>One rung of the ladder that rewards the strength of a player's collection.</summary>
public sealed class CollectionLevel
{
    public int CollectionTier;
    public int CollectionSteps;
    public string RewardType = "";
    public string ItemId = "";
    public int Amount;

    /// <summary>Worked out by the game: "Locked", "Unlocked" or "Claimed".</summary>
    public string Status = "";

    /// <summary>The optimal power level that unlocks it; 0 marks the ladder's foot.</summary>
    public int MaxPowerLevel;
}
