/*
 * Passes questions about AI names, racer definitions and skins to one RaceRivals object, made on
 * first use and then kept, so that the name index and the next definition index last from one call
 * to the next.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

// The AI racers, their looks and their names belong to the rivals.
public sealed partial class RaceManager
{
    private RaceRivals? m_Rivals;

    private RaceRivals Rivals => m_Rivals ??= new(this);

    public List<string> AIPlayerList => Rivals.AIPlayerList;
    public int NumberOfAiPlayerName => Rivals.NumberOfAiPlayerName;
    public int CurrentAINameIndex => Rivals.CurrentAINameIndex;

    /// <summary>
    /// The setter writes through to the rivals, so a change made here is what their next read sees.
    /// </summary>
    public int NextRacerDefI
    {
        get => Rivals.NextRacerDefI;
        set => Rivals.NextRacerDefI = value;
    }

    public string GetAIPlayerName() => Rivals.GetAIPlayerName();

    public RacerDefinition RandomRacerAndSkin(Racer aiRacer, SceneObject SkinLocation) =>
        Rivals.RandomRacerAndSkin(aiRacer, SkinLocation);

    public RacerDefinition SetCampaignAISettings(Racer a_aiRacer, SceneObject a_skinLocation) =>
        Rivals.SetCampaignAISettings(a_aiRacer, a_skinLocation);
}
