/*
 * Runs the skin and trail panels of the garage. Opening a panel sorts the items, fills the
 * thumbnails and shows the equipped one; a tap goes through TryOn, which saves the item to the
 * loadout if it is owned and displays it either way. Closing returns to the roster, where the
 * racer is refreshed from the loadout. Both panels share the source cache, the name label and the
 * offer, so these describe whichever list or item was refreshed last.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Progression.GarageMenuUI;
using static Zandorun.Game.Progression.GarageMenuUI.eGarageMenuState;

namespace Zandorun.Game.Progression;

/// <summary>
/// The garage's skins and drift trails: their thumbnails, owned first, the one tried on, the panel that says where an
/// item not owned comes from, and the count of owned trails not yet looked at.
/// </summary>
internal sealed class GarageCosmetics(GarageMenuUI garage) : GarageConcern(garage)
{
    /// <summary>
    /// This and the next two fields are not set by Layout here, so they must be assigned before a
    /// panel or the pip is refreshed.
    /// </summary>
    public UiScrollView m_SkinsScrollRect = null!;
    public UiScrollView m_TrailsScrollRect = null!;
    public SceneObject m_GearButtonPip = null!;
    private SceneObject m_CosmeticPanel = null!;
    private UiText m_SkinNameLabelText = null!;
    private WeightChip m_SkinWeight = null!;
    private CosmeticOffer m_Offer = null!;

    private readonly RacerSkinsTakeMeThereCache m_CurrentRacerSkinsTakeMeThereCache = new();
    /// <summary>
    /// The position that TryOnSkin receives is an index into this list, so thumbnails must keep the
    /// order in which they were filled.
    /// </summary>
    private readonly List<SkinSelection> m_SkinSelections = [];
    private readonly List<SkinSelection> m_DriftSelections = [];

    /// <summary>
    /// Falls back to the racer's first skin when there is no loadout or its name matches no skin,
    /// so the racer needs at least one.
    /// </summary>
    public RacerSkinnedMesh EquippedSkin =>
        ShownRacer.FindSkin(Loadouts.Find(ShownRacerId)?.skinnedMeshPrefabName) ?? ShownRacer.skinnedMeshes[0];

    /// <summary>Puts on what the shop has just sold from the skin or the trail panel.</summary>
    public void RefreshCurrentRacerSkin(bool isSkin)
    {
        // The id may belong to a purchase that was declined, which EquipIfOwned filters out.
        // Equipping comes before the refreshes because they read the loadout.
        if (m_Offer.RequestedItemId is { } bought)
            EquipIfOwned(bought, isSkin);
        m_Garage.RefreshToShowRacer(ShownRacerId);
        if (isSkin)
            RefreshSkinSelectionsPanel(ShownRacerId);
        else
            RefreshDriftTrailSelectionPanel(ShownRacerId);
    }

    public void RefreshSkinSelectionsPanel(eRacer racerID)
    {
        var skins = OwnedFirst(ShownRacer.skinnedMeshes, skin => skin.Id, OwnsSkin);
        FitThumbnails(m_SkinSelections, m_SkinsScrollRect, "SkinSelection", skins.Count);
        foreach (var (thumbnail, skin) in m_SkinSelections.Zip(skins))
        {
            thumbnail.SetFromSkin(skin, OwnsSkin(skin.Id));
            thumbnail.SetSelected(skin == EquippedSkin);
        }
        // Runs after OwnedFirst has rebuilt the source cache, which the offer may need.
        RefreshSkinPanelsForSelectedSkin(racerID, EquippedSkin);
    }

    /// <summary>
    /// Thumbnails are reused and the list does not shrink: going from five items to three hides the
    /// last two. Into has to add to the list, since the loop ends on its count.
    /// </summary>
    private static void FitThumbnails(List<SkinSelection> thumbnails, UiScrollView list, string name, int count)
    {
        while (thumbnails.Count < count)
            Kit.View<SkinSelection>().Named($"{name}{thumbnails.Count}").Into(thumbnails).AddTo(list.Content);
        foreach (var (i, thumbnail) in thumbnails.Index())
            thumbnail.SetActive(i < count);
    }

    /// <summary>The default item, those that are owned, those with a known source, and then the rest.</summary>
    private List<T> OwnedFirst<T>(IReadOnlyList<T> items, Func<T, string> idOf, Func<string, bool> owns)
    {
        var (others, sources) = (items.Skip(1), m_CurrentRacerSkinsTakeMeThereCache);
        // Must come before the sort, because HasSource reads the cache. Sources are requested just
        // for the items not owned.
        sources.RebuildForItems(ShownRacerId, others.Select(idOf).Where(id => !owns(id)));
        // False sorts before true and OrderBy keeps ties in their given order. A default followed
        // by A (not owned, no source), B (owned) and C (not owned, with a source) becomes default,
        // B, C, A. An empty list would fail at items[0].
        return [items[0], .. others.OrderBy(item => (!owns(idOf(item)), !HasSource(idOf(item))))];

        bool HasSource(string id) =>
            sources.GetTakeMeThereDataForSkin(id).m_LinkDestination != eTakeMeThereLinkDestination.None;
    }

    /// <summary>
    /// A racer without progress gives null, which counts as not owned.
    /// </summary>
    public bool OwnsSkin(string id) => Player.GetRacerProgress(ShownRacerId)?.DoesPlayerOwnSkin(id) == true;

    private void EquipIfOwned(string id, bool isSkin)
    {
        // Tries to create missing loadouts first, and saves if that reports a change. If the racer
        // still has none, the method returns without equipping.
        if (Loadouts.Find(ShownRacerId) == null && Loadouts.EnsureEachRacerOwnedOrWithOwnedSkinHasLoadout())
            Loadouts.SaveToPlayerPrefs();
        if (Loadouts.Find(ShownRacerId) is not { } loadout || !(isSkin ? OwnsSkin(id) : OwnsTrail(id)))
            return;
        if (isSkin)
            loadout.skinnedMeshPrefabName = id;
        else
            loadout.driftTrailPrefabName = id;
        Loadouts.SaveToPlayerPrefs();
    }

    /// <summary>Highlights a thumbnail and shows its item on the racer, who keeps it on if it is owned.</summary>
    private string TryOn(List<SkinSelection> thumbnails, int position)
    {
        var tapped = thumbnails[position];
        thumbnails.ForEach(thumbnail => thumbnail.SetSelected(thumbnail == tapped));
        // An item that is not owned is skipped here but still displayed by the next line, so it is
        // worn on screen without entering the loadout.
        EquipIfOwned(tapped.skinID, tapped.isSkin);
        m_Shared.e_switchDisplayedRacer.Invoke(ShownRacerId, tapped.skinID, tapped.isSkin);
        return tapped.skinID;
    }

    private void RefreshSkinPanelsForSelectedSkin(eRacer racerID, RacerSkinnedMesh skin)
    {
        string racerName = Localised(ShownRacer.nameLocKey);
        m_SkinNameLabelText.SetKey("UI_SKIN_NAME_FMT", Localised(skin.nameLocKey), racerName);
        m_SkinWeight.Show(skin.weight);
        m_Mecha.ShowMechaSkin(skin.HasMechanicalFunction() ? skin : null);

        bool isRacerOwned = Player.Owns(racerID);
        // A skin with "default" in its id gets the activated note even when the progress does not
        // list it as owned.
        if (!OwnsSkin(skin.Id) && !skin.Id.Contains("default", StringComparison.OrdinalIgnoreCase))
            ShowSourceOf(skin.Id, isRacerOwned);
        else
            m_Offer.ShowNote(isRacerOwned ? "UI_SKIN_ACTIVATED" : "UI_SKIN_ACTIVATED_BUT_RACER_LOCKED", racerName);
    }

    private void ShowSourceOf(string id, bool isRacerOwned) =>
        m_Offer.ShowSource(id, m_CurrentRacerSkinsTakeMeThereCache.GetTakeMeThereDataForSkin(id), isRacerOwned);

    public void OpenSkins()
    {
        // Fills the panel before the animation brings it in.
        RefreshSkinSelectionsPanel(ShownRacerId);
        garageRootAnimator.Restart(SkinPanelShowState);
        SetState(SKIN_SELECTION);
    }

    public void UpdateSkinSelection()
    {
        // Runs on the second and not on each frame, to redo the mecha panel and the price while
        // the player stays here.
        if (!m_Garage.m_bSecondHasPassed)
            return;
        m_Mecha.ShowMechaSkin(m_Mecha.m_MechanicalRacerSkinMeshCurrentlyShown);
        m_Offer.RefreshPrice();
    }

    /// <summary>
    /// The id comes from a thumbnail that was filled from the shown racer's skins, which is why the
    /// lookup is taken to succeed.
    /// </summary>
    public void TryOnSkin(int position) =>
        RefreshSkinPanelsForSelectedSkin(ShownRacerId, ShownRacer.FindSkin(TryOn(m_SkinSelections, position))!);

    /// <summary>Back to the roster, and out of the garage from there when asked.</summary>
    public void CloseSkins(bool thenLeave)
    {
        CloseSkinsPanelProcedure();
        ReturnToRoster(thenLeave);
    }

    public void CloseSkinsPanelProcedure()
    {
        m_Stage.SetCamera(GarageStage.HomeCamera);
        garageRootAnimator.Restart(SkinPanelHideState);
    }

    /// <summary>Leaves for where the item on show comes from, by way of the roster and the main menu.</summary>
    public void FollowOffer()
    {
        var link = m_Offer.Link;
        // Hands the destination to the frontend before leaving, which keeps it until the main menu
        // is back.
        Frontend.SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(link.m_LinkDestination, link.m_ItemIndex);
        // Has to be read before ReturnToRoster, which overwrites the state.
        if (m_State == DRIFT_TRAIL_SELECTION)
            CloseTrailsPanelProcedure();
        else
            CloseSkinsPanelProcedure();
        ReturnToRoster(thenLeave: true);
    }

    /// <summary>Back from the skins or the trails to the roster, which takes off whatever was only tried on.</summary>
    private void ReturnToRoster(bool thenLeave)
    {
        Frontend.CurrencyTopBarRefreshAndShowDefaultCurrencies();
        SetState(IDLE_ONSCREEN);
        // Works because an item that was only tried on never reached the loadout, so the refresh
        // finds the equipped one.
        m_Garage.RefreshToShowRacer(ShownRacerId);
        if (thenLeave)
            m_Garage.m_WayInAndOut.LeaveFromRoster();
    }

    private static List<Data_DriftTrails.Trail> Trails => Frontend.r_DriftTrails.m_Trails;

    /// <summary>
    /// A missing loadout or an unknown name leads to a null Id and so to the first trail, which
    /// acts as the default.
    /// </summary>
    public string EquippedTrailId =>
        Frontend.GetDriftTrailWithPrefabName(Loadouts.Find(ShownRacerId)?.driftTrailPrefabName).Id ?? Trails[0].Id!;

    public void RefreshDriftTrailSelectionPanel(eRacer racerID)
    {
        // Reads the acknowledged trails once for the whole loop, since the property loads them
        // from the preferences at each use.
        var (trails, seen) = (OwnedFirst(Trails, trail => trail.Id!, OwnsTrail), AcknowledgedTrails);
        FitThumbnails(m_DriftSelections, m_TrailsScrollRect, "DriftSelection", trails.Count);
        foreach (var (thumbnail, trail) in m_DriftSelections.Zip(trails))
        {
            bool isOwned = OwnsTrail(trail.Id!);
            thumbnail.SetFromDriftTrail(trail, bGrayscaleImage: !isOwned);
            // The default trail gets no pip. The equipped one can, although RefreshGearButtonPip
            // leaves it out of its count.
            thumbnail.ShowNotificationPip(isOwned && trail != Trails[0] && !seen.Contains(trail.Id!));
            thumbnail.SetSelected(trail.Id == EquippedTrailId);
        }
        RefreshSelectedTrail(racerID, EquippedTrailId);
    }

    public void RefreshSelectedTrail(eRacer racerID, string driftTrailID)
    {
        var trail = Frontend.GetDriftTrailWithPrefabName(driftTrailID);
        // Passes null outside the trail panel, so that a refresh from elsewhere starts no preview.
        m_Stage.PreviewTrail(m_State == eGarageMenuState.DRIFT_TRAIL_SELECTION ? trail.prefab : null);
        m_SkinNameLabelText.SetKey(trail.nameLocKey);
        m_Mecha.ShowMechaSkin(null);
        // The racer comes first: while it is locked the note asks for the racer, even if the trail
        // is owned. The last branch can therefore state that the racer is owned.
        if (!Player.Owns(racerID))
            m_Offer.ShowNote("UI_TRAIL_MUST_UNLOCK_RACER", Frontend.GetRacerNameFromRacerId(racerID));
        else if (OwnsTrail(driftTrailID))
            m_Offer.ShowNote("UI_SKIN_ACTIVATED");
        else
            ShowSourceOf(driftTrailID, isRacerOwned: true);
    }

    public void CloseTrailsPanelProcedure()
    {
        // Ends the preview that RefreshSelectedTrail started, which the skin panel's closing has
        // no need to do.
        m_Stage.StopTrailPreview();
        m_Stage.SetCamera(GarageStage.HomeCamera);
        garageRootAnimator.Restart(GearPanelHideState);
    }

    /// <summary>
    /// The first trail counts as owned by everyone, with no entry in the progress list.
    /// </summary>
    public static bool OwnsTrail(string id) => id == Trails[0].Id || Player.DriftTrailsOwnedProgress.Contains(id);

    public void OpenTrails()
    {
        // Displays the equipped skin, so that trails are shown with what the racer really wears.
        m_Shared.e_switchDisplayedRacer.Invoke(ShownRacerId, EquippedSkin.Id, true);
        garageRootAnimator.Restart(GearPanelShowState);
        // Must come before the refresh, because RefreshSelectedTrail previews the trail only in
        // this state.
        SetState(eGarageMenuState.DRIFT_TRAIL_SELECTION);
        RefreshDriftTrailSelectionPanel(ShownRacerId);
    }

    public void UpdateTrailSelection()
    {
        if (m_Garage.m_bSecondHasPassed)
            m_Offer.RefreshPrice();
    }

    public void TryOnTrail(int position)
    {
        // The first tap marks all owned trails as seen, not just the tapped one.
        AcknowledgeOwnedTrails();
        RefreshSelectedTrail(ShownRacerId, TryOn(m_DriftSelections, position));
    }

    public void CloseTrails()
    {
        CloseTrailsPanelProcedure();
        ReturnToRoster(thenLeave: false);
    }

    private void AcknowledgeOwnedTrails()
    {
        // Union keeps the ids seen earlier and drops duplicates: seen {A, B} and owned {B, C} are
        // saved as A, B, C.
        PlayerPrefsUtils.SaveListOfStrings(
            [.. AcknowledgedTrails.Union(Player.DriftTrailsOwnedProgress)],
            bSaveToPlayerPrefsImmediately: true,
            PlayerPrefsKeys.Acknowledge_DriftTrails
        );
        m_DriftSelections.ForEach(thumbnail => thumbnail.ShowNotificationPip(false));
        // Recounts after the save, since the count reads the saved list.
        RefreshGearButtonPip();
        Frontend.m_GarageButtonPipNeedsRecalculation = true;
    }

    private static List<string> AcknowledgedTrails =>
        PlayerPrefsUtils.LoadListOfStrings(PlayerPrefsKeys.Acknowledge_DriftTrails);

    /// <summary>Returns the number of owned trails that the player has not looked at yet.</summary>
    public int RefreshGearButtonPip()
    {
        var seen = AcknowledgedTrails;
        // Leaves out the default by position, and the equipped trail by id. With A, B and C owned
        // besides the default, A equipped and B seen, the count is 1.
        int count = Trails
            .Skip(1)
            .Count(trail => OwnsTrail(trail.Id!) && trail.Id != EquippedTrailId && !seen.Contains(trail.Id!));
        m_GearButtonPip.Active = count > 0;
        return count;
    }

    /// <summary>
    /// Also binds the panel of m_Mecha and takes callbacks from m_Presses, so the garage must have
    /// created both before this runs. The panel starts hidden until ShowSection shows it.
    /// </summary>
    public UiNode Layout() =>
        Kit.Panel(
                Kit.Title(size: 46).Wrap().Ref(out m_SkinNameLabelText),
                Kit.View(out m_SkinWeight),
                Kit.View(new MechaSkinPanel(m_Presses.OnMechaPanelActivateOrCooldownResetButtonPress))
                    .Ref(out m_Mecha.MechaPanel),
                Kit.View(new CosmeticOffer(m_Presses.OnSkinTakeMeThereButtonPress)).Ref(out m_Offer)
            )
            .FitHeight()
            .Hidden()
            .Ref(out m_CosmeticPanel);

    /// <summary>Shows the panel of the skin or trail on show, with the weight of a skin.</summary>
    public void ShowSection(Section shown)
    {
        // One panel serves both skins and trails, and the weight chip is the part that belongs to
        // skins alone.
        m_CosmeticPanel.Active = shown != Section.Racers;
        m_SkinWeight.SetActive(shown == Section.Skins);
    }
}
