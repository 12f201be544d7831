/*
 * Runs the skin selection: it lists the shown racer's skins, tries on the tapped one and shows its
 * name, weight, power and source. UpdateSkinSelection takes the requests raised by the buttons,
 * TryOn displays an item, and EquipIfOwned writes it to the loadout if the player owns it. An item
 * that is not owned is therefore displayed without being saved, and ReturnToRoster refreshes the
 * racer on the way out. The trail selection uses the same thumbnail, ordering, try-on and link
 * helpers.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Progression.GarageMenuUI.eGarageMenuState;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    private readonly RacerSkinsTakeMeThereCache m_CurrentRacerSkinsTakeMeThereCache = new();
    private readonly List<SkinSelection> m_SkinSelections = [];

    /// <summary>
    /// Falls back to the racer's first skin when there is no loadout or its skin is not found, so a
    /// racer must have at least one skin.
    /// </summary>
    private RacerSkinnedMesh EquippedSkin =>
        ShownRacer.FindSkin(Loadouts.Find(ShownRacerId)?.skinnedMeshPrefabName) ?? ShownRacer.skinnedMeshes[0];

    /// <summary>Puts on what the shop has just sold from the skin or the trail panel.</summary>
    public void RefreshCurrentRacerSkin(bool isSkin)
    {
        // Equips before the refreshes below, so that they already see the new item. Ownership is
        // still checked, so an item missing from the player's data is not put on.
        if (m_Offer.RequestedItemId is { } bought)
            EquipIfOwned(bought, isSkin);
        RefreshToShowRacer(ShownRacerId);
        if (isSkin)
            RefreshSkinSelectionsPanel(ShownRacerId);
        else
            RefreshDriftTrailSelectionPanel(ShownRacerId);
    }

    public void RefreshSkinSelectionsPanel(eRacer racerID)
    {
        // The list comes from ShownRacer, while racerID only decides whether the racer counts as
        // owned, so callers should pass the shown racer.
        var skins = OwnedFirst(ShownRacer.skinnedMeshes, skin => skin.Id, OwnsSkin);
        FitThumbnails(m_SkinSelections, m_SkinsScrollRect, "SkinSelection", skins.Count);
        foreach (var (thumbnail, skin) in m_SkinSelections.Zip(skins))
        {
            thumbnail.SetFromSkin(skin, OwnsSkin(skin.Id));
            thumbnail.SetSelected(skin == EquippedSkin);
        }
        RefreshSkinPanelsForSelectedSkin(racerID, EquippedSkin);
    }

    private static void FitThumbnails(List<SkinSelection> thumbnails, UiScrollView list, string name, int count)
    {
        // Thumbnails are reused and never removed. With 3 present and 5 needed, two are added,
        // numbered 3 and 4; with 8 present and 5 needed, the last three are switched off.
        while (thumbnails.Count < count)
            Kit.View<SkinSelection>().Named($"{name}{thumbnails.Count}").Into(thumbnails).AddTo(list.Content);
        foreach (var (i, thumbnail) in thumbnails.Index())
            thumbnail.SetActive(i < count);
    }

    /// <summary>The default item, those that are owned, those with a known source, and then the rest.</summary>
    private List<T> OwnedFirst<T>(List<T> items, Func<T, string> idOf, Func<string, bool> owns)
    {
        var (others, sources) = (items.Skip(1), m_CurrentRacerSkinsTakeMeThereCache);
        // The sources must be rebuilt before the sort, because HasSource reads them for its second
        // key.
        sources.RebuildForItems(ShownRacerId, others.Select(idOf).Where(id => !owns(id)));
        // False sorts before true: an owned item has a key starting with false, a locked one with
        // a source has (true, false), and one without has (true, true). Equal keys keep their
        // given order. The first item is taken unconditionally, so the list must not be empty.
        return [items[0], .. others.OrderBy(item => (!owns(idOf(item)), !HasSource(idOf(item))))];

        bool HasSource(string id) =>
            sources.GetTakeMeThereDataForSkin(id).m_LinkDestination != eTakeMeThereLinkDestination.None;
    }

    private bool OwnsSkin(string id) => Player.GetRacerProgress(ShownRacerId)?.DoesPlayerOwnSkin(id) == true;

    private void EquipIfOwned(string id, bool isSkin)
    {
        // A racer may have no loadout yet, so missing ones are created and saved before the lookup
        // is repeated.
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
        // The position indexes the thumbnails in their last sorted order, which trying on does not
        // change, so later taps still match.
        var tapped = thumbnails[position];
        thumbnails.ForEach(thumbnail => thumbnail.SetSelected(thumbnail == tapped));
        EquipIfOwned(tapped.skinID, tapped.isSkin);
        m_Shared.e_switchDisplayedRacer.Invoke(ShownRacerId, tapped.skinID, tapped.isSkin);
        return tapped.skinID;
    }

    private void RefreshSkinPanelsForSelectedSkin(eRacer racerID, RacerSkinnedMesh skin)
    {
        string racerName = Localised(ShownRacer.nameLocKey);
        m_SkinNameLabelText.SetKey("UI_SKIN_NAME_FMT", Localised(skin.nameLocKey), racerName);
        m_SkinWeight.Show(skin.weight);
        // Null hides the power panel for skins without a mechanical function.
        ShowMechaSkin(skin.HasMechanicalFunction() ? skin : null);

        bool isRacerOwned = Player.Owns(racerID);
        // A skin whose id contains "default" gets the activated note even when it is not recorded
        // as owned, so no source is offered for it.
        if (!OwnsSkin(skin.Id) && !skin.Id.Contains("default", StringComparison.OrdinalIgnoreCase))
            ShowSourceOf(skin.Id, isRacerOwned);
        else
            m_Offer.ShowNote(isRacerOwned ? "UI_SKIN_ACTIVATED" : "UI_SKIN_ACTIVATED_BUT_RACER_LOCKED", racerName);
    }

    private void ShowSourceOf(string id, bool isRacerOwned) =>
        m_Offer.ShowSource(id, m_CurrentRacerSkinsTakeMeThereCache.GetTakeMeThereDataForSkin(id), isRacerOwned);

    private void OpenSkins()
    {
        RefreshSkinSelectionsPanel(ShownRacerId);
        garageRootAnimator.Restart(SkinPanelShowState);
        SetState(SKIN_SELECTION);
    }

    private void UpdateSkinSelection()
    {
        // The branches form a priority order, and one call handles one request. Leaving comes
        // first, so a tap raised in the same frame is not acted on here.
        if (m_bBackButtonPressed || m_bRacerTabButtonPressed)
        {
            CloseSkinsPanelProcedure();
            ReturnToRoster(thenLeave: m_bBackButtonPressed);
        }
        else if (Take(ref m_bRequestDriftTrail))
            OpenTrails();
        else if (Take(ref m_SkinOrTrailIndexTapped, out int position))
            RefreshSkinPanelsForSelectedSkin(ShownRacerId, ShownRacer.FindSkin(TryOn(m_SkinSelections, position))!);
        else if (Take(ref m_bTakeMeThereSkinPanelButtonPress))
            FollowOffer(CloseSkinsPanelProcedure);
        else if (Take(ref m_bRequestZoomInExamineStart))
            SetState(SKIN_SELECTION_ZOOM_IN_EXAMINE);
        else if (Take(ref m_bMechaPanelActivateOrCooldownResetButtonPressed))
            OnMechaButton();
        else if (Take(ref m_bRacerUpgradePopupShowRequested))
        {
            RefreshToShowRacer(ShownRacerId);
            SetState(SHOWING_RACER_UNLOCK_PANEL);
        }
        else if (m_bSecondHasPassed)
        {
            // Redraws the power's state each second, so its timer counts down and the panel
            // changes when a phase ends.
            ShowMechaSkin(m_MechanicalRacerSkinMeshCurrentlyShown);
            m_Offer.RefreshPrice();
        }
    }

    public void CloseSkinsPanelProcedure()
    {
        m_Stage.SetCamera(GarageStage.HomeCamera);
        garageRootAnimator.Restart(SkinPanelHideState);
    }

    private void FollowOffer(Action closePanel)
    {
        var link = m_Offer.Link;
        Frontend.SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(link.m_LinkDestination, link.m_ItemIndex);
        closePanel();
        ReturnToRoster(thenLeave: true);
    }

    /// <summary>Back from the skins or the trails to the roster, which takes off whatever was only tried on.</summary>
    private void ReturnToRoster(bool thenLeave)
    {
        Frontend.CurrencyTopBarRefreshAndShowDefaultCurrencies();
        SetState(IDLE_ONSCREEN);
        RefreshToShowRacer(ShownRacerId);
        // Set last, so the flag ends up as thenLeave whatever the calls above did to it. True
        // keeps the back press raised for the roster, and false uses it up.
        m_bBackButtonPressed = thenLeave;
    }
}
