/*
 * Runs the pickup button as a state machine, one step per call of UpdatePickupAbilityEquipState. A
 * touched item box only sets a flag; the next update starts the shuffle, a later one picks a slot,
 * and a third equips the weapon or applies the filler. SetPickupAbilityEquipState does the work of
 * entering each state, and PickupFire calls for NOT_EQUIPPED through the controller when the
 * weapon runs out, which lets the next box in. The picked weapon lives in the controller's
 * m_ActivePickupAbility, where null after a pick means a filler. UpdateFillerBoosts counts the
 * timed boosts down apart from these states.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using static Zandorun.Game.Abilities.AbilityController.ePickupAbilityEquipState;

namespace Zandorun.Game.Abilities;

/// <summary>
/// The pickup button's round: an item box starts the shuffler, which lands on a slot's weapon or on a filler boost,
/// and the weapon stays on the button until it is used up.
/// </summary>
internal sealed class PickupShuffler(AbilityController controller) : AbilityConcern(controller)
{
    /// <summary>
    /// Being -1, it equals no real slot, so it can stand for no bonus slot and for no pick yet, but
    /// it must never be used as an index.
    /// </summary>
    public const int NoSlot = -1;

    private const int NUM_ABILITY_SLOTS = AbilityController.NUM_ABILITY_SLOTS;
    private const float MillisecondsPerSecond = 1000;

    // Without a shuffler on screen to wait for, its two animations are taken to last this long.
    private const float ShuffleSeconds = 0.75f;
    private const float PickSeconds = 0.33f;

    /// <summary>
    /// One entry per slot. DrawFillerBoosts writes only to empty slots after the first, so slot 0
    /// stays None and landing on it while it is empty gives nothing.
    /// </summary>
    private readonly eShufflerFillerBoosts[] m_ShufflerFillerBoosts =
    [
        eShufflerFillerBoosts.None,
        eShufflerFillerBoosts.None,
        eShufflerFillerBoosts.None,
    ];
    private int m_DebugPickupAbilitySlotChoice = AbilityController.USE_WEIGHTED_PICKUP_ABILITY_AS_NORMAL;
    private IShufflerDisplay? m_PickupAbilityShuffler;

    // The shuffler is told of the pick while the player's racer has one on the screen.
    private WeaponEvents? Shown => m_PickupAbilityShuffler is null ? null : Tell?.Weapons;
    private AbilityController.ePickupAbilityEquipState m_PickupAbilityState;
    private float m_PickupAbilityEquipStateElapsedTime;
    private bool bPickupAbilityShufflePending;
    private int m_MostRecentShufflerSlotChosen = NoSlot;
    private float m_ShufflerBoost_MainWeapon_TimeRemaining;
    private float m_ShufflerBoost_Shield_TimeRemaining;

    /// <summary>How often the shuffler lands on each slot, in parts of their sum.</summary>
    public static IReadOnlyList<float> SlotWeights { get; } = [50, 35, 15];

    public AbilityController.ePickupAbilityEquipState GetPickupAbilityState() => m_PickupAbilityState;

    /// <summary>
    /// Valid only after a pick: until then the slot is NoSlot and the index throws.
    /// </summary>
    public eShufflerFillerBoosts GetMostRecentShufflerFillerBoost() =>
        m_ShufflerFillerBoosts[m_MostRecentShufflerSlotChosen];

    public bool IsShufflerBoost_MainWeapon_Active() => m_ShufflerBoost_MainWeapon_TimeRemaining > 0;

    public bool IsShufflerBoost_Shield_Active() => m_ShufflerBoost_Shield_TimeRemaining > 0;

    /// <summary>
    /// The slot is used as an index unchecked, so it must be a real one;
    /// USE_WEIGHTED_PICKUP_ABILITY_AS_NORMAL brings the weighted roll back.
    /// </summary>
    public void SetForcedPickupAbilitySlotChoice(int slotI) => m_DebugPickupAbilitySlotChoice = slotI;

    /// <summary>Takes the HUD's shuffler, which the player's racer alone has, and shows the slots' icons on it.</summary>
    public void SetUpForPlayer(IReadOnlyList<AbilityDefinition?> pickups, AbilityDefinition? trial)
    {
        m_PickupAbilityShuffler = Tell is null ? null : ITouchControls.Instance?.PickupShuffler;
        ShowEmptyPickupButton();
        int bonusSlot = m_Controller.BonusBoostSlot;
        // NoSlot is tested first because it would be a bad index. A trial weapon's icon goes
        // before that of the slot's own pickup.
        var bonusIcon = bonusSlot == NoSlot ? null : (trial ?? pickups[bonusSlot])?.icon;
        Shown?.ShufflerSlotsSet.Invoke(new(pickups[0]?.icon, pickups[1]?.icon, pickups[2]?.icon, bonusSlot, bonusIcon));
    }

    /// <summary>An item box was touched. It is refused while the racer shuffles or holds a pickup.</summary>
    public bool OnPickupAbilityItemCollision_ReturnTrueIfShuffleWillTrigger()
    {
        if (m_PickupAbilityState != NOT_EQUIPPED)
            return false;
        // The shuffle waits for the next update. A second box touched before then is accepted too,
        // but sets the same flag and so brings no second shuffle.
        bPickupAbilityShufflePending = true;
        return true;
    }

    public void SetPickupAbilityEquipState(AbilityController.ePickupAbilityEquipState newState)
    {
        // Setting the current state again runs its entry work once more but leaves its clock
        // running.
        if (newState != m_PickupAbilityState)
            m_PickupAbilityEquipStateElapsedTime = 0;
        // Stored before the entry work, so that whatever this calls already reads the new state.
        m_PickupAbilityState = newState;
        switch (newState)
        {
            case NOT_EQUIPPED:
                ShowEmptyPickupButton();
                break;
            case SHUFFLER_SHUFFLING_ANIM_WAIT:
                DrawFillerBoosts();
                Shown?.ShuffleStarted.Invoke();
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
        // At most one change of state happens per call. With no shuffler on screen and frames of
        // 0.25 seconds, the shuffle ends on the third update after it starts (0.75) and the pick
        // on the second after that (0.5, past 0.33).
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
                // The filler takes effect only now, once the pick's animation is over, and not
                // when the slot was picked.
                if (m_Controller.m_ActivePickupAbility is null)
                    ApplyFillerBoost(GetMostRecentShufflerFillerBoost());
                SetPickupAbilityEquipState(
                    m_Controller.m_ActivePickupAbility is null ? NOT_EQUIPPED : EQUIPPED_READY_TO_FIRE
                );
                m_Controller.m_ActivePickupAbility?.SetBulletState(eBulletState.BULLET_ON_BUTTON);
                break;
        }
    }

    /// <summary>
    /// Call it once a frame, since each call takes a whole frame's time off both boosts.
    /// </summary>
    public void UpdateFillerBoosts()
    {
        if (RunsOut(ref m_ShufflerBoost_MainWeapon_TimeRemaining))
            Tell?.Weapons.MainBoostedChanged.Invoke(false);
        if (RunsOut(ref m_ShufflerBoost_Shield_TimeRemaining))
            m_Controller.m_ShufflerBoost_DamageShield_ObjAroundRacer?.SetActive(false);
    }

    /// <summary>
    /// A shuffler on screen decides alone, whatever the clock says; the seconds count only when
    /// there is none.
    /// </summary>
    private bool HasAnimationFinished(float usualSeconds) =>
        m_PickupAbilityShuffler?.IsAnimationFinished() ?? m_PickupAbilityEquipStateElapsedTime >= usualSeconds;

    /// <summary>Gives each empty slot but the first a filler, and never the same one twice.</summary>
    private void DrawFillerBoosts()
    {
        var taken = eShufflerFillerBoosts.None;
        for (int slot = NUM_ABILITY_SLOTS - 1; slot > 0; slot--)
        {
            if (m_Controller.PickupSlots[slot] is not null)
                continue;
            eShufflerFillerBoosts filler;
            // Draws again until the filler differs from the last one kept, so the range must hold
            // more than one value or this would never end.
            do filler = (eShufflerFillerBoosts)World.Random.Range(0, (int)eShufflerFillerBoosts.NumBoosts);
            while (filler == taken);
            taken = m_ShufflerFillerBoosts[slot] = filler;
            Shown?.FillerBoostDrawn.Invoke(slot, filler);
        }
    }

    private void Pick()
    {
        // A null weapon marks an empty slot, and the update reads it later to choose between
        // filler and weapon.
        var (weapon, slot) = pickWeightedAbilityOrFillerBoostFromSlots();
        (m_Controller.m_ActivePickupAbility, m_MostRecentShufflerSlotChosen) = (weapon, slot);
        weapon?.m_NumberOfShots = 0;
        if (weapon is not null)
            Shown?.ShufflerPickedPickup.Invoke(slot, weapon == m_Controller.TrialWeapon);
        else if (m_ShufflerFillerBoosts[slot] != eShufflerFillerBoosts.None)
            Shown?.ShufflerPickedFillerBoost.Invoke(slot, m_ShufflerFillerBoosts[slot]);
        if (weapon is null)
            PlayerTally?.IncrementPlayerFireCount(false);
    }

    private (Ability? Weapon, int Slot) pickWeightedAbilityOrFillerBoostFromSlots()
    {
        var slots = m_Controller.PickupSlots;
        // A forced slot skips both the roll and the trial weapon's chance.
        if (m_DebugPickupAbilitySlotChoice != AbilityController.USE_WEIGHTED_PICKUP_ABILITY_AS_NORMAL)
            return (slots[m_DebugPickupAbilitySlotChoice], m_DebugPickupAbilitySlotChoice);
        float roll = World.Random.Range(0, SlotWeights.Sum());
        int slot = 0;
        // Takes each weight off the roll until the rest fits the slot. A roll of 60 passes 50,
        // leaving 10, which is within 35, so slot 1 wins; 90 leaves 40, then 5, and lands on slot
        // 2. The last slot takes whatever is left.
        while (slot < NUM_ABILITY_SLOTS - 1 && roll > SlotWeights[slot])
            roll -= SlotWeights[slot++];
        var trial = m_Controller.TrialWeapon;
        // The trial weapon can win even where the bonus slot is empty; if it loses there, the
        // slot's filler is given.
        bool trialWins = slot == m_Controller.BonusBoostSlot && trial is not null && World.Random.Range(0, 2) == 0;
        return (trialWins ? trial : slots[slot], slot);
    }

    /// <summary>
    /// None matches no case and does nothing, and neither does Health for a dead racer.
    /// </summary>
    private void ApplyFillerBoost(eShufflerFillerBoosts filler)
    {
        var boosts = GameSession.Instance.myPlayerServerData;
        switch (filler)
        {
            case eShufflerFillerBoosts.MainWeaponDamage:
                // A new boost replaces the time left and does not add to it: 5000 ms sets 5
                // seconds, even with 3 still to run.
                m_ShufflerBoost_MainWeapon_TimeRemaining = boosts.Shuffler_Damage_Duration_ms / MillisecondsPerSecond;
                Tell?.Weapons.MainBoostedChanged.Invoke(IsShufflerBoost_MainWeapon_Active());
                break;
            case eShufflerFillerBoosts.Shield:
                m_ShufflerBoost_Shield_TimeRemaining = boosts.Shuffler_Shield_Duration_ms / MillisecondsPerSecond;
                m_Controller.m_ShufflerBoost_DamageShield_ObjAroundRacer?.SetActive(IsShufflerBoost_Shield_Active());
                break;
            case eShufflerFillerBoosts.Health when !m_Racer.Dead:
                m_Racer.AddHealth(boosts.Shuffler_Health_BoostAmt);
                break;
            case eShufflerFillerBoosts.Coins:
                PlayerTally?.AddPlayer_NumCoinsCollectedThisRace(boosts.Shuffler_Coins_Amt);
                Tell?.CoinsChanged.Invoke();
                break;
        }
    }

    /// <summary>Counts a timer down by one frame, and tells whether that ended it.</summary>
    private bool RunsOut(ref float seconds)
    {
        // A timer that is already at zero reports false, so the end is told in one frame only.
        // With 0.01 left and a frame of 0.02, the clamp gives exactly 0 and true, and the next
        // call gives false.
        if (seconds <= 0)
            return false;
        seconds = MathF.Max(0, seconds - Clock.Delta);
        return seconds == 0;
    }

    private void ShowEmptyPickupButton() => Tell?.Weapons.PickupEmptied.Invoke();

    private void ShowEquippedPickupButton()
    {
        if (Tell is not { } tell || m_Controller.m_ActivePickupAbility is not { } weapon)
            return;
        tell.Weapons.PickupEquipped.Invoke(weapon);
        m_Controller.UpdateActivePickupAbilityAmmoText();
        Shown?.ShufflerIdled.Invoke();
    }
}
