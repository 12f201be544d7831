/*
 * Builds the garage's widget tree and registers the animator states that move its parts in and
 * out. Layout creates the header, the home view with its two side columns, the hidden unlock card
 * and the upgrade popup, and hands four presences to AddTransitions. Each named state then drives
 * those four amounts, and other code plays one by restarting garageRootAnimator with its name.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    /// <summary>
    /// These names are the keys under which AddTransitions registers the states, so code that
    /// restarts a transition should use the constants.
    /// </summary>
    internal const string IntroState = "Intro";
    internal const string OutroState = "Outro";
    internal const string SkinPanelShowState = "SkinsPanel_Show";
    internal const string SkinPanelHideState = "SkinsPanel_Hide";
    internal const string GearPanelShowState = "Gear_Panel_Transition";
    internal const string GearPanelHideState = "Gear_Panel_Hide";
    internal const string RacerUnlockPanelShowState = "RacerUnlockPanel_Show";
    internal const string RacerUnlockPanelHideState = "RacerUnlockPanel_Hide";
    private const float SideWidth = 560;

    internal enum Section
    {
        Racers,
        Skins,
        Trails,
    }

    internal Animator garageRootAnimator = null!;
    internal UiButton m_BackButton = null!;
    internal GarageRacerPanel m_RacerPanel = null!;
    internal PowerLevelUIUpdater m_PowerLevelUIUpdater = null!;

    protected override UiNode Layout()
    {
        var header = Kit.Header("UI_GARAGE", m_Unlock.OnBackButtonClick)
            .Ref(out m_BackButton)
            .Ref(out m_Sections.m_Title);
        m_BackButton.Object.Name = "FTUE_GARAGE_BACK_BUTTON";
        m_RacerPanel = new(this);
        // The details have a presence of their own inside the right column, so changing section
        // can replay their slide while the column stays put.
        var details = Kit.Box(m_RacerPanel.Layout().SlidesIn(60, 0), m_Cosmetics.Layout().SlidesIn(60, 0))
            .Add(out Presence section);
        var home = Kit.Box(
                Side(m_Sections.Lists(), Anchor.Left, SideWidth).SlidesIn(-200, 0),
                Side(Kit.Box(details), Anchor.Right, SideWidth).SlidesIn(200, 0),
                Kit.Row(Kit.View(out m_PowerLevelUIUpdater))
                    .At(Anchor.Top, 30, -30)
                    .Order(RacersAndAbilities_UpgradeAndLoadoutPopup.PowerLevelOrder)
                    .FadesIn()
            )
            .Add(out Presence panels);
        var unlock = m_Unlock.Layout().Add(out Presence card).Hidden();
        // Has to follow the home view, whose layout fills in m_PowerLevelUIUpdater.
        m_Upgrades.m_Popup = new(this, m_PowerLevelUIUpdater);
        var root = Kit.Box(header, home, Side(unlock, Anchor.Right, 1120), Kit.View(m_Upgrades.m_Popup))
            .Add(out Presence screen)
            .Add(out garageRootAnimator);
        // Comes last because it needs garageRootAnimator, assigned while the root is built.
        AddTransitions(screen, panels, section, card);
        return root;
    }

    private static UiNode Side(UiNode panel, Vector2 edge, float width) =>
        panel.Width(width).At(edge).FillHeight().Margin(Kit.Margin, Kit.HeaderHeight, Kit.Margin, Kit.Margin);

    /// <summary>
    /// Amounts are ordered screen, panels, section, card, with 0 for away and 1 for in place.
    /// Halfway through RacerUnlockPanelShowState, t is 0.5 and gives (1, 0.5, 1, 0.5): the panels
    /// leave as the card arrives.
    /// </summary>
    private void AddTransitions(Presence screen, Presence panels, Presence section, Presence card)
    {
        Transition("Offscreen", _ => (0, 0, 1, 0));
        Transition(IntroState, t => (t, t, 1, 0));
        Transition(OutroState, t => (1 - t, 1 - t, 1, 0));
        Transition(RacerUnlockPanelShowState, t => (1, 1 - t, 1, t));
        Transition(RacerUnlockPanelHideState, t => (1, t, 1, 1 - t));
        // Showing and hiding share one tween, since both bring in the details of the section now
        // on show.
        foreach (
            string state in (string[])[SkinPanelShowState, SkinPanelHideState, GearPanelShowState, GearPanelHideState]
        )
            Transition(state, t => (1, 1, t, 0));

        void Transition(string state, Func<float, (float, float, float, float)> amounts) =>
            garageRootAnimator
                .State(state, Kit.EnterSeconds)
                .Tween(t => (screen.Amount, panels.Amount, section.Amount, card.Amount) = amounts(t));
    }
}
