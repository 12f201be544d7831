using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    private const string IntroState = "Intro";
    private const string OutroState = "Outro";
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

    private readonly List<SceneObject> m_SectionLists = [];
    internal Animator garageRootAnimator = null!;
    private UiButton m_BackButton = null!;
    private UiText m_Title = null!;
    private TabRow m_Tabs = null!;
    private SceneObject m_GearButton = null!;
    internal GarageRacerPanel m_RacerPanel = null!;
    internal PowerLevelUIUpdater m_PowerLevelUIUpdater = null!;
    private RacersAndAbilities_UpgradeAndLoadoutPopup m_UpgradePopup = null!;

    protected override UiNode Layout()
    {
        var header = Kit.Header("UI_GARAGE", m_Unlock.OnBackButtonClick).Ref(out m_BackButton).Ref(out m_Title);
        m_BackButton.Object.Name = "FTUE_GARAGE_BACK_BUTTON";
        m_RacerPanel = new(this);
        var details = Kit.Box(m_RacerPanel.Layout().SlidesIn(60, 0), m_Cosmetics.Layout().SlidesIn(60, 0))
            .Add(out Presence section);
        var home = Kit.Box(
                Side(Lists(), Anchor.Left, SideWidth).SlidesIn(-200, 0),
                Side(Kit.Box(details), Anchor.Right, SideWidth).SlidesIn(200, 0),
                Kit.Row(Kit.View(out m_PowerLevelUIUpdater))
                    .At(Anchor.Top, 30, -30)
                    .Order(RacersAndAbilities_UpgradeAndLoadoutPopup.PowerLevelOrder)
                    .FadesIn()
            )
            .Add(out Presence panels);
        var unlock = m_Unlock.Layout().Add(out Presence card).Hidden();
        m_UpgradePopup = new(this, m_PowerLevelUIUpdater);
        var root = Kit.Box(header, home, Side(unlock, Anchor.Right, 1120), Kit.View(m_UpgradePopup))
            .Add(out Presence screen)
            .Add(out garageRootAnimator);
        AddTransitions(screen, panels, section, card);
        return root;
    }

    private static UiNode Side(UiNode panel, Vector2 edge, float width) =>
        panel.Width(width).At(edge).FillHeight().Margin(Kit.Margin, Kit.HeaderHeight, Kit.Margin, Kit.Margin);

    private void AddTransitions(Presence screen, Presence panels, Presence section, Presence card)
    {
        Transition("Offscreen", _ => (0, 0, 1, 0));
        Transition(IntroState, t => (t, t, 1, 0));
        Transition(OutroState, t => (1 - t, 1 - t, 1, 0));
        Transition(RacerUnlockPanelShowState, t => (1, 1 - t, 1, t));
        Transition(RacerUnlockPanelHideState, t => (1, t, 1, 1 - t));
        foreach (
            string state in (string[])[SkinPanelShowState, SkinPanelHideState, GearPanelShowState, GearPanelHideState]
        )
            Transition(state, t => (1, 1, t, 0));

        void Transition(string state, Func<float, (float, float, float, float)> amounts) =>
            garageRootAnimator
                .State(state, Kit.EnterSeconds)
                .Tween(t => (screen.Amount, panels.Amount, section.Amount, card.Amount) = amounts(t));
    }

    internal void ShowSection(Section shown)
    {
        foreach (var (i, list) in m_SectionLists.Index())
            list.Active = i == (int)shown;
        m_Title.SetKey(shown == Section.Trails ? "UI_GARAGE_TRAILS" : "UI_GARAGE");
        m_Tabs.Selected = (int)shown;
        m_Tabs.Object.Active = m_GearButton.Active = shown != Section.Trails;
        m_RacerPanel.SetActive(shown == Section.Racers);
        m_Cosmetics.ShowSection(shown);
    }

    private UiNode Lists()
    {
        var tabs = Kit.Row(
                12,
                Kit.Tab("UI_GARAGE_RACERS", OnRacerTabButtonPressed, out var racers, "menu/racers").Named("RacersTab"),
                Kit.Tab("UI_GARAGE_SKINS", OnSkinsTabButtonPress, out var skins, "menu/skins").Named("SkinsTab")
            )
            .Add(out m_Tabs);
        m_Tabs.Tabs.AddRange([racers, skins]);
        return Kit.Column(
            tabs,
            m_Roster.Layout().Into(m_SectionLists),
            Kit.ScrollGrid(out _, 236, 300).Ref(out m_Cosmetics.m_SkinsScrollRect).Into(m_SectionLists).Hidden(),
            Kit.ScrollGrid(out _, 236, 196).Ref(out m_Cosmetics.m_TrailsScrollRect).Into(m_SectionLists).Hidden(),
            Kit.Button("UI_GARAGE_TRAILS", OnRequestDriftTrail, Palette.Purple, "menu/trails")
                .Named("GearButton")
                .FillWidth()
                .WithPipObject(out m_Cosmetics.m_GearButtonPip)
                .Ref(out m_GearButton)
        );
    }
}
