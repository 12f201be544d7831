/*
 * Keeps one racer model under the hangar's character root and passes animation, camera, particle
 * and hologram requests on to the wired objects. OnWake ties the public methods to channels on the
 * shared assets, and OnDestroy unties them again. Both ways of choosing a racer, from the saved
 * loadout or by ID, end in AttachFrontendRacer, which swaps the model, writes its name and lets it
 * greet. The loadout itself lives on the frontend manager, so changes made here are seen there
 * too.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Progression;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>Puts the right racer on the hangar's turntable, and plays the animations that other screens ask for.</summary>
public sealed class MainMenuController : Component
{
    public const string LaunchState = "Garage_Play_Animation";

    private const string RunTrigger = "IsRunning";
    private const string SpeedParameter = "SpeedValue";
    private const float RunningSpeed = 8;
    /// <summary>
    /// The name's arc grows with its length so that letters keep their spacing: 5 characters take
    /// 64.3 degrees, and 28 fill about the whole circle.
    /// </summary>
    private const float HologramDegreesPerCharacter = 12.86f;

    [Wired]
    public SceneObject frontendCharacterRoot = null!;

    [Wired]
    public SceneObject frontendCharacterShadow = null!;

    [Wired]
    public Animator frontendCameraAnimator = null!;

    [Wired]
    public Animator frontendEnvAnimator = null!;

    [Wired]
    public UiText frontendNameHologram = null!;

    [Wired]
    public ParticleEmitter frontendSkinSelectionChangeParticleSystem = null!;

    [Wired]
    public ParticleEmitter frontendTrailsSelectionChangeParticleSystem = null!;

    private readonly SharedAssets m_Shared = SharedAssets.Instance;
    /// <summary>
    /// Gathers one unsubscribe call for each Listen, and stays null until the first.
    /// </summary>
    private Action? m_StopListening;

    private static FrontendManager Frontend => FrontendManager.Instance;

    /// <summary>
    /// Looked up at each use, because AttachFrontendRacer replaces the model and a kept reference
    /// would point at the old one. It is null when nothing below the root has an animator.
    /// </summary>
    private Animator? RacerAnimator => frontendCharacterRoot.FindBelow<Animator>();

    public void AttachFrontendRacerUsingLastLoadoutRacerOrRoduzIfNoLoadoutExists()
    {
        if (LoadoutSaveState.HasLastLoadoutStateBeenSaved())
        {
            // The loaded state stays on the frontend manager even if its racer has no definition;
            // Roduz is then shown without being written into it.
            Frontend.m_LoadoutSaveState = LoadoutSaveState.LoadLoadoutSaveState();
            if (Frontend.GetRacerDefinition(Frontend.m_LoadoutSaveState.currentSelectedRacerID) != null)
            {
                AttachFrontendRacerMatchingLoadoutSaveState();
                return;
            }
        }
        AttachFrontendRacer(eRacer.Roduz, null, isSkin: true);
    }

    public void AttachRacerToFrontendCenterAndSwitchLoadoutRacerToRacerID_ifOwned(
        eRacer a_racerID,
        string a_skinID,
        bool isSkin
    )
    {
        // A racer that the player does not own is only previewed: it is shown, but neither the
        // loadout nor the garage's toggles change.
        bool owned = Frontend.myPlayerServerData.Owns(a_racerID);
        var loadout = Frontend.m_LoadoutSaveState;
        if (owned && loadout.currentSelectedRacerID != a_racerID)
        {
            loadout.currentSelectedRacerID = a_racerID;
            loadout.Selected?.skinnedMeshPrefabName = a_skinID;
            loadout.SaveToPlayerPrefs();
        }
        AttachFrontendRacer(a_racerID, a_skinID, isSkin);
        if (owned)
            Frontend.garageMenuUI.RefreshRacerSelectionToggleGroupToMatchLoadoutState();
    }

    /// <summary>Returns the skin that was used: the racer's first if it has none of that name.</summary>
    public string AttachFrontendRacer(eRacer a_racerID, string? a_skinnedMeshPrefabName, bool isSkin)
    {
        // The racer must have a definition, as the ! checks nothing at run time.
        var racer = Frontend.GetRacerDefinition(a_racerID)!;
        var skin = racer.FindSkin(a_skinnedMeshPrefabName) ?? racer.skinnedMeshes[0];
        var shown = frontendCharacterRoot.Children;
        // A single model is kept if it already has the wanted skin, which relies on models being
        // named after their skin's ID. With isSkin false it is kept whatever it is, so the
        // returned ID can differ from the model on show.
        if (shown.Count == 1 && (shown[0].Name == skin.Id || !isSkin))
            return skin.Id;

        frontendCharacterRoot.DestroyChildren();
        frontendCharacterRoot.Active = frontendCharacterShadow.Active = true;
        skin.prefab.Create(frontendCharacterRoot).LocalScale = Vector3.One;
        SetHologramText(World.Strings.Get(racer.nameLocKey));
        // Has to follow Create, since Greet looks for the animator on the new model.
        Greet();
        return skin.Id;
    }

    public void PlayMenuAnim(string a_clipName)
    {
        // The run animation needs a speed as well as its trigger; ResetTriggerMenuAnim puts the
        // speed back to 0.
        if (a_clipName == RunTrigger)
            RacerAnimator?.SetFloat(SpeedParameter, RunningSpeed);
        RacerAnimator?.SetTrigger(a_clipName);
    }

    public void ResetTriggerMenuAnim(string a_clipName)
    {
        if (a_clipName == RunTrigger)
            RacerAnimator?.SetFloat(SpeedParameter, 0);
        RacerAnimator?.ResetTrigger(a_clipName);
    }

    public void PlayMenuEnvAnim(string a_clipName) => frontendEnvAnimator.Restart(a_clipName);

    public void SetCameraTrigger(string a_triggerName) => frontendCameraAnimator.SetTrigger(a_triggerName);

    public void SetHologramText(string a_text)
    {
        frontendNameHologram.Text = a_text;
        if (a_text != "")
            frontendNameHologram
                .Object.Find<TextWrapSphere>()
                ?.arcDegrees = HologramDegreesPerCharacter * a_text.Length;
    }

    public void PlaySkinsParticleSystem() => frontendSkinSelectionChangeParticleSystem.Play();

    public void PlayTrailsParticleSystem() => frontendTrailsSelectionChangeParticleSystem.Play();

    public void OnGarageLockButtonPressed() => Frontend.garageMenuUI.OnRacerLevelUpInfoButtonPress();

    protected override void OnWake()
    {
        Listen(m_Shared.e_updateDisplayedRacer, AttachFrontendRacerUsingLastLoadoutRacerOrRoduzIfNoLoadoutExists);
        Listen(m_Shared.e_switchDisplayedRacer, AttachRacerToFrontendCenterAndSwitchLoadoutRacerToRacerID_ifOwned);
        Listen(m_Shared.e_playMainMenuAnim, PlayMenuAnim);
        Listen(m_Shared.e_ResetRacerMainMenuTriggerAnim, ResetTriggerMenuAnim);
        Listen(m_Shared.e_playMainMenuEnvAnim, PlayMenuEnvAnim);
        Listen(m_Shared.e_setRacerNameHologramText, SetHologramText);
        Listen(m_Shared.e_playFrontendSkinSelectionParticleSystem, PlaySkinsParticleSystem);
        Listen(m_Shared.e_playFrontendTrailsSelectionParticleSystem, PlayTrailsParticleSystem);
        Listen(m_Shared.e_setFrontendCameraTrigger, SetCameraTrigger);
    }

    protected override void OnStart() => AttachFrontendRacerUsingLastLoadoutRacerOrRoduzIfNoLoadoutExists();

    /// <summary>
    /// Written anew at each update, so the flag falls back to false as soon as the environment
    /// leaves the launch state.
    /// </summary>
    protected override void OnUpdate() =>
        m_Shared.r_isFrontendEnvSuckOutOfAirlockAnimCompleted.data =
            frontendEnvAnimator.IsIn(LaunchState) && frontendEnvAnimator.NormalisedTime() >= 1;

    protected override void OnDestroy() => m_StopListening?.Invoke();

    private void Listen<T>(ActionEventBase<T> channel, T handler)
        where T : Delegate
    {
        channel.Subscribe(handler);
        // Captures the same handler that was subscribed, so that the removal matches it.
        m_StopListening += () => channel.Unsubscribe(handler);
    }

    private void AttachFrontendRacerMatchingLoadoutSaveState()
    {
        var loadout = Frontend.m_LoadoutSaveState;
        var racer = loadout.currentSelectedRacerID;
        string? saved = loadout.Selected?.skinnedMeshPrefabName;
        // A skin counts as lost only when a progress record exists and says so. Without a record
        // the saved skin is kept.
        bool isLost =
            saved != null
            && Frontend.myPlayerServerData.GetRacerProgress(racer) is { } progress
            && !progress.DoesPlayerOwnSkin(saved);
        string shown = AttachFrontendRacer(racer, isLost ? null : saved, isSkin: true);
        if (loadout.Selected is not { } entry || shown == saved)
            return;
        // Stores the skin that was really used, so a lost, unknown or missing name is replaced by
        // the racer's first skin and does not need replacing next time.
        entry.skinnedMeshPrefabName = shown;
        loadout.SaveToPlayerPrefs();
    }

    private void Greet()
    {
        var garage = Frontend.garageMenuUI.m_State;
        // While trails are being chosen, a new model gets no greeting and its triggers are left
        // alone.
        if (RacerAnimator is not { } animator || garage == GarageMenuUI.eGarageMenuState.DRIFT_TRAIL_SELECTION)
            return;
        if (garage == GarageMenuUI.eGarageMenuState.SKIN_SELECTION)
            animator.Play("SelectIdle");
        else
            animator.SetTrigger("SelectBool");
        // Clears requests left over from before, so that the greeting is not cut short by a run or
        // a drift. For the run this also sets the speed to 0.
        ResetTriggerMenuAnim(RunTrigger);
        ResetTriggerMenuAnim("StartDrift");
    }
}
