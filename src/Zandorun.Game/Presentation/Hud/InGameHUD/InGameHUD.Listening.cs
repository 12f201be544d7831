/*
 * Connects the race's events to the HUD's widgets. Listen subscribes nine handlers and
 * StopListening removes the same nine, which OnDestroy calls if the race's events can still be
 * found. Most handlers are the HUD's ordinary public methods, used directly because their
 * parameters fit the event. The private ones at the end serve events that need more than one
 * widget updated.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Presentation;

// What the race tells the HUD. It listens for as long as it is the race's HUD: from its wake to its end.
public sealed partial class InGameHUD
{
    /// <summary>
    /// Each line here needs its twin in StopListening, or the event would go on holding a destroyed
    /// HUD.
    /// </summary>
    private void Listen(RaceEvents race)
    {
        race.DriftScored.Subscribe(UpdateDriftMasterScore);
        race.HotShotsScored.Subscribe(OnHotShotsScored);
        race.ChaseScored.Subscribe(OnChaseScored);
        race.FuelPodCollected.Subscribe(PlayFuelRushIconAndMeterAnimations);
        race.ComboItemCollected.Subscribe(PlayComboCounterIconAndMeterAnimations);
        race.CoinsChanged.Subscribe(RefreshCoinMeter);
        race.ChaseTimeAdded.Subscribe(ChaseMode_AddExtraTime);
        race.PickupFoundBeforeItsLesson.Subscribe(ShowPickupControls);
        race.CountdownEnded.Subscribe(EnableMenu);
    }

    /// <summary>
    /// Named methods make this work: delegates made from the same method and instance compare
    /// equal, whereas a lambda written again here would be a different one.
    /// </summary>
    private void StopListening(RaceEvents race)
    {
        race.DriftScored.Unsubscribe(UpdateDriftMasterScore);
        race.HotShotsScored.Unsubscribe(OnHotShotsScored);
        race.ChaseScored.Unsubscribe(OnChaseScored);
        race.FuelPodCollected.Unsubscribe(PlayFuelRushIconAndMeterAnimations);
        race.ComboItemCollected.Unsubscribe(PlayComboCounterIconAndMeterAnimations);
        race.CoinsChanged.Unsubscribe(RefreshCoinMeter);
        race.ChaseTimeAdded.Unsubscribe(ChaseMode_AddExtraTime);
        race.PickupFoundBeforeItsLesson.Unsubscribe(ShowPickupControls);
        race.CountdownEnded.Unsubscribe(EnableMenu);
    }

    /// <summary>
    /// RaceEvents may already be gone when the world is torn down, and then there is nothing to
    /// detach from.
    /// </summary>
    protected override void OnDestroy()
    {
        if (World.Find<RaceEvents>() is { } race)
            StopListening(race);
    }

    /// <summary>
    /// The points float up from where they were won, while the total changes at once.
    /// </summary>
    private void OnHotShotsScored(SceneObject where, int points, int score)
    {
        HotShots_SpawnPointsItem(where, points);
        HotShots_UpdateTotalScore(score);
    }

    /// <summary>
    /// Borrows the floating labels of hot shots, but the points go into the running combo and not
    /// into the total score.
    /// </summary>
    private void OnChaseScored(SceneObject where, int points, ChaseCombo combo)
    {
        HotShots_SpawnPointsItem(where, points);
        ChaseModeAddToCombo(combo.Points, combo.Count, combo.Kind);
    }

    /// <summary>
    /// The buttons and their glyphs are switched separately, so both are needed; layout is the
    /// glyph index to show.
    /// </summary>
    private void ShowPickupControls(int layout)
    {
        SetActiveListOfComponentObjects(PickupAbilityButtons, true);
        SetActiveAllControlLayoutsByIndex(true, layout);
    }
}
