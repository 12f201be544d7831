/*
 * Drives the hangar's padlock, trail mount, cameras and set animations for the garage. The
 * hangar's objects are borrowed: they arrive through the setup call and are dropped by the forget
 * call, and each use checks that they still exist. Cameras and racer animations go out as shared
 * events instead. A trail preview is started and stopped as a pair, with the effect itself placed
 * in between.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;

namespace Zandorun.Game.Progression;

/// <summary>
/// The garage's side of the main menu's 3D stage: the padlock over a racer not yet owned, the mount in which a trail
/// is previewed, and the camera and set animations that each panel asks for. The hangar lends its objects.
/// </summary>
internal sealed class GarageStage(SharedAssets shared)
{
    public const string HomeCamera = "Home_Camera";
    private const string PadlockLocking = "LockCharacter_GRP_Intro";
    private const string PadlockLocked = "LockCharacter_GRP";
    private const string PadlockOpening = "LockCharacter_GRP_Unlocked";

    private static readonly string[] DriftTriggers = ["IsRunning", "StartDrift"];

    /// <summary>
    /// Null until the hangar hands its objects over, and again once they are forgotten; an object
    /// may also be destroyed while still referenced, hence IfExists at each use.
    /// </summary>
    private SceneObject? racerLockObject;
    private Animator? racerLockAnimator;
    private SceneObject? m_DriftParticleContentTransform;

    private static MainMenuCharacterRotate Platform => MainMenuCharacterRotate.Instance;

    public void SetupReferenceFromMainMenu3DAssets(
        SceneObject racerLock,
        Animator lockAnimator,
        SceneObject driftParticleContent
    ) =>
        (racerLockObject, racerLockAnimator, m_DriftParticleContentTransform) = (
            racerLock,
            lockAnimator,
            driftParticleContent
        );

    public void ForgetMainMenu3DAssets() =>
        (racerLockObject, racerLockAnimator, m_DriftParticleContentTransform) = (null, null, null);

    public void TransitionMainMenuToGarage()
    {
        Platform.SlowReset();
        // The padlock is switched on before its animator plays the hidden entry state, from which
        // RefreshPadlock can then bring it in.
        racerLockObject.IfExists()?.SetActive(true);
        racerLockAnimator.IfExists()?.Play("NoLockCharacter_GRP_EntryHidden");
    }

    public void HidePadlock() => racerLockObject.IfExists()?.SetActive(false);

    public void SetCamera(string trigger) => shared.e_setFrontendCameraTrigger.Invoke(trigger);

    public void RefreshPadlock(bool isOwned)
    {
        if (racerLockAnimator.IfExists() is not { } padlock)
            return;
        // A locked racer plays the padlock in each time. An owned one plays it out only if it is
        // in or coming in, so going from one owned racer to another plays nothing.
        if (!isOwned)
            padlock.Play(PadlockLocking);
        else if (padlock.IsIn(PadlockLocked) || padlock.IsIn(PadlockLocking))
            padlock.Play("NoLockCharacter_GRP_Intro");
    }

    public void StartTrailPreview()
    {
        DriftTriggers.ForEach(shared.e_playMainMenuAnim.Invoke);
        SetCamera("Gear_Camera");
        shared.e_playMainMenuEnvAnim.Invoke("Gear_Env_Transition");
    }

    public void StopTrailPreview()
    {
        // Resets the same triggers that the start fired, so none is left pending when the racer
        // goes back to its selection pose.
        DriftTriggers.ForEach(shared.e_ResetRacerMainMenuTriggerAnim.Invoke);
        shared.e_playMainMenuAnim.Invoke("SelectBool");
        shared.e_playMainMenuEnvAnim.Invoke("Gear_Env_Transition_Hide");
    }

    public void PreviewTrail(Template? effect)
    {
        if (m_DriftParticleContentTransform.IfExists() is not { } mount)
            return;
        // The old effect goes first, so that trails do not pile up in the mount; a null effect
        // just leaves it empty.
        mount.DestroyChildren();
        effect?.Create(mount).SetActive(true);
    }

    /// <summary>Opens the padlock of a racer just bought, with the tutorial's veil drawn back meanwhile.</summary>
    public IEnumerator<Wait> PlayUnlockCharacterAnimation(FTUEManager? tutorial)
    {
        tutorial?.SetVeilStealthMode(true);
        racerLockAnimator.IfExists()?.Restart(PadlockOpening);
        // The restarted state is given one frame to begin; checked at once, it might not count as
        // playing and the wait would end early.
        yield return Wait.Frame;
        // If the hangar goes away meanwhile, the animator yields null, which is not true, so the
        // wait ends and the steps below still run.
        yield return Wait.While(() => racerLockAnimator.IfExists()?.IsPlaying(PadlockOpening) == true);
        ShopController.Instance?.PurchaseAnimationDone.Invoke();
        tutorial?.SetVeilStealthMode(false);
    }
}
