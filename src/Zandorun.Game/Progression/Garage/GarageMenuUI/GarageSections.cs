/*
 * Shows one of three lists at a time and keeps the title, tabs, trails button and racer panel in
 * line with it. Lists builds the nodes and must run before ShowSection, which switches them by
 * their position in a shared list. ScrollLists then moves the racer or skin list by focus and
 * stick, according to the garage's state.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Progression.GarageMenuUI;
using static Zandorun.Game.Progression.GarageMenuUI.eGarageMenuState;

namespace Zandorun.Game.Progression;

/// <summary>
/// The garage's three lists, of racers, skins and trails, with the tabs, the title and the trails button that go with
/// the one on show, and the stick and the focus that scroll it.
/// </summary>
internal sealed class GarageSections(GarageMenuUI garage) : GarageConcern(garage)
{
    private const float SkinsScrollSpeed = 2;
    /// <summary>
    /// The position of a list here is its Section number, so the two orders must stay the same.
    /// </summary>
    private readonly List<SceneObject> m_SectionLists = [];
    public UiText m_Title = null!;
    private TabRow m_Tabs = null!;
    private SceneObject m_GearButton = null!;

    internal void ShowSection(Section shown)
    {
        foreach (var (i, list) in m_SectionLists.Index())
            list.Active = i == (int)shown;
        m_Title.SetKey(shown == Section.Trails ? "UI_GARAGE_TRAILS" : "UI_GARAGE");
        m_Tabs.Selected = (int)shown;
        // Trails has no tab of its own, so the tab row and the button that leads to it both hide
        // while it is on show.
        m_Tabs.Object.Active = m_GearButton.Active = shown != Section.Trails;
        m_Garage.m_RacerPanel.SetActive(shown == Section.Racers);
        m_Cosmetics.ShowSection(shown);
    }

    public UiNode Lists()
    {
        var tabs = Kit.Row(
                12,
                Kit.Tab("UI_GARAGE_RACERS", m_Garage.OnRacerTabButtonPressed, out var racers, "menu/racers")
                    .Named("RacersTab"),
                Kit.Tab("UI_GARAGE_SKINS", m_Garage.OnSkinsTabButtonPress, out var skins, "menu/skins")
                    .Named("SkinsTab")
            )
            .Add(out m_Tabs);
        m_Tabs.Tabs.AddRange([racers, skins]);
        // Arguments are evaluated from left to right, so the lists are added as racers, skins,
        // trails. Moving one of these lines changes which list ShowSection turns on.
        return Kit.Column(
            tabs,
            m_Garage.m_Roster.Layout().Into(m_SectionLists),
            Kit.ScrollGrid(out _, 236, 300).Ref(out m_Cosmetics.m_SkinsScrollRect).Into(m_SectionLists).Hidden(),
            Kit.ScrollGrid(out _, 236, 196).Ref(out m_Cosmetics.m_TrailsScrollRect).Into(m_SectionLists).Hidden(),
            Kit.Button("UI_GARAGE_TRAILS", m_Garage.OnRequestDriftTrail, Palette.Purple, "menu/trails")
                .Named("GearButton")
                .FillWidth()
                .WithPipObject(out m_Cosmetics.m_GearButtonPip)
                .Ref(out m_GearButton)
        );
    }

    public void ScrollLists()
    {
        // Nothing scrolls in other states, while something else has the screen, or while the
        // tutorial guides the player.
        if (m_State is not (IDLE_ONSCREEN or SKIN_SELECTION) || !HasTheScreen || m_Garage.IsTutorialGuiding)
            return;
        var (list, speed) =
            m_State == IDLE_ONSCREEN
                ? (m_Garage.m_Roster.m_RacersScrollRect, 1)
                : (m_Cosmetics.m_SkinsScrollRect, SkinsScrollSpeed);
        // Focus is followed only while UI navigation is in use and a control in this list is
        // selected; the stick is read either way.
        if (
            Frontend.IsUserCurrentlyUsingUINavigationFeature()
            && list.Content.Object.FindAllBelow<UiControl>().Find(control => control.IsSelected) is { } focused
        )
            list.FocusOnItem(focused.Rect);
        list.FollowStick(m_Garage.playerControls, speed);
    }
}
