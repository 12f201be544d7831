/*
 * Builds a rival fit to race this player. OnWake finds the health bar, then OnStart picks the
 * racer definition, works out a level from the player's, and from these fills in behaviour, stats,
 * banding paces and weapons. Arm copies the pattern of the player's filled slots, drawing each
 * pickup through DrawPickup and its level through MatchLevel. Adjust scales weapon and health
 * last, before the maximum health is set. Most steps read what an earlier one wrote, chiefly
 * m_RacerDef, m_AI and m_Stats, so their order matters.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

// Becoming a racer with a name, a level, a character and weapons to match the player's.
public sealed partial class AIController
{
    private const int FewestStepsBetweenAttacks = 60;
    private const int MostStepsBetweenAttacks = 199;

    public int m_AIRacerLevel;

    /// <summary>Its own copy of a behaviour preset.</summary>
    public NPCParameters m_AI = new();

    private PlayerController m_User = null!;

    public int GetAIRacerLevel() => m_AIRacerLevel;

    /// <summary>The race's banding factors become part of its baseline.</summary>
    public override void InitAndLevelUpRacerStats(int racerLevel, StatsModifier? activePowerSkinModifier)
    {
        // ScaleBaseline works on what m_Stats holds at that moment, so the levelling must come
        // first.
        base.InitAndLevelUpRacerStats(racerLevel, activePowerSkinModifier);
        DifficultyManager.Instance.BaseRubberBandingFactors.ForEach(ScaleBaseline);
    }

    protected override void OnWake()
    {
        m_ITakeDamageModule = this;
        m_HealthBar = Object.FindBelow<IHealthShown>(includeInactive: true);
    }

    protected override void OnStart()
    {
        var (race, difficulty) = (RaceManager.Instance!, DifficultyManager.Instance);
        // This comes before the rest because the parameters, the weight and the weapons are read
        // from the m_RacerDef it sets.
        ChooseAiRacerDefAndSetMesh(race);
        race.AddRacerToLobby(this);
        Object.Name = race.GetAIPlayerName();
        m_RacerParameters = m_RacerDef.parameters;
        GrabAnimatorAndBulletSpawnPoints();
        SetMovementState(NPCMovementState.RACE_NOT_STARTED);
        m_User = World.Scenes.Find<PlayerController>()!;
        m_Weight = m_RacerDef.skinnedMeshes[SelectedSkin].weight;
        _playerBody.Mass = Constants.RacerMass;

        m_AIRacerLevel = difficulty.CalculateAIRacerLevel(race.m_playerRacerLevel);
        TakeCharacter(difficulty.GetNPCBehaviour());
        InitAndLevelUpRacerStats(m_AIRacerLevel, null);
        SetupRubberBandingModifiers(difficulty.RBProfile);
        Arm(race);
        Adjust(difficulty.CurrentAILevelAdjustment);
        // It follows Adjust, so that the health modifier is already in the stats.
        SetMaxHealth();

        m_HealthBar?.SetActive(false);
        m_FuelRushPickupIcon?.SetActive(false);
        m_SafeZone = CollisionTriggerAreaScript.IsSafeZoneInScene();
    }

    private void ChooseAiRacerDefAndSetMesh(RaceManager race)
    {
        var isCampaign = RaceFlowManager.Instance.SelectedEvent == eEventType.CAMPAIGN;
        m_RacerDef = isCampaign ? race.SetCampaignAISettings(this, _mesh) : race.RandomRacerAndSkin(this, _mesh);
        if (m_HealthBar?.Object is { } bar)
            bar.LocalPosition = bar.LocalPosition with { Y = m_RacerDef.aboveHeadOffsetFromRoot };
    }

    private void TakeCharacter(NPCParameters? preset)
    {
        // Without a preset the racer logs the error and races on with the m_AI it already has.
        if (preset is null)
            ZRUtility.LogError($"There is no NPC Parameters attached to this character: {m_RacerDef.racerID}");
        else
            m_AI = preset with { };
        m_ShootingFrequency = World.Random.Range(FewestStepsBetweenAttacks, MostStepsBetweenAttacks + 1);
        // Accuracy 0 gives the longest arrival distance and 1 the shortest, and the result is
        // stored squared: between 10 and 2, an accuracy of 0.5 gives 6, kept as 36.
        var arrival = Scalar.LerpUnclamped(m_MaxDistanceToNavPoint, m_MinDistanceToNavPoint, m_AI.PathfinderAccuracy);
        m_DistanceToNavPointTreshold = arrival * arrival;
    }

    /// <summary>It fills the slots that the player has filled, with weapons about as far upgraded.</summary>
    private void Arm(RaceManager race)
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
        // ToArray settles the random draw. Left lazy, the query would draw anew at each reading,
        // and the levels below would belong to other pickups than those handed to Setup.
        var pickups = playerWeapons.Select((weapon, slot) => weapon is null ? null : DrawPickup(slot)).ToArray();
        var levels = pickups
            .Select(
                (pickup, slot) =>
                    pickup is null
                        ? Ability.UNINITIALIZED_ABILITY_LEVEL
                        : MatchLevel(playerLevels[slot], playerMaxLevels[slot], pickup.abilityOrMainWeaponLevels.Count)
            )
            .ToArray();
        var main = m_RacerDef.mainAbility;
        // The racer's place in its own range of levels is carried over to the weapon's: level 5 of
        // 0 to 10 is half way, so a weapon with five levels gets 2. The 1f keeps the division from
        // being cut to whole numbers.
        var mainLevel = Scalar.RoundToInt(
            m_AIRacerLevel / (m_RacerDef.racerLevels.Count - 1f) * (main.abilityOrMainWeaponLevels.Count - 1)
        );
        m_AbilityController.Setup(main, pickups, mainLevel, levels);
        m_AbilityController.SetNPCParameters(m_AI);
    }

    private AbilityDefinition? DrawPickup(int slot)
    {
        var frontend = GameSession.Instance;
        var pool = frontend.GetAllPickupAbilitiesForRacerSlot(
            m_RacerDef.racerID,
            AbilityDefinition.ConvertAbilitySlotIndexToPool(slot),
            out var earnable
        );
        // Only the first earnable entries take part in the draw. An empty pool leaves the slot
        // empty.
        return pool.Count == 0 ? null : frontend.GetAbilityDefinition(pool[World.Random.Range(0, earnable)]);
    }

    /// <summary>
    /// The player's share of the levels is applied to this weapon and rounded: 4 of 10 with five
    /// levels gives 2 + 0.5, cut to 2. A full 10 of 10 gives 5, which the clamp brings down to the
    /// last index, 4.
    /// </summary>
    private static int MatchLevel(int playerLevel, int playerLevelCount, int levelCount) =>
        playerLevelCount <= 0
            ? 0
            : Math.Clamp((int)((float)playerLevel / playerLevelCount * levelCount + 0.5f), 0, levelCount - 1);

    private void Adjust(AILevelAdjustmentPerPPL? adjustment)
    {
        if (adjustment is null)
        {
            ZRUtility.LogError("There are no CurrentAIAdjusment set, please check");
            return;
        }
        m_AbilityController.ApplyAdjustmentStatsForNPC(adjustment.MainWeaponModifier);
        ScaleBaseline(adjustment.HealthModifier);
    }

    /// <summary>
    /// The result goes into the live stat and its baseline alike, so that the factor is not lost
    /// when a stat goes back to its baseline. Each factor starts from the live value, so successive
    /// ones build on each other.
    /// </summary>
    private void ScaleBaseline(StatsModifier factor) =>
        m_OriginalStats[factor.propertyStat] = m_Stats[factor.propertyStat] = StatsModifier.Apply(
            m_Stats[factor.propertyStat],
            factor,
            true
        );
}
