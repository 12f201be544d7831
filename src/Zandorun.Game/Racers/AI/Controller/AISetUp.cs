/*
 * Turns a blank rival into an armed racer. ChooseAiRacerDefAndSetMesh must come first, because the
 * other steps read the racer definition, and TakeCharacter should precede Arm, which hands the
 * parameters on to the ability controller. Arm copies the pattern of the player's filled slots and
 * scales the weapon levels to match. Adjust then changes the main weapon and the health baseline.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>Becoming a racer with a character, a level and weapons to match the player's.</summary>
internal sealed class AISetUp(AIController npc) : AIConcern(npc)
{
    private const int FewestStepsBetweenAttacks = 60;
    private const int MostStepsBetweenAttacks = 199;

    public void ChooseAiRacerDefAndSetMesh(RaceManager race)
    {
        var isCampaign = RaceFlowManager.Instance.SelectedEvent == eEventType.CAMPAIGN;
        m_Npc.m_RacerDef = isCampaign
            ? race.SetCampaignAISettings(m_Npc, m_Npc._mesh)
            : race.RandomRacerAndSkin(m_Npc, m_Npc._mesh);
        // Only the height changes, to suit the chosen character; a racer without a health bar
        // skips this.
        if (m_Npc.m_HealthBar?.Object is { } bar)
            bar.LocalPosition = bar.LocalPosition with { Y = m_Npc.m_RacerDef.aboveHeadOffsetFromRoot };
    }

    public void TakeCharacter(NPCParameters? preset)
    {
        if (preset is null)
            ZRUtility.LogError($"There is no NPC Parameters attached to this character: {m_Npc.m_RacerDef.racerID}");
        else
            m_Npc.m_AI = preset with { };
        // The copy above gives this racer its own parameters, apart from the preset. If there was
        // no preset, the racer keeps those it had, and the values below are still set. The added 1
        // brings 199 itself within the draw.
        m_Npc.m_Shooting.m_ShootingFrequency = World.Random.Range(
            FewestStepsBetweenAttacks,
            MostStepsBetweenAttacks + 1
        );
        // Accuracy 0 gives the largest arrival distance and 1 the smallest. With limits of 10 and
        // 2, an accuracy of 0.5 gives 6, which is stored squared as 36.
        var arrival = Scalar.LerpUnclamped(
            AISteering.m_MaxDistanceToNavPoint,
            AISteering.m_MinDistanceToNavPoint,
            m_Npc.m_AI.PathfinderAccuracy
        );
        m_Npc.m_Steering.m_DistanceToNavPointTreshold = arrival * arrival;
    }

    /// <summary>It fills the slots that the player has filled, with weapons about as far upgraded.</summary>
    public void Arm(RaceManager race)
    {
        race.GetPlayerLoadout_AbilityDefsAndUpgradeLevels(
            out var playerWeapons,
            out var playerLevels,
            out var playerMaxLevels,
            out _,
            out _,
            out _,
            out _
        );
        // ToArray fixes the random draw. Without it, reading the sequence again for the levels
        // would draw different weapons. A slot stays null if the player left it empty or nothing
        // is available for it.
        var pickups = playerWeapons.Select((weapon, slot) => weapon is null ? null : DrawPickup(slot)).ToArray();
        var levels = pickups
            .Select(
                (pickup, slot) =>
                    pickup is null
                        ? Ability.UNINITIALIZED_ABILITY_LEVEL
                        : MatchLevel(playerLevels[slot], playerMaxLevels[slot], pickup.abilityOrMainWeaponLevels.Count)
            )
            .ToArray();
        var main = m_Npc.m_RacerDef.mainAbility;
        // Carries the racer's place on its own level scale over to the weapon's. Level 3 of 10
        // levels, with 7 weapon levels, gives 3 / 9 * 6 = 2. The 1f keeps the division from being
        // cut to a whole number.
        var mainLevel = Scalar.RoundToInt(
            m_Npc.m_AIRacerLevel
                / (m_Npc.m_RacerDef.racerLevels.Count - 1f)
                * (main.abilityOrMainWeaponLevels.Count - 1)
        );
        m_Npc.m_AbilityController.Setup(main, pickups, mainLevel, levels);
        m_Npc.m_AbilityController.SetNPCParameters(m_Npc.m_AI);
    }

    private AbilityDefinition? DrawPickup(int slot)
    {
        var frontend = GameSession.Instance;
        var pool = frontend.GetAllPickupAbilitiesForRacerSlot(
            m_Npc.m_RacerDef.racerID,
            AbilityDefinition.ConvertAbilitySlotIndexToPool(slot),
            out var earnable
        );
        // The draw covers only the first earnable entries of the pool, not its whole length.
        return pool.Count == 0 ? null : frontend.GetAbilityDefinition(pool[World.Random.Range(0, earnable)]);
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest level. A player at 2 of 3 against 4 levels
    /// gives 3.17, so 3; at 3 of 3 it gives 4, which is cut to 3, the last index. A player count of
    /// 0 or less gives level 0 and avoids the division.
    /// </summary>
    private static int MatchLevel(int playerLevel, int playerLevelCount, int levelCount) =>
        playerLevelCount <= 0
            ? 0
            : Math.Clamp((int)((float)playerLevel / playerLevelCount * levelCount + 0.5f), 0, levelCount - 1);

    public void Adjust(AILevelAdjustmentPerPPL? adjustment)
    {
        if (adjustment is null)
        {
            ZRUtility.LogError("There are no CurrentAIAdjusment set, please check");
            return;
        }
        m_Npc.m_AbilityController.ApplyAdjustmentStatsForNPC(adjustment.MainWeaponModifier);
        ScaleBaseline(adjustment.HealthModifier);
    }

    /// <summary>
    /// Starts from the live stat and writes the result to both tables, so a temporary change in
    /// force at that moment becomes part of the baseline.
    /// </summary>
    public void ScaleBaseline(StatsModifier factor) =>
        m_Npc.m_OriginalStats[factor.propertyStat] = m_Npc.m_Stats[factor.propertyStat] = StatsModifier.Apply(
            m_Npc.m_Stats[factor.propertyStat],
            factor,
            true
        );
}
