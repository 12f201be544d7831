/*
 * Runs the drift trail selection, the counterpart of the skin selection: it lists the trails,
 * previews the chosen one on the stage and equips it if owned. It also tracks which owned trails
 * the player has acknowledged, and marks the others with a pip. Ownership belongs to the player,
 * not to a single racer, but the equipped trail is read from the shown racer's loadout.
 */
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    private readonly List<SkinSelection> m_DriftSelections = [];

    private static List<Data_DriftTrails.Trail> Trails => Frontend.r_DriftTrails.m_Trails;

    /// <summary>
    /// When the lookup gives no id, the first trail stands in, so the trail list must not be empty.
    /// </summary>
    private string EquippedTrailId =>
        Frontend.GetDriftTrailWithPrefabName(Loadouts.Find(ShownRacerId)?.driftTrailPrefabName).Id ?? Trails[0].Id!;

    public void RefreshDriftTrailSelectionPanel(eRacer racerID)
    {
        var (trails, seen) = (OwnedFirst(Trails, trail => trail.Id!, OwnsTrail), AcknowledgedTrails);
        FitThumbnails(m_DriftSelections, m_TrailsScrollRect, "DriftSelection", trails.Count);
        foreach (var (thumbnail, trail) in m_DriftSelections.Zip(trails))
        {
            bool isOwned = OwnsTrail(trail.Id!);
            thumbnail.SetFromDriftTrail(trail, bGrayscaleImage: !isOwned);
            // The first trail never gets a pip, as it counts as owned from the start.
            thumbnail.ShowNotificationPip(isOwned && trail != Trails[0] && !seen.Contains(trail.Id!));
            thumbnail.SetSelected(trail.Id == EquippedTrailId);
        }
        RefreshSelectedTrail(racerID, EquippedTrailId);
    }

    public void RefreshSelectedTrail(eRacer racerID, string driftTrailID)
    {
        var trail = Frontend.GetDriftTrailWithPrefabName(driftTrailID);
        // The preview depends on the current state, so a refresh made outside the trail selection
        // passes null instead of a trail.
        m_Stage.PreviewTrail(m_State == eGarageMenuState.DRIFT_TRAIL_SELECTION ? trail.prefab : null);
        m_SkinNameLabelText.SetKey(trail.nameLocKey);
        ShowMechaSkin(null);
        // A locked racer takes precedence: even an owned trail then shows the note about unlocking
        // the racer.
        if (!Player.Owns(racerID))
            m_Offer.ShowNote("UI_TRAIL_MUST_UNLOCK_RACER", Frontend.GetRacerNameFromRacerId(racerID));
        else if (OwnsTrail(driftTrailID))
            m_Offer.ShowNote("UI_SKIN_ACTIVATED");
        else
            ShowSourceOf(driftTrailID, isRacerOwned: true);
    }

    public void CloseTrailsPanelProcedure()
    {
        m_Stage.StopTrailPreview();
        m_Stage.SetCamera(GarageStage.HomeCamera);
        garageRootAnimator.Restart(GearPanelHideState);
    }

    private static bool OwnsTrail(string id) => id == Trails[0].Id || Player.DriftTrailsOwnedProgress.Contains(id);

    private void OpenTrails()
    {
        // Puts the equipped skin back on the racer, so a skin that was only tried on is not
        // carried into the trails.
        m_Shared.e_switchDisplayedRacer.Invoke(ShownRacerId, EquippedSkin.Id, true);
        garageRootAnimator.Restart(GearPanelShowState);
        // The state has to change before the refresh, or RefreshSelectedTrail would not preview
        // the trail.
        SetState(eGarageMenuState.DRIFT_TRAIL_SELECTION);
        RefreshDriftTrailSelectionPanel(ShownRacerId);
    }

    private void UpdateTrailSelection()
    {
        if (m_bBackButtonPressed || m_bRacerUpgradePopupShowRequested)
        {
            // Read before the return to the roster, so nothing done there can alter the choice.
            bool opensUnlockPanel = m_bRacerUpgradePopupShowRequested;
            CloseTrailsPanelProcedure();
            // Unlike in the skin selection, a back press here is used up and leads no further than
            // the roster.
            ReturnToRoster(thenLeave: false);
            if (opensUnlockPanel)
                SetState(eGarageMenuState.SHOWING_RACER_UNLOCK_PANEL);
        }
        else if (Take(ref m_SkinOrTrailIndexTapped, out int position))
        {
            // A tap on any thumbnail acknowledges all owned trails, not just the tapped one.
            AcknowledgeOwnedTrails();
            RefreshSelectedTrail(ShownRacerId, TryOn(m_DriftSelections, position));
        }
        else if (Take(ref m_bTakeMeThereSkinPanelButtonPress))
            FollowOffer(CloseTrailsPanelProcedure);
        else if (m_bSecondHasPassed)
            m_Offer.RefreshPrice();
    }

    private void AcknowledgeOwnedTrails()
    {
        // The union drops duplicates: with a and b acknowledged and b and c owned, it saves a, b
        // and c.
        PlayerPrefsUtils.SaveListOfStrings(
            [.. AcknowledgedTrails.Union(Player.DriftTrailsOwnedProgress)],
            bSaveToPlayerPrefsImmediately: true,
            PlayerPrefsKeys.Acknowledge_DriftTrails
        );
        m_DriftSelections.ForEach(thumbnail => thumbnail.ShowNotificationPip(false));
        RefreshGearButtonPip();
        // Asks for the garage button's pip to be worked out again, now that the acknowledged list
        // has changed.
        Frontend.m_GarageButtonPipNeedsRecalculation = true;
    }
}
