using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>Who the AI racers of one race are, what they wear and what they are called.</summary>
internal sealed class RaceRivals(RaceManager race)
{
    private const int None = -1;

    public List<string> AIPlayerList = [];
    public int NumberOfAiPlayerName = 10;
    public int CurrentAINameIndex;
    public int NextRacerDefI = None;

    private List<RacerDefinition>? shuffledRacerDefinitions;

    private static GameSession Session => GameSession.Instance;
    private static IMenuShell Shell => IMenuShell.Instance;
    private World World => race.World;
    private List<Racer> Racers => race.racers;

    public string GetAIPlayerName() =>
        CurrentAINameIndex < AIPlayerList.Count && AIPlayerList[CurrentAINameIndex++] is { Length: > 0 } name
            ? name
            : AINameDefine.Instance.GetAIName();

    /// <summary>Gives an AI racer the next racer in turn and a skin, whose model is made under <paramref name="SkinLocation"/>.</summary>
    public RacerDefinition RandomRacerAndSkin(Racer aiRacer, SceneObject SkinLocation)
    {
        var definition = NextDefinition();
        var skin = ChooseSkin(definition);
        for (var tries = 1; skin == None && tries < Session.racerDefinitions.Count; tries++)
            skin = ChooseSkin(definition = NextDefinition());
        return Dress(aiRacer, definition, Math.Max(0, skin), SkinLocation);
    }

    /// <summary>As the mission's next AI entry says, and at random where it does not.</summary>
    public RacerDefinition SetCampaignAISettings(Racer a_aiRacer, SceneObject a_skinLocation)
    {
        if (
            RaceFlowManager.Instance.ActiveMission?.AISettings.ElementAtOrDefault(Racers.Count) is { } settings
            && DefinitionFor(settings) is { } definition
        )
        {
            var skin =
                settings.SkinID == AIRacerSettings.RANDOM
                    ? ChooseSkin(definition)
                    : definition.skinnedMeshes.FindIndex(skin => skin.Id == settings.SkinID);
            if (skin >= 0)
                return Dress(a_aiRacer, definition, skin, a_skinLocation);
        }
        return RandomRacerAndSkin(a_aiRacer, a_skinLocation);
    }

    /// <summary>The league screen stores the names of the player's neighbours, so that rivals race under them.</summary>
    public void PrepareAINames()
    {
        if (World.Settings.Has(PlayerPrefsKeys.AIPlayerNameList))
            AIPlayerList = [.. World.Settings.GetString(PlayerPrefsKeys.AIPlayerNameList).Split('\n')];
        // A new player is named after a rival, and a Saffron ahead of Saffron8625 would read as the player.
        var player = Shell.DisplayName;
        bool Clashes(string name) => name.Length > 0 && player.StartsWith(name, StringComparison.OrdinalIgnoreCase);
        AIPlayerList.RemoveAll(Clashes);
        while (AIPlayerList.Count < NumberOfAiPlayerName)
        {
            if (AINameDefine.Instance.GetAIName() is var name && !AIPlayerList.Contains(name) && !Clashes(name))
                AIPlayerList.Add(name);
        }
    }

    private static RacerDefinition Dress(Racer racer, RacerDefinition definition, int skin, SceneObject location)
    {
        definition.skinnedMeshes[skin].prefab.Create(location);
        racer.SelectedSkin = skin;
        return definition;
    }

    private RacerDefinition? DefinitionFor(AIRacerSettings settings)
    {
        if (settings.RacerID == AIRacerSettings.RANDOM)
            return NextDefinition();
        if (int.TryParse(settings.RacerID, out var racerID))
            return Session.GetRacerDefinition((eRacer)racerID);
        World.Log.Error("Failed to parse racer ID from campaign data; defaulting to random racer");
        return null;
    }

    private RacerDefinition NextDefinition()
    {
        shuffledRacerDefinitions ??= [.. Session.racerDefinitions];
        if (NextRacerDefI == None)
            NextRacerDefI = World.Random.Range(0, shuffledRacerDefinitions.Count);
        NextRacerDefI %= shuffledRacerDefinitions.Count;
        return shuffledRacerDefinitions[NextRacerDefI++];
    }

    /// <summary>
    /// Never a mecha skin, and the next one along when that racer is in the field already. The player counts from
    /// the start, whichever racer starts first: a rival may share a skin with another rival when no other is free,
    /// but never the player's. None, -1, when the player's is the only one.
    /// </summary>
    private int ChooseSkin(RacerDefinition definition)
    {
        var skins = definition.skinnedMeshes;
        var plain = Enumerable.Range(0, skins.Count).Where(i => !skins[i].HasMechanicalFunction()).ToList();
        var worn = Racers
            .Where(racer => !racer.IsPlayer() && racer.m_RacerDef == definition)
            .Select(racer => racer.SelectedSkin)
            .ToList();
        var playersSkin = None;
        if (Session.GetPlayerRacerDefinition() == definition)
        {
            Session.GetRacerSkinnedMesh(out playersSkin);
            worn.Insert(0, playersSkin);
        }
        if (worn.Count == 0)
            return World.Random.Pick(plain);
        var free = plain.Except(worn).ToList();
        if (free.Count == 0)
            free = plain.FindAll(skin => skin != playersSkin);
        var after = worn[^1];
        return free.Count == 0 ? None : free.FirstOrDefault(skin => skin > after, free[0]);
    }
}
