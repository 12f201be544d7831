/*
 * Chooses between three groups of aiming marks: those in the world ahead of the racer, the one on
 * a locked target, and the numbered markers of a multi-target weapon. Race events bring in the
 * weapon, the racer and the locks; ActivateReticleForAbility then picks the shape. From there
 * OnLateUpdate decides each frame which group is visible, through UpdateReticleForTargeting and
 * ShowRoots. The world marks are built in OnAdded, before any event can select one, while the
 * other two groups belong to the HUD and are skipped when there is none.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>Shows the reticle of the player's current weapon ahead of the racer, or on the target that it has locked.</summary>
public sealed class ReticleManager : Component
{
    private const float FaintestOutro = 0.2f;
    private const float FastBlinkBelowSeconds = 2;

    private static readonly Colour m_NoLockOnColor = Colour.White;
    private static readonly Colour m_HomingLockedOnColor = Palette.Red;
    private static readonly Colour m_TargetAngleCorrectionLockedOnColor = Palette.Orange;

    public AbilityController? m_AbilityController;
    public Racer? m_Player;

    private readonly List<Reticle> m_WorldSpace_Reticles = [];
    /// <summary>
    /// Which HUD marker each locked target holds. Entries are added one at a time and removed only
    /// all together, so the count is also the index of the next free marker.
    /// </summary>
    private readonly Dictionary<AbilitySystem.Target, LockOnReticle> m_MultiTargetLockOn_ActiveTargets = [];
    private SceneObject m_WorldSpace_ReticlesParent = null!;
    private Reticle? m_CurrentWorldSpaceReticle;
    private Reticle? m_CurrentScreenSpaceReticle;
    private Ability? m_AbilityForActiveReticle;
    /// <summary>
    /// Stops OnLateUpdate before the targeting, which would otherwise show a group again on the
    /// next frame.
    /// </summary>
    private bool m_IsSwitchedOff;

    public static ReticleManager? Instance => World.Current.Find<ReticleManager>();

    /// <summary>The pixel at which the player is aiming: the locked target, or else straight ahead.</summary>
    public Vector2 AimOnScreen =>
        Hud?.m_ScreenSpaceTargetingLocked_ReticlesParent is { Object.Active: true } locked
            ? locked.ScreenPosition
            : HudClips.OnScreen(Object.ToWorldPoint(Vector3.Forward * ReticleShapes.AimDistance));

    private static InGameHUD? Hud => InGameHUD.Instance;

    public static void SetImageListAlpha(List<UiImage> images, float alpha)
    {
        foreach (var image in images)
            image.Alpha = alpha;
    }

    public void SetPlayer(Racer player) => m_Player = player;

    /// <summary>
    /// Without a current world reticle nothing happens; a drop reticle has no images listed, so it
    /// is unaffected too.
    /// </summary>
    public void SetCurrentReticleImageAlpha(float alpha)
    {
        if (m_CurrentWorldSpaceReticle is { } current)
            SetImageListAlpha(current.m_Images, alpha);
    }

    /// <summary>
    /// Switched off, they stay away until switched on again, and the targeting then shows whichever applies: a dead
    /// racer or a finished race shows no aim, which the targeting of the next frame would otherwise bring back.
    /// </summary>
    public void SetReticlesActive(bool bEnable)
    {
        m_IsSwitchedOff = !bEnable;
        // Switching on begins with the world group; the next late update in a running race swaps
        // it if a target is locked.
        ShowRoots(world: bEnable, locked: false, multi: false);
    }

    /// <summary>
    /// Makes the world reticle of the ability's shape current and lets the one before it play its
    /// outro. The same shape again keeps its reticle without a new intro. For the shape None no
    /// candidate matches, so the current reticle stays null and the old one leaves.
    /// </summary>
    public void ActivateReticleForAbility(Ability ability)
    {
        var (shape, previous) = (ability.Tuning.reticle, m_CurrentWorldSpaceReticle);
        (m_AbilityForActiveReticle, m_CurrentWorldSpaceReticle) = (ability, null);
        foreach (var candidate in m_WorldSpace_Reticles)
        {
            // The previous reticle is left active here because its outro still has to be seen. One
            // that was still leaving from an earlier change is cut off at once.
            if (candidate.reticle == shape)
                MakeCurrent(candidate, isNew: candidate != previous);
            else if (candidate != previous)
                candidate.SetActive(false);
        }
        if (previous is not null && previous != m_CurrentWorldSpaceReticle)
            StartRoutine(PlayOutro(previous));
        ChooseLockedReticle(shape);
        // Locks belong to the multi-target weapon, so a change to another shape gives its markers
        // back.
        if (shape != ReticleType.MultiTargetLockOn)
            MultiTargetLockOn_DeactivateAllReticles();
    }

    /// <summary>
    /// Called for a new target and again when its count rises. A known target keeps its marker and
    /// a new one takes the next free marker; when the HUD has none left, the target is not recorded
    /// and nothing is shown for it.
    /// </summary>
    public void MultiTargetLockOn_AddTarget(AbilitySystem.Target target, int counter)
    {
        var inUse = m_MultiTargetLockOn_ActiveTargets;
        if (
            !inUse.ContainsKey(target) && Hud?.m_MultiTargetLockOnTransforms.ElementAtOrDefault(inUse.Count) is { } free
        )
            inUse.Add(target, free);
        inUse.GetValueOrDefault(target)?.SetReticle(counter, ScreenPointOf(target.m_Collider));
    }

    public void MultiTargetLockOn_DeactivateAllReticles()
    {
        // The markers are hidden before the map is cleared, as the map is what tells which ones
        // are in use.
        foreach (var marker in m_MultiTargetLockOn_ActiveTargets.Values)
            marker.Deactivate();
        m_MultiTargetLockOn_ActiveTargets.Clear();
    }

    protected override void OnAdded()
    {
        m_WorldSpace_ReticlesParent = Object.AddChild("World reticles");
        // The group stays hidden until SetReticlesActive or the targeting shows it.
        m_WorldSpace_ReticlesParent.Active = false;
        foreach (var reticle in ReticleShapes.InWorld())
        {
            reticle.SetImagesColor(m_NoLockOnColor);
            m_WorldSpace_ReticlesParent.AddChild(reticle.Object);
            m_WorldSpace_Reticles.Add(reticle);
        }
    }

    protected override void OnWake()
    {
        // Only the manager that claims the instance listens to the race, so one event is not
        // handled twice.
        if (!ClaimInstance<ReticleManager>())
            return;
        var race = RaceEvents.Instance;
        race.AimingChanged.Subscribe(SetReticlesActive);
        race.TargetLocked.Subscribe(MultiTargetLockOn_AddTarget);
        race.LocksReleased.Subscribe(MultiTargetLockOn_DeactivateAllReticles);
        race.Weapons.Armed.Subscribe(OnArmed);
        race.Weapons.HeldBy.Subscribe(OnHeldBy);
        race.Weapons.Aiming.Subscribe(ActivateReticleForAbility);
        race.Weapons.DropsAimed.Subscribe(AimDrops);
        race.Driver.SlopeChanged.Subscribe(AllowForSlope);
    }

    protected override void OnDestroy()
    {
        // The events may be gone already, and then there is nothing to leave. Otherwise each
        // subscription made in OnWake needs its counterpart here, or the event would go on calling
        // a destroyed manager.
        if (World.Find<RaceEvents>() is not { } race)
            return;
        race.AimingChanged.Unsubscribe(SetReticlesActive);
        race.TargetLocked.Unsubscribe(MultiTargetLockOn_AddTarget);
        race.LocksReleased.Unsubscribe(MultiTargetLockOn_DeactivateAllReticles);
        race.Weapons.Armed.Unsubscribe(OnArmed);
        race.Weapons.HeldBy.Unsubscribe(OnHeldBy);
        race.Weapons.Aiming.Unsubscribe(ActivateReticleForAbility);
        race.Weapons.DropsAimed.Unsubscribe(AimDrops);
        race.Driver.SlopeChanged.Unsubscribe(AllowForSlope);
    }

    private void OnArmed(AbilityController weapons) => m_AbilityController = weapons;

    private void OnHeldBy(Racer racer) => m_Player = racer;

    /// <summary>
    /// Works through the reticle shown last: unless that is the drop reticle, the cast gives null
    /// and the positions are ignored.
    /// </summary>
    private static void AimDrops(Vector3[] positions) =>
        (Reticle.Instance as MultiDropsReticle)?.SetPositions(positions);

    private static void AllowForSlope(float slope) => ReticleTargetInRange.Instance?.Angle = slope;

    /// <summary>
    /// Outside a running race the groups stay as they were last set. The cannon's blink comes after
    /// the targeting and applies to the Rectangle shape while time remains.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (m_IsSwitchedOff || RaceManager.Instance?.IsRaceInProgress() != true)
            return;
        UpdateReticleForTargeting();
        if (
            m_CurrentWorldSpaceReticle is { reticle: ReticleType.Rectangle }
            && m_AbilityController?.GetHotshotCannonTimeRemaining() is > 0 and var left
        )
            BlinkForCannon(left);
    }

    private static Vector2 ScreenPointOf(Collider target) => HudClips.OnScreen(target.Bounds.Centre);

    private void MakeCurrent(Reticle reticle, bool isNew)
    {
        // Provided to the world so that Reticle.Instance, and with it AimDrops, finds the reticle
        // now shown.
        m_CurrentWorldSpaceReticle = World.Provide(reticle);
        reticle.SetActive(true);
        if (!isNew)
            return;
        reticle.Object.Find<Animator>()?.Restart(ReticleShapes.Intro);
        // Puts the mark where the throw lands instead of at the fixed aiming distance. It is
        // measured only when the reticle is new, and needs the weapons to be known by then.
        if (reticle.reticle == ReticleType.GroundForward && m_AbilityController is { } weapons)
            reticle.Object.LocalPosition = Vector3.Forward * weapons.GetParabolicDistanceForPickupAbility();
    }

    /// <summary>
    /// Fades with the shrinking clip but not below FaintestOutro: at 0.5 of the clip the alpha is
    /// 0.5, at 0.9 it is 0.2 rather than 0.1. A reticle without an animator, such as that of the
    /// drops, skips the loop and disappears at once.
    /// </summary>
    private IEnumerator<Wait> PlayOutro(Reticle leaving)
    {
        var animator = leaving.Object.Find<Animator>();
        animator?.Play(ReticleShapes.Outro);
        while (animator?.IsPlaying(ReticleShapes.Outro) == true)
        {
            SetImageListAlpha(leaving.m_Images, MathF.Max(FaintestOutro, 1 - animator.NormalisedTime()));
            yield return Wait.Frame;
        }
        // The weapon may have changed back during the outro; the reticle is then current again and
        // must stay.
        if (leaving != m_CurrentWorldSpaceReticle)
            leaving.SetActive(false);
    }

    private void ChooseLockedReticle(ReticleType shape)
    {
        if (Hud is not { } hud)
            return;
        foreach (var locked in hud.m_ScreenSpace_TargetingLocked_Reticles)
        {
            locked.SetActive(locked.reticle == shape);
            if (locked.reticle == shape)
                m_CurrentScreenSpaceReticle = locked;
        }
    }

    private void UpdateReticleForTargeting()
    {
        // No weapon yet, or one without a reticle, hides all three groups.
        if (m_AbilityForActiveReticle is not { Tuning.reticle: not ReticleType.None } weapon)
        {
            ShowRoots(world: false, locked: false, multi: false);
            return;
        }
        var isMulti = weapon.Tuning.reticle == ReticleType.MultiTargetLockOn;
        // Just one of the two is evaluated, so locked and multi are never both true, and the world
        // group shows when neither is.
        var (locked, multi) = (!isMulti && FollowPriorityTarget(weapon), isMulti && FollowLockedTargets());
        // A weapon that both homes and corrects its angle gets the homing colour.
        var lockColour = weapon.Tuning.m_bHomingBullet ? m_HomingLockedOnColor : m_TargetAngleCorrectionLockedOnColor;
        m_CurrentScreenSpaceReticle?.SetImagesColor(locked ? lockColour : m_NoLockOnColor);
        ShowRoots(world: !locked && !multi, locked, multi);
    }

    /// <summary>
    /// Says whether the weapon has a priority target, and moves the mark onto it when there is a
    /// window. The answer is the same without a window, so the choice of group does not depend on
    /// drawing.
    /// </summary>
    private bool FollowPriorityTarget(Ability weapon)
    {
        var aims = weapon.Tuning.m_bHomingBullet || weapon.Tuning.m_TargetingHorizMaxAngle > float.Epsilon;
        if (
            !aims
            || Hud is not { } hud
            || m_AbilityController?.GetPriorityTarget(weapon.m_AbilityID, 0) is not { } target
        )
            return false;
        // Placing a mark on the screen lays the HUD out, which only a window needs.
        if (World.Get<Display>().IsDrawn)
            Place(hud.m_ScreenSpaceTargetingLocked_ReticlesParent, target);
        return true;
    }

    /// <summary>Out of line, so that the check made every frame without a window compiles on its own and quickly.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Place(UiRect mark, Collider target) => mark.ScreenPosition = ScreenPointOf(target);

    /// <summary>Moves the markers of the targets that are ahead, hides the others, and says whether any is shown.</summary>
    private bool FollowLockedTargets()
    {
        var anyAhead = false;
        foreach (var (target, marker) in m_MultiTargetLockOn_ActiveTargets)
        {
            // Ahead means farther along by percent: a player at 0.4 sees the marker of a racer at
            // 0.5. A target without a racer counts as 1. With no player the comparison is false,
            // so the markers are hidden.
            var isAhead = m_Player?.GetPercent() < (target.Racer?.GetPercent() ?? 1);
            if (isAhead)
                marker.UpdatePosition(ScreenPointOf(target.m_Collider));
            else
                marker.Enable(false);
            // Gathered without leaving the loop, since the remaining markers have to be moved or
            // hidden too.
            anyAhead |= isAhead;
        }
        return anyAhead;
    }

    private void ShowRoots(bool world, bool locked, bool multi)
    {
        m_WorldSpace_ReticlesParent.Active = world;
        Hud?.m_ScreenSpaceTargetingLocked_ReticlesParent.SetActive(locked);
        Hud?.GetMultiTargetLockOnReticlesParent().Active = multi;
    }

    /// <summary>The blink quickens as the cannon is about to run out; the reticle fades in at twice its intro's pace.</summary>
    private void BlinkForCannon(float secondsLeft)
    {
        var animator = m_CurrentWorldSpaceReticle!.Object.Require<Animator>();
        // One full blink lasts a period: a second at first, and a quarter of one from exactly 2
        // seconds left.
        var period = secondsLeft > FastBlinkBelowSeconds ? 1 : 0.25f;
        SetCurrentReticleImageAlpha(
            animator.IsIn(HudClips.Idle) ? Scalar.Lerp(0.1f, 0.8f, Scalar.PingPong(2 * secondsLeft / period, 1))
            : animator.IsIn(ReticleShapes.Intro) ? Scalar.Clamp01(2 * animator.NormalisedTime())
            : 1
        );
    }
}
