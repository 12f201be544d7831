/*
 * Works out where a mechanical skin stands in its cycle of activation and recharge, and drives the
 * button that starts the power or pays to end the recharge. ShowMechaSkin picks the skin and
 * caches its state, and OnMechaButton turns that state into a garage state. Entering a waiting
 * state calls SendMechaRequest, and OnMechaReply handles the answer once the garage has polled it.
 * Both halves of that exchange read m_State to tell an activation from a purchase, so it must keep
 * the waiting state until the reply is handled.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using static Zandorun.Game.Progression.GarageMenuUI;
using static Zandorun.Game.Progression.GarageMenuUI.eGarageMenuState;

namespace Zandorun.Game.Progression;

/// <summary>
/// The power of a mechanical skin: its state and time left on any set of widgets, and the garage's button that starts
/// it or buys the end of its recharge.
/// </summary>
internal sealed class GarageMechaPower(GarageMenuUI garage) : GarageConcern(garage)
{
    public readonly Sprite m_MechaSkin_StateIcon_ChargingSprite = Sprite.Icon("ui/battery-charging");
    public readonly Sprite m_MechaSkin_StateIcon_ReadySprite = Sprite.Icon("ui/battery-full");
    public readonly Sprite m_MechaSkin_StateIcon_ActiveSprite = Sprite.Icon("ui/bolt");
    public readonly Colour m_MechaSkin_StateIcon_ChargingColor = Colour.Hex(0xFFD9A8);
    public readonly Colour m_MechaSkin_StateIcon_ReadyColor = Colour.White;
    public readonly Colour m_MechaSkin_StateIcon_ActiveColor = Colour.Hex(0xB8F8FF);

    public RacerSkinnedMesh? m_MechanicalRacerSkinMeshCurrentlyShown;
    /// <summary>
    /// Written when a non-null skin is shown; showing null hides the panel and leaves this value as
    /// it was.
    /// </summary>
    private eMechaSkinState m_LastMechaSkinStateQueried;
    public MechaSkinPanel MechaPanel = null!;

    /// <summary>
    /// Needs a mechanical skin on show: with none, the access to its parameters throws.
    /// </summary>
    private MechanicalSkinParameters ShownPower => m_MechanicalRacerSkinMeshCurrentlyShown!.m_MechaSkinParams!;

    /// <summary>Shows the state of a skin's power on any set of widgets: the garage's, or the main menu's.</summary>
    public eMechaSkinState RefreshMechaSkinPanelForMechaSkinState(
        RacerSkinnedMesh? skinnedMeshCurrentlyShown,
        SceneObject skinStatePanelRoot,
        UiImage skinStateIcon,
        UiText skinStateText,
        UiText skinStateTimerText,
        string readyKey = "UI_READY_TO_ACTIVATE"
    )
    {
        var (state, secondsLeft) = StateOf(skinnedMeshCurrentlyShown);
        // With no usable power the panel is hidden and the method returns early, so the icon and
        // texts keep their previous content.
        skinStatePanelRoot.Active = state != eMechaSkinState.Unowned_or_NoMechanicalFunction;
        if (!skinStatePanelRoot.Active)
            return state;

        (skinStateIcon.Sprite, skinStateIcon.Colour, string key) = state switch
        {
            eMechaSkinState.Activated => (
                m_MechaSkin_StateIcon_ActiveSprite,
                m_MechaSkin_StateIcon_ActiveColor,
                "UI_MECHA_SKIN_ACTIVE_STATE_LABEL"
            ),
            eMechaSkinState.Recharging => (
                m_MechaSkin_StateIcon_ChargingSprite,
                m_MechaSkin_StateIcon_ChargingColor,
                "UI_MECHA_SKIN_COOLDOWN_STATE_LABEL"
            ),
            _ => (m_MechaSkin_StateIcon_ReadySprite, m_MechaSkin_StateIcon_ReadyColor, readyKey),
        };
        skinStateText.SetKey(key);
        // A ready power has 0 seconds left, so its timer is hidden rather than shown at zero.
        skinStateTimerText.SetActive(state != eMechaSkinState.Ready);
        skinStateTimerText.Text = ZRUtility.GetTimeSpanString(secondsLeft, true);
        skinStateTimerText.Colour = skinStateIcon.Colour;
        return state;
    }

    private (eMechaSkinState State, int SecondsLeft) StateOf(RacerSkinnedMesh? skin)
    {
        // Comparing with true also rejects a null skin. Ownership is looked up for ShownRacerId,
        // so the skin must belong to the racer on show.
        if (skin?.HasMechanicalFunction() != true || !Player.Owns(ShownRacerId) || !m_Cosmetics.OwnsSkin(skin.Id))
            return (eMechaSkinState.Unowned_or_NoMechanicalFunction, 0);

        var power = skin.m_MechaSkinParams!;
        int elapsed = power.GetSecsSinceLastActivation();
        int cycle = power.m_ActivationSecs + power.m_CooldownSecs;
        // With 600 seconds of activation and 3000 of recharge the cycle is 3600. At 599 elapsed
        // this gives Activated with 1 left, at 600 Recharging with 3000 left, and from 3600 on
        // Ready with 0.
        return elapsed < power.m_ActivationSecs ? (eMechaSkinState.Activated, power.m_ActivationSecs - elapsed)
            : elapsed < cycle ? (eMechaSkinState.Recharging, cycle - elapsed)
            : (eMechaSkinState.Ready, 0);
    }

    public void ShowMechaSkin(RacerSkinnedMesh? skin)
    {
        m_MechanicalRacerSkinMeshCurrentlyShown = skin;
        MechaPanel.SetActive(skin != null);
        if (skin != null)
            m_LastMechaSkinStateQueried = MechaPanel.Show(skin);
    }

    public void OnMechaButton()
    {
        // Queries the state again, since the power may have run out or recharged after the panel
        // was last drawn. A press while the power is active matches no case below and does
        // nothing.
        ShowMechaSkin(m_MechanicalRacerSkinMeshCurrentlyShown);
        switch (m_LastMechaSkinStateQueried)
        {
            case eMechaSkinState.Ready:
                SetState(MECHA_SKIN_ACTIVATE_WAIT);
                break;
            case eMechaSkinState.Recharging when MechaSkinPanel.CanAffordInstantCharge(ShownPower):
                SetState(MECHA_SKIN_COOLDOWN_RESET_WAIT);
                break;
            case eMechaSkinState.Recharging:
                Frontend.RequestShowGemsPurchasePopup();
                break;
        }
    }

    public void SendMechaRequest()
    {
        // Blocks a second press while the request is under way; OnMechaReply enables the button
        // again whether or not it succeeded.
        MechaPanel.Button.Interactable = false;
        m_Request.Send(
            m_State == MECHA_SKIN_ACTIVATE_WAIT ? "ActivateMechaSkin" : "PurchaseMechaSkinReset",
            new { SkinPrefabName = m_MechanicalRacerSkinMeshCurrentlyShown!.Id }
        );
    }

    public void OnMechaReply()
    {
        // Read before either SetState call below replaces the waiting state that tells which
        // request was sent.
        bool activates = m_State == MECHA_SKIN_ACTIVATE_WAIT;
        MechaPanel.Button.Interactable = true;
        if (!m_Request.Succeeded)
        {
            m_Request.ShowError(activates ? "UI_ACTIVATION_FAILED" : "UI_INSTANT_CHARGE_FAILED");
            // The garage stays in this state until the error popup has closed, then goes back to
            // the skin selection.
            SetState(MECHA_SKIN_ACTIVATE_OR_COOLDOWN_RESET_ERROR_POPUP);
            return;
        }

        if (activates)
            StartMechaPower(m_MechanicalRacerSkinMeshCurrentlyShown!.Id);
        else
        {
            ShownPower.m_SecsSinceLastActivation_AtDataLoadTime = MechanicalSkinParameters.NEVER_ACTIVATED;
            // The reply is applied before the currency notification, so whatever reacts to it
            // reads the updated player.
            m_Request.ApplyToPlayer();
            Frontend.NotifyCurrenciesChanged();
        }
        SetState(SKIN_SELECTION);
        m_Cosmetics.RefreshSkinSelectionsPanel(ShownRacerId);
    }

    private void StartMechaPower(string skinId)
    {
        // The timer counts from the last full load, so starting it now puts its origin in that load's future.
        var sinceLoad = Clock.UtcNow - Player.GetAllServerData_TimeStamp;
        // If the load was 90.7 seconds ago, this stores -90. Rounding down keeps the count from
        // starting below zero.
        ShownPower.m_SecsSinceLastActivation_AtDataLoadTime = -(long)Math.Floor(sinceLoad.TotalSeconds);

        var pending = Frontend.Popups.m_MechaSkinStateChangePopupsPending;
        // Dropping the earlier entry first keeps one pending popup per skin when a power is
        // started again.
        pending.RemoveAll(entry => entry.m_SkinPrefabName == skinId);
        pending.Add(
            new()
            {
                m_SkinPrefabName = skinId,
                m_bActivationExpired = true,
                m_bReadyToActivate = true,
            }
        );
        Frontend.Popups.SaveMechaSkinStateChangePopupsPendingToPlayerPrefs();
    }
}
