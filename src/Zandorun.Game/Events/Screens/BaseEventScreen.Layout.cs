/*
 * Builds the page shared by the event screens: a card with the picture, emblem, header, time left
 * and Play button, beside a set of tabs. A subclass calls Frame with its own middle for the card
 * and its tab panels, and may call Description to make the text node it places in one of them.
 * These calls also fill the fields and properties here, which stay null until then.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Events;

public abstract partial class BaseEventScreen
{
    /// <summary>
    /// Filled by Frame in the order of its tabs, so an index means the same here and in TabAt.
    /// </summary>
    private readonly List<SceneObject> _tabPanels = [];
    private TabRow _tabs = null!;
    private UiText _pageTitle = null!,
        m_EventTimeRemainingText = null!;
    private UiImage BackgroundImage = null!;
    private SceneObject PlayButton = null!;
    private PriceTag _energyCost = null!;

    protected UiImage Emblem { get; private set; } = null!;

    protected UiText EventHeaderText { get; private set; } = null!;

    /// <summary>
    /// Stays null in a screen that does not call Description.
    /// </summary>
    protected UiText EventDesc { get; private set; } = null!;

    protected Tab TabAt(int index) => _tabs.Tabs[index];

    /// <summary>The event's description, for a tab to place.</summary>
    protected UiNode Description()
    {
        // A property cannot be passed as an out argument, so a local takes the reference first;
        // Frame does the same for the emblem and header.
        var node = Kit.Paragraph(size: 28).Align(Anchor.Left).Margin(16, 8).Ref(out UiText text);
        EventDesc = text;
        return node;
    }

    /// <summary>The event's card on the left, with <paramref name="cardMiddle"/> above its Play button, and the tabs on the right.</summary>
    protected UiNode Frame(UiNode cardMiddle, params (string Key, UiNode Panel)[] tabs)
    {
        var card = Kit.Panel(
                Kit.Box(
                        Kit.Picture(null).Named("EventBackground").Ref(out BackgroundImage),
                        Kit.Icon(size: 150).At(Anchor.Bottom, 0, -36).Ref(out UiImage emblem)
                    )
                    .Margin(0, 0, 0, 22),
                Kit.Heading(size: 48).FillWidth().Ref(out UiText header),
                Kit.Caption(size: 27).FillWidth().Ref(out m_EventTimeRemainingText),
                cardMiddle,
                PlayButtonBoost
                    .Button("UI_EVENT_RACE", OnPlayButtonPressed, 60, Kit.View(out _energyCost))
                    .Named("EventPlayButton")
                    .FillWidth()
                    .Height(112)
                    .Ref(out PlayButton)
            )
            .Width(560);
        (Emblem, EventHeaderText) = (emblem, header);
        // The first panel starts visible and the later ones hidden: index 0 gives Hidden(false),
        // index 1 gives Hidden(true). GetEventType is called while the page is being built, so it
        // must already have its answer then.
        return Kit.Page(
                "UI_Events",
                OnBackButtonPress,
                Kit.Row(
                        36,
                        card,
                        Kit.Column(
                                Kit.Tabs(out _tabs, SelectTab, [.. tabs.Select(tab => tab.Key)]),
                                Kit.Box([.. tabs.Select((tab, index) => tab.Panel.Hidden(index > 0).Into(_tabPanels))])
                            )
                            .Fill()
                    )
                    .Fill()
            )
            .Ref(out _pageTitle)
            .Children(
                Kit.View(new EnergyChip(RaceAdmission.PoolOf(GetEventType()))).At(Anchor.TopRight, -Kit.Margin, -36)
            );
    }
}
