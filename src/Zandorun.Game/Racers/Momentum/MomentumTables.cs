using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>The outcomes of contacts between racers, one list for each weight of aggressor.</summary>
public sealed class MomentumTables
{
    public List<MomentumCharacterToCharacterMap> CharacterInteractionForLightAggresor = [];
    public List<MomentumCharacterToCharacterMap> CharacterInteractionForMediumAggresor = [];
    public List<MomentumCharacterToCharacterMap> CharacterInteractionForHeavyAggresor = [];
    public MomentumCharacterResult SuperBoostVictimInteraction = new();

    public static MomentumTables Instance =>
        World.Current.Get(static () => DataFolder.Shipped.Load<MomentumTables>("momentum.json"));
}
