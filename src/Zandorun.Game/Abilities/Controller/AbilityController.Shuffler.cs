/*
 * Runs the pickup shuffler as a small state machine, from a touched item box to a weapon ready to
 * fire or a filler boost. SetPickupAbilityEquipState does the work of entering a state, while
 * UpdatePickupAbilityEquipState, called every frame, decides when to leave it. Pick stores the
 * drawn weapon and slot, and the end of the pick animation reads them to equip the weapon or apply
 * the filler. Timed fillers then run down separately in UpdateFillerBoosts.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Frontend;
using Zandorun.Game.Presentation;
using static Zandorun.Game.Abilities.AbilityController.ePickupAbilityEquipState;

namespace Zandorun.Game.Abilities;

public partial class AbilityController
{
    public const int USE_WEIGHTED_PICKUP_ABILITY_AS_NORMAL = -1;

    private const int NoSlot = -1;
    private const float MillisecondsPerSecond = 1000;

    // Without a shuffler on screen to wait for, its two animations are taken to last this long.
    private const float ShuffleSeconds = 0.75f;
    private const float PickSeconds = 0.33f;

    /// <summary>
    /// Any value but the sentinel is used directly as a slot index, so it must lie between 0 and
    /// NUM_ABILITY_SLOTS - 1.
    /// </summary>
    public int m_DebugPickupAbilitySlotChoice = USE_WEIGHTED_PICKUP_ABILITY_AS_NORMAL;

    /// <summary>
    /// Relative chances by slot; they sum to 100, so they read as percentages.
    /// </summary>
    private readonly float[] slotWeights = [50, 35, 15];
    /// <summary>
    /// An entry counts only while its slot holds no weapon. The first stays None, because
    /// DrawFillerBoosts stops before slot 0.
    /// </summary>
    private readonly eShufflerFillerBoosts[] m_ShufflerFillerBoosts =
    [
        eShufflerFillerBoosts.None,
        eShufflerFillerBoosts.None,
        eShufflerFillerBoosts.None,
    ];
    private PickupAbilityShuffler? m_PickupAbilityShuffler;
    private ePickupAbilityEquipState m_PickupAbilityState;
    private float m_PickupAbilityEquipStateElapsedTime;
    private bool bPickupAbilityShufflePending;
    private int m_MostRecentShufflerSlotChosen = NoSlot;
    private Ability? m_DoubleBookedBonusBoostAbility;
    private int m_BonusBoostSlotI = NoSlot;
    private float m_ShufflerBoost_MainWeapon_TimeRemaining;
    private float m_ShufflerBoost_Shield_TimeRemaining;

    public enum ePickupAbilityEquipState
    {
        NOT_EQUIPPED,
        SHUFFLER_SHUFFLING_ANIM_WAIT,
        ABILITY_OR_FILLER_BOOST_CHOSEN_ANIM_WAIT,
        EQUIPPED_READY_TO_FIRE,
    }

    public ePickupAbilityEquipState GetPickupAbilityState() => m_PickupAbilityState;

    /// <summary>
    /// Call it only after a pick: until then the slot is NoSlot, and indexing with -1 throws.
    /// </summary>
    public eShufflerFillerBoosts GetMostRecentShufflerFillerBoost() =>
        m_ShufflerFillerBoosts[m_MostRecentShufflerSlotChosen];

    public bool IsShufflerBoost_MainWeapon_Active() => m_ShufflerBoost_MainWeapon_TimeRemaining > 0;

    public bool IsShufflerBoost_Shield_Active() => m_ShufflerBoost_Shield_TimeRemaining > 0;

    public void SetForcedPickupAbilitySlotChoice(int slotI) => m_DebugPickupAbilitySlotChoice = slotI;

    /// <summary>An item box was touched. It is refused while the racer shuffles or holds a pickup.</summary>
    public bool OnPickupAbilityItemCollision_ReturnTrueIfShuffleWillTrigger()
    {
        if (m_PickupAbilityState != NOT_EQUIPPED)
            return false;
        // The shuffle itself waits for the next update. A second box touched before then is
        // accepted too, but the flag still leads to just one shuffle.
        bPickupAbilityShufflePending = true;
        return true;
    }

    public void SetPickupAbilityEquipState(ePickupAbilityEquipState newState)
    {
        // Setting the current state again repeats its entry work but does not restart its clock.
        if (newState != m_PickupAbilityState)
            m_PickupAbilityEquipStateElapsedTime = 0;
        m_PickupAbilityState = newState;
        switch (newState)
        {
            case NOT_EQUIPPED:
                ShowEmptyPickupButton();
                break;
            case SHUFFLER_SHUFFLING_ANIM_WAIT:
                DrawFillerBoosts();
                m_PickupAbilityShuffler?.PlayShufflingAnimation();
                break;
            case ABILITY_OR_FILLER_BOOST_CHOSEN_ANIM_WAIT:
                Pick();
                break;
            case EQUIPPED_READY_TO_FIRE:
                ShowEquippedPickupButton();
                break;
        }
    }

    public void UpdatePickupAbilityEquipState()
    {
        // The time is added before the switch, and a call makes at most one transition, so each
        // state lasts at least until the next update.
        m_PickupAbilityEquipStateElapsedTime += Clock.Delta;
        switch (m_PickupAbilityState)
        {
            case NOT_EQUIPPED when bPickupAbilityShufflePending:
                bPickupAbilityShufflePending = false;
                SetPickupAbilityEquipState(SHUFFLER_SHUFFLING_ANIM_WAIT);
                break;
            case SHUFFLER_SHUFFLING_ANIM_WAIT when HasAnimationFinished(ShuffleSeconds):
                SetPickupAbilityEquipState(ABILITY_OR_FILLER_BOOST_CHOSEN_ANIM_WAIT);
                break;
            case ABILITY_OR_FILLER_BOOST_CHOSEN_ANIM_WAIT when HasAnimationFinished(PickSeconds):
                // A null weapon means that the pick fell on a slot without one, so its filler
                // takes effect now that the animation is over.
                if (m_ActivePickupAbility is null)
                    ApplyFillerBoost(GetMostRecentShufflerFillerBoost());
                // A filler leaves nothing to hold, so the racer goes straight back to accepting
                // item boxes.
                SetPickupAbilityEquipState(m_ActivePickupAbility is null ? NOT_EQUIPPED : EQUIPPED_READY_TO_FIRE);
                m_ActivePickupAbility?.SetBulletState(eBulletState.BULLET_ON_BUTTON);
                break;
        }
    }

    /// <summary>
    /// A shuffler on screen decides by its own animation; the elapsed time counts only where there
    /// is none.
    /// </summary>
    private bool HasAnimationFinished(float usualSeconds) =>
        m_PickupAbilityShuffler?.IsAnimationFinished() ?? m_PickupAbilityEquipStateElapsedTime >= usualSeconds;

    /// <summary>Gives each empty slot but the first a filler, and never the same one twice.</summary>
    private void DrawFillerBoosts()
    {
        var taken = eShufflerFillerBoosts.None;
        for (int slot = NUM_ABILITY_SLOTS - 1; slot > 0; slot--)
        {
            if (m_PickupAbilitySlots[slot] is not null)
                continue;
            eShufflerFillerBoosts filler;
            // Draws again on a repeat. Remembering one filler is enough, since at most two slots,
            // 2 and 1, are filled here.
            do filler = (eShufflerFillerBoosts)World.Random.Range(0, (int)eShufflerFillerBoosts.NumBoosts);
            while (filler == taken);
            taken = m_ShufflerFillerBoosts[slot] = filler;
            m_PickupAbilityShuffler?.SetFillerBoostSlotIcon(slot, filler);
        }
    }

    private void Pick()
    {
        var (weapon, slot) = pickWeightedAbilityOrFillerBoostFromSlots();
        (m_ActivePickupAbility, m_MostRecentShufflerSlotChosen) = (weapon, slot);
        // The slots keep the same weapon objects all along, so the shot count from an earlier draw
        // must be cleared.
        weapon?.m_NumberOfShots = 0;
        if (weapon is not null)
            m_PickupAbilityShuffler?.PlayAbilityPickedAnimation(slot, weapon == m_DoubleBookedBonusBoostAbility);
        else if (m_ShufflerFillerBoosts[slot] != eShufflerFillerBoosts.None)
            m_PickupAbilityShuffler?.PlayFillerBoostPickedAnimation(slot, m_ShufflerFillerBoosts[slot]);
        if (weapon is null)
            PlayerTally?.IncrementPlayerFireCount(false);
    }

    private (Ability? Weapon, int Slot) pickWeightedAbilityOrFillerBoostFromSlots()
    {
        // A forced slot bypasses both the weights and the trial weapon, and gives a filler if that
        // slot is empty.
        if (m_DebugPickupAbilitySlotChoice != USE_WEIGHTED_PICKUP_ABILITY_AS_NORMAL)
            return (m_PickupAbilitySlots[m_DebugPickupAbilitySlotChoice], m_DebugPickupAbilitySlotChoice);
        // A roll of 60 exceeds 50, leaving 10, which is within 35, so slot 1 wins. A roll of 90
        // leaves 40, then 5, and lands on slot 2. The loop's bound gives the last slot whatever
        // remains.
        float roll = World.Random.Range(0, slotWeights.Sum());
        int slot = 0;
        while (slot < NUM_ABILITY_SLOTS - 1 && roll > slotWeights[slot])
            roll -= slotWeights[slot++];
        // The coin is tossed only when the bonus slot won and a trial weapon exists, which then
        // replaces the slot's own weapon half the time.
        bool trialWins =
            slot == m_BonusBoostSlotI && m_DoubleBookedBonusBoostAbility is not null && World.Random.Range(0, 2) == 0;
        return (trialWins ? m_DoubleBookedBonusBoostAbility : m_PickupAbilitySlots[slot], slot);
    }

    private void ApplyFillerBoost(eShufflerFillerBoosts filler)
    {
        var boosts = FrontendManager.Instance.myPlayerServerData;
        switch (filler)
        {
            case eShufflerFillerBoosts.MainWeaponDamage:
                // The duration replaces what was left of an earlier boost instead of adding to it:
                // 5000 ms always gives 5 s.
                m_ShufflerBoost_MainWeapon_TimeRemaining = boosts.Shuffler_Damage_Duration_ms / MillisecondsPerSecond;
                Hud?.ShowMainWeaponShufflerBoostEffect(IsShufflerBoost_MainWeapon_Active());
                break;
            case eShufflerFillerBoosts.Shield:
                m_ShufflerBoost_Shield_TimeRemaining = boosts.Shuffler_Shield_Duration_ms / MillisecondsPerSecond;
                m_ShufflerBoost_DamageShield_ObjAroundRacer?.SetActive(IsShufflerBoost_Shield_Active());
                break;
            // For a dead racer no case matches, so the filler is spent without effect.
            case eShufflerFillerBoosts.Health when !m_Racer.Dead:
                m_Racer.AddHealth(boosts.Shuffler_Health_BoostAmt);
                break;
            case eShufflerFillerBoosts.Coins:
                // PlayerTally is null on every racer but the player's, so others gain no coins.
                PlayerTally?.AddPlayer_NumCoinsCollectedThisRace(boosts.Shuffler_Coins_Amt);
                Hud?.RefreshCoinMeter();
                break;
        }
    }

    private void UpdateFillerBoosts()
    {
        // RunsOut is true only in the frame that ends the timer, so each effect is switched off
        // once.
        if (RunsOut(ref m_ShufflerBoost_MainWeapon_TimeRemaining))
            Hud?.ShowMainWeaponShufflerBoostEffect(false);
        if (RunsOut(ref m_ShufflerBoost_Shield_TimeRemaining))
            m_ShufflerBoost_DamageShield_ObjAroundRacer?.SetActive(false);
    }

    /// <summary>Counts a timer down by one frame, and tells whether that ended it.</summary>
    private bool RunsOut(ref float seconds)
    {
        if (seconds <= 0)
            return false;
        // With 0.01 s left and a frame of 0.016 s, the clamp gives exactly 0 and the result is
        // true; the next call returns false at the guard above.
        seconds = MathF.Max(0, seconds - Clock.Delta);
        return seconds == 0;
    }
}
