/*
 * Shows a pickup draw in three steps. SetAbiltySlotIcons fills the slots, with
 * SetFillerBoostSlotIcon after it for slots without an ability. PlayShufflingAnimation then spins
 * them, and one of the two picked methods singles out a slot and sets a destination and a time.
 * From then on OnLateUpdate moves the whole machine towards that destination until the time runs
 * out. A slot booked for two abilities keeps both sprites in the m_DoubleBooked fields, which the
 * shuffle alternates and the pick settles.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>
/// Spins the three pickup slots like a slot machine, and flies the chosen one to where it takes effect. The ability
/// controller makes the choice, and waits for these animations before it acts.
/// </summary>
public sealed partial class PickupAbilityShuffler : View, IShufflerDisplay
{
    public const string EmptySlotIcon = "hud/empty-slot";
    public const int NO_SLOT_APPLICABLE = -1;

    /// <summary>
    /// The state names here and in PickSlot are shared by the layout that defines the states and
    /// the methods that play them.
    /// </summary>
    private const string Shuffle = "PickupAbilityShuffle";
    private const string Hidden = "HidePickupAbliltyShuffler";
    private const float PickSeconds = 0.65f;
    /// <summary>
    /// Position is the slot number, counted from 0; the same strings also name the slots' nodes.
    /// </summary>
    private static readonly string[] PickSlot = ["PickSlot1", "PickSlot2", "PickSlot3"];

    public readonly Sprite emptySlotSprite = Sprite.Icon(EmptySlotIcon);

    private readonly List<ShufflerSlotElements> abilitySlotImages = [];
    /// <summary>
    /// The icons are fixed here, while the destinations come later: two from SetDestinations and
    /// two from OnStart.
    /// </summary>
    private readonly Dictionary<eShufflerFillerBoosts, ShufflerFillerBoostElements> m_FillerBoostElements = new()
    {
        [eShufflerFillerBoosts.MainWeaponDamage] = new(Sprite.Icon("stat/damage")),
        [eShufflerFillerBoosts.Shield] = new(Sprite.Icon("ui/shield")),
        [eShufflerFillerBoosts.Health] = new(Sprite.Icon("ui/heart")),
        [eShufflerFillerBoosts.Coins] = new(Sprite.Icon(ComboCounterItem.CoinIcon)),
    };
    private Animator animator = null!;
    private UiRect ShufflerRect = null!;
    private SceneObject? m_PickupAbilityAnimPosTarget;
    private SceneObject? m_CurrentAbilityOrFillerBoostPickedAnimTarget;
    /// <summary>
    /// Above zero while a flight is due; counts down from PickSeconds.
    /// </summary>
    private float abilityPickedAnimationRemainingTime;

    // A slot can hold both the loadout's ability and a different one that is on trial.
    private int m_DoubleBookedBoostedSlotI = NO_SLOT_APPLICABLE;
    private Sprite? m_DoubleBookedTrialAbilitySprite;
    private Sprite? m_DoubleBookedLoadoutAbilitySprite;

    public void SetDestinations(SceneObject pickupButton, SceneObject mainWeaponButton, SceneObject coinMeter)
    {
        m_PickupAbilityAnimPosTarget = pickupButton;
        m_FillerBoostElements[eShufflerFillerBoosts.MainWeaponDamage].m_AnimPositionTarget = mainWeaponButton;
        m_FillerBoostElements[eShufflerFillerBoosts.Coins].m_AnimPositionTarget = coinMeter;
    }

    public void SetAbiltySlotIcons(
        Sprite? ability1Sprite,
        Sprite? ability2Sprite,
        Sprite? ability3Sprite,
        int bonusBoostSlotI,
        Sprite? bonusBoostTrialAbilitySprite
    )
    {
        // A missing ability shows the empty sprite without the special look. A filler boost put
        // there afterwards keeps that plain look, since SetFillerBoostSlotIcon changes the icon
        // alone; called before this method, its icon would be overwritten.
        foreach (var (slot, sprite) in abilitySlotImages.Zip([ability1Sprite, ability2Sprite, ability3Sprite]))
        {
            slot.Show(sprite ?? emptySlotSprite, isOnTrial: false);
            slot.m_MakeAbilitiesLookSpecial_DisableForFillerBoosts.Active = sprite is not null;
        }
        // Cleared first, so that a double booking from the previous draw does not carry over.
        m_DoubleBookedBoostedSlotI = NO_SLOT_APPLICABLE;
        if (bonusBoostSlotI == NO_SLOT_APPLICABLE)
            return;
        var shown = abilitySlotImages[bonusBoostSlotI].m_AbilityOrFillerBoostIcon.Sprite;
        // One and the same ability needs just the trial mark. Two different ones are remembered,
        // and the slot goes on showing the loadout's until the shuffle swaps them.
        if (shown == bonusBoostTrialAbilitySprite)
            abilitySlotImages[bonusBoostSlotI].Show(shown, isOnTrial: true);
        else
            (m_DoubleBookedBoostedSlotI, m_DoubleBookedTrialAbilitySprite, m_DoubleBookedLoadoutAbilitySprite) = (
                bonusBoostSlotI,
                bonusBoostTrialAbilitySprite,
                shown
            );
    }

    public void SetFillerBoostSlotIcon(int slotI, eShufflerFillerBoosts fillerBoost) =>
        abilitySlotImages[slotI].m_AbilityOrFillerBoostIcon.Sprite = m_FillerBoostElements[fillerBoost].m_Sprite;

    public void PlayShufflingAnimation()
    {
        // Starts from the loadout's sprite, so the swaps during the shuffle run in a known order.
        ShowDoubleBooked(trial: false);
        // Ends any flight still under way; OnLateUpdate then puts the machine back in its place.
        abilityPickedAnimationRemainingTime = 0;
        animator.Restart(Shuffle);
    }

    /// <summary>
    /// Tells which sprite is up by reading the icon itself, so no separate flag has to be kept in
    /// step. Does nothing when no slot is double booked.
    /// </summary>
    public void TrySwappingTrialAndLoadoutDoubleBookedSprites()
    {
        if (m_DoubleBookedBoostedSlotI != NO_SLOT_APPLICABLE)
            ShowDoubleBooked(
                trial: abilitySlotImages[m_DoubleBookedBoostedSlotI].m_AbilityOrFillerBoostIcon.Sprite
                    == m_DoubleBookedLoadoutAbilitySprite
            );
    }

    /// <summary>
    /// Refers to whichever state is playing, shuffle or pick. Exactly 1 does not yet count as
    /// finished.
    /// </summary>
    public bool IsAnimationFinished() => animator.NormalisedTime() > 1;

    public void PlayAbilityPickedAnimation(int abilityIZeroBased, bool bPreferTheTrialAbility)
    {
        // The shuffle may have stopped on either sprite, so the slot is set to the ability that
        // was really picked before it flies off.
        if (abilityIZeroBased == m_DoubleBookedBoostedSlotI)
            ShowDoubleBooked(bPreferTheTrialAbility);
        PlaySlotPickedAnimationAndSound(abilityIZeroBased, m_PickupAbilityAnimPosTarget);
    }

    public void PlayFillerBoostPickedAnimation(int slotIZeroBased, eShufflerFillerBoosts boostSelected) =>
        PlaySlotPickedAnimationAndSound(slotIZeroBased, m_FillerBoostElements[boostSelected].m_AnimPositionTarget);

    public void HideAndIdleShufflerBeforeNextPick() => animator.Play(Hidden);

    /// <summary>
    /// These destinations belong to the racer, not the screen. Without a race or a player they stay
    /// null, and such a pick plays in place.
    /// </summary>
    protected override void OnStart()
    {
        var player = RaceManager.Instance?.m_PlayerController;
        m_FillerBoostElements[eShufflerFillerBoosts.Shield].m_AnimPositionTarget =
            player?.m_ShieldShufflerBoostAnimTarget;
        m_FillerBoostElements[eShufflerFillerBoosts.Health].m_AnimPositionTarget =
            player?.m_HealthShufflerBoostAnimTarget;
    }

    /// <summary>Each frame covers a growing share of what is left, so the flight homes in on a moving racer.</summary>
    protected override void OnLateUpdate()
    {
        // With no flight, or no destination, the machine is held at its home position. After a
        // pick this snap back comes when the pick state has faded the machine out.
        if (abilityPickedAnimationRemainingTime <= 0 || m_CurrentAbilityOrFillerBoostPickedAnimTarget is not { } target)
        {
            ShufflerRect.AnchoredPosition = Vector2.Zero;
            return;
        }
        FlyTowards(target);
    }

    /// <summary>Out of line, so that the check made every frame compiles on its own and quickly.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void FlyTowards(SceneObject target)
    {
        // A target with a UiRect gives its centre on the screen; anything else is placed by
        // projecting its world position.
        var destination = target.Find<UiRect>()?.ScreenCentre ?? HudClips.OnScreen(target.Position);
        // Grows from 0 towards 1: with 0.325 s of 0.65 s left, the eased share is 0.5, so this
        // frame covers half of the remaining gap. The caller lets in only times above zero, which
        // keeps the share below its end value.
        var share = Ease.InOutCubic.At(1 - abilityPickedAnimationRemainingTime / PickSeconds);
        ShufflerRect.ScreenPosition = Vector2.Lerp(ShufflerRect.ScreenPosition, destination, share);
        abilityPickedAnimationRemainingTime -= Clock.Delta;
    }

    /// <summary>
    /// Sets the sprite and the trial mark together, so the star shows just while the trial's sprite
    /// does.
    /// </summary>
    private void ShowDoubleBooked(bool trial)
    {
        if (m_DoubleBookedBoostedSlotI != NO_SLOT_APPLICABLE)
            abilitySlotImages[m_DoubleBookedBoostedSlotI]
                .Show(trial ? m_DoubleBookedTrialAbilitySprite : m_DoubleBookedLoadoutAbilitySprite, trial);
    }

    private void PlaySlotPickedAnimationAndSound(int slot, SceneObject? destination)
    {
        Kit.Play(UIAudioID.UI_ABILITY_PICK);
        // The slot must be 0 to 2, as it indexes PickSlot.
        animator.Restart(PickSlot[slot]);
        (m_CurrentAbilityOrFillerBoostPickedAnimTarget, abilityPickedAnimationRemainingTime) = (
            destination,
            PickSeconds
        );
        // The flight is measured from where the machine stands, so a pick made during an earlier
        // flight has to start from home again.
        ShufflerRect.AnchoredPosition = Vector2.Zero;
    }

    private sealed record ShufflerFillerBoostElements(Sprite m_Sprite)
    {
        /// <summary>
        /// Null means nowhere to fly; the pick animation then runs without a flight.
        /// </summary>
        public SceneObject? m_AnimPositionTarget;
    }

    private sealed record ShufflerSlotElements(
        UiGroup Group,
        UiImage m_AbilityOrFillerBoostIcon,
        SceneObject m_BonusBoostHighlight,
        SceneObject m_MakeAbilitiesLookSpecial_DisableForFillerBoosts,
        SceneObject Cursor
    )
    {
        /// <summary>
        /// Leaves the special look alone; SetAbiltySlotIcons decides that by whether the slot holds
        /// an ability.
        /// </summary>
        public void Show(Sprite? sprite, bool isOnTrial) =>
            (m_AbilityOrFillerBoostIcon.Sprite, m_BonusBoostHighlight.Active) = (sprite, isOnTrial);
    }
}
