/*
 * Keeps a stored list of news about mecha skins and turns it into messages in the generic popup.
 * LoadMechaSkinTimers copies the server's activation ages to the skins and reads the list.
 * ShowPendingMechaSkinPopup then walks the list from its end, and SettleMechaSkinEntry decides for
 * each entry whether to skip it, drop it or show it. One walk opens at most one popup, and the
 * list is saved only if the walk changed it.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

// The mecha skins that have run out or are ready again, told of one at a time when the main menu is idle.
public sealed partial class Popups
{
    /// <summary>The mecha skins whose running out or readiness the player has still to be told of.</summary>
    public List<MechaSkinStateChangePopupsPending> m_MechaSkinStateChangePopupsPending = [];

    /// <summary>
    /// Replaces the whole stored list, so the list must have been loaded first or the stored
    /// entries would be lost.
    /// </summary>
    public void SaveMechaSkinStateChangePopupsPendingToPlayerPrefs() =>
        PlayerPrefsUtils.SaveJson(
            PlayerPrefsKeys.MechaSkinStateChangePopupsPending,
            m_MechaSkinStateChangePopupsPending
        );

    internal void LoadMechaSkinTimers()
    {
        foreach (var skin in Session.racerDefinitions.SelectMany(racer => racer.skinnedMeshes))
        {
            var activation = Session.myPlayerServerData.MechaSkinActivations?.Find(entry => entry.SkinName == skin.Id);
            // A skin without mecha parameters is passed over, and one that the server has no
            // activation for is marked as never activated.
            skin.m_MechaSkinParams?.m_SecsSinceLastActivation_AtDataLoadTime =
                activation?.NumSecsSinceActivation ?? MechanicalSkinParameters.NEVER_ACTIVATED;
        }
        m_MechaSkinStateChangePopupsPending =
            PlayerPrefsUtils.LoadJson<List<MechaSkinStateChangePopupsPending>>(
                PlayerPrefsKeys.MechaSkinStateChangePopupsPending
            ) ?? [];
        // Stored JSON can hold null elements, which SettleMechaSkinEntry would fail on.
        m_MechaSkinStateChangePopupsPending.RemoveAll(entry => entry == null);
    }

    /// <summary>Shows the newest popup that is due, if any.</summary>
    internal void ShowPendingMechaSkinPopup()
    {
        var pending = m_MechaSkinStateChangePopupsPending;
        // Settling can remove an entry or change a flag inside one; comparing the JSON text
        // catches both.
        string before = Json.Write(pending);
        // Going backwards keeps the remaining indices valid when the current entry is removed.
        for (int i = pending.Count - 1; i >= 0 && !SettleMechaSkinEntry(pending[i]); i--) { }
        if (Json.Write(pending) != before)
            SaveMechaSkinStateChangePopupsPendingToPlayerPrefs();
    }

    /// <summary>Returns whether the scan ends at this entry.</summary>
    private bool SettleMechaSkinEntry(MechaSkinStateChangePopupsPending entry)
    {
        var racer = Session.racerDefinitions.Find(racer => racer.FindSkin(entry.m_SkinPrefabName) != null);
        if (racer?.FindSkin(entry.m_SkinPrefabName) is not { m_MechaSkinParams: { } power } skin)
            return false;
        if (!entry.m_bActivationExpired && !entry.m_bReadyToActivate)
            return false;

        int seconds = power.GetSecsSinceLastActivation();
        // This is a marker and not a duration, so it is tested before the time ranges below.
        if (seconds == MechanicalSkinParameters.NEVER_ACTIVATED)
        {
            m_MechaSkinStateChangePopupsPending.Remove(entry);
            return false;
        }
        // With 100 seconds of activation and 50 of cooldown, 80 is still active and the scan goes
        // on, 120 is cooling down, and 150 is ready.
        if (seconds < power.m_ActivationSecs + power.m_CooldownSecs)
        {
            // The order matters: Take gets the flag by reference and is reached only once the
            // activation has run out.
            if (seconds < power.m_ActivationSecs || !FrontendManager.Take(ref entry.m_bActivationExpired))
                return false;
            // The entry stays in the list, so that its readiness can still be told later.
            ShowMechaSkinPopup(racer, skin, isReady: false);
        }
        else if (entry.m_bReadyToActivate)
        {
            m_MechaSkinStateChangePopupsPending.Remove(entry);
            ShowMechaSkinPopup(racer, skin, isReady: true);
        }
        return true;
    }

    /// <summary>
    /// The body is composed here because it contains the skin's name, so it is passed as finished
    /// text, while title and button go as keys.
    /// </summary>
    private void ShowMechaSkinPopup(RacerDefinition racer, RacerSkinnedMesh skin, bool isReady)
    {
        var strings = World.Strings;
        var garage = m_Frontend.garageMenuUI;
        string skinName = strings.Get("UI_SKIN_NAME_FMT", strings.Get(skin.nameLocKey), strings.Get(racer.nameLocKey));
        m_GenericPopup.RequestShowingPopup(
            isReady ? "UI_MECHA_SKIN_READY_TO_ACTIVATE_TITLE" : "UI_MECHA_SKIN_OUT_OF_CHARGE_TITLE",
            bLocalizeTitle: true,
            strings.Get(
                isReady ? "UI_MECHA_SKIN_READY_TO_ACTIVATE_BODY" : "UI_MECHA_SKIN_OUT_OF_CHARGE_BODY",
                skinName
            ),
            bLocalizeBody: false,
            isReady ? garage.m_MechaSkin_StateIcon_ReadySprite : garage.m_MechaSkin_StateIcon_ChargingSprite,
            button0Text: "UI_OKAY",
            bLocalizeButton0: true,
            spriteColorHex: (
                isReady ? garage.m_MechaSkin_StateIcon_ReadyColor : garage.m_MechaSkin_StateIcon_ChargingColor
            ).Pack()
        );
        // Comes after the request, so the popup already counts as about to show when the frontend
        // enters this state.
        m_Frontend.SetState(eFrontendState.MECHA_SKIN_EXPIRED_OR_READY_TO_ACTIVATE_MESSAGE_SHOWING);
    }
}
