/*
 * Builds three banners and shows them on demand. Each building method makes a tree of nodes and
 * stores its Animator, so it has to run before the methods that play on it. The jetpack's banner
 * and the controller's message start as hidden objects and are activated, while the knockout
 * warning is switched by a flag on its Animator.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Presentation.InGameHUD;

namespace Zandorun.Game.Presentation;

/// <summary>What the HUD announces over the race: the jetpack, the danger of a knockout and a lost controller.</summary>
internal sealed class HudAnnouncements(InGameHUD hud) : HudConcern(hud)
{
    private const string JetpackActivated = "Activated";
    private const string ControllerMessageState = "ControllerDisconnected_Message";
    private const string ControllerIconState = "ControllerDisconnected_Icon";

    private Animator m_JetpackActivatedAnimRoot = null!,
        m_UI_ControllerIcon = null!,
        m_UI_ControllerMessagePanel = null!,
        KnockoutDangerObject = null!;

    public void SetActiveControllerConnectionMessage() => m_UI_ControllerMessagePanel.SetActive(true);

    public void SetInactiveControllerConnectionMessage() => m_UI_ControllerMessagePanel.SetActive(false);

    /// <summary>
    /// Only plays the clip; SetActiveControllerConnectionMessage is what makes the panel visible.
    /// </summary>
    public void Play_ControllerMessagePanel_Anim() => m_UI_ControllerMessagePanel.Restart(ControllerMessageState);

    public void Play_ControllerIcon_Anim() => m_UI_ControllerIcon.Play(ControllerIconState);

    public void TriggerJetpackActivationAnimation()
    {
        // The banner is built hidden, so it is activated before its clip starts.
        m_JetpackActivatedAnimRoot.SetActive(true);
        m_JetpackActivatedAnimRoot.Restart(JetpackActivated);
    }

    /// <summary>
    /// Plays no clip itself: the flag decides which of the two states in KnockoutDangerBanner
    /// applies.
    /// </summary>
    public void KnockoutDanger(bool inDanger) => KnockoutDangerObject.SetBool(HudClips.Show, inDanger);

    public UiNode JetpackBanner()
    {
        var jetpack = HudClips
            .Banner("hud/jetpack", Palette.Purple, Kit.Heading("HUD_JETPACK", 64))
            .At(Anchor.Top, 0, -BannerDrop)
            .Add(out m_JetpackActivatedAnimRoot)
            .Hidden();
        // Lasts as long as the wait in ChaseMode_SetActionButton_JetpackOrJumpMode, so the action
        // button flashes when the banner is done.
        m_JetpackActivatedAnimRoot.State(JetpackActivated, JetpackBannerSeconds).Announces(jetpack);
        return jetpack;
    }

    public UiNode KnockoutDangerBanner()
    {
        var danger = HudClips
            .Banner("ui/warning", Palette.Red, Kit.Heading("HUD_KNOCKOUT_DANGER", 44))
            .Named("KnockoutDanger")
            .At(Anchor.Top, 0, -Kit.Margin)
            .Group(out var group)
            .Add(out KnockoutDangerObject);
        // The two conditions are opposites, so one of them fits at any time. Hiding sets the alpha
        // to 0 and leaves the object active.
        KnockoutDangerObject.State(HudClips.Hide).When(a => !a.GetBool(HudClips.Show)).Set(() => group.Alpha = 0);
        KnockoutDangerObject
            .State(HudClips.Show, 0.6f)
            .Loop()
            .When(a => a.GetBool(HudClips.Show))
            .Set(() => group.Alpha = 1)
            .Throbs(danger.Rect, 0.05f);
        return danger;
    }

    public UiNode ControllerMessage()
    {
        var icon = Kit.Icon("ui/gamepad", 76).Add(out m_UI_ControllerIcon);
        m_UI_ControllerIcon.State(ControllerIconState, 0.5f).Loop().Throbs(icon.Rect, 0.12f);
        var panel = Kit.Row(icon, Kit.Heading("HUD_CONTROLLER_DISCONNECTED", 34))
            .Background(Glass)
            .Padding(26, 10)
            .At(Anchor.Left, Kit.Margin, 0)
            .IgnoresPointer()
            .Hidden()
            .Add(out m_UI_ControllerMessagePanel);
        // The event falls at the end of the clip and deactivates the panel, with the icon inside
        // it. The two lengths of 3 seconds belong together: a shorter event time would cut the
        // message off.
        m_UI_ControllerMessagePanel
            .State(ControllerMessageState, 3f)
            .Announces(panel)
            .Event(3f, SetInactiveControllerConnectionMessage);
        return panel;
    }
}
