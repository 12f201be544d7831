/*
 * Builds the energy popup's node tree and fills the fields that the rest of the class works
 * through: the side tabs, the level chips, the banner and the row that receives the cards. Layout
 * calls Banner and SideTab, and leaves the popup hidden until it is opened. A side tab only passes
 * its press to a SwitchTab method; the selection, the texts and the cards are set elsewhere in the
 * class.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

public sealed partial class EnergyPopupController
{
    private static readonly Vector2 CardSize = new(300, 470);

    /// <summary>
    /// Selection compares a tab's index in this list with the number of its pool, so the SideTab
    /// calls in Layout must run in the order of eEnergyType.
    /// </summary>
    private readonly List<Tab> sideTabs = [];
    private readonly List<SceneObject> m_Levels = [];
    private Animator m_Popup = null!;
    private SceneObject m_Content = null!;
    private UiText m_EnergyTitle = null!;
    private UiText m_UnderBannerInfoText = null!;
    private UiImage m_BannerImage = null!;

    protected override UiNode Layout() =>
        Kit.Popup(
                null,
                AnimateClosePanel,
                1420,
                Banner(),
                Kit.Row(
                        36,
                        Kit.Column(
                            20,
                            SideTab("UI_ENERGY_TAB_LEAGUE", eEnergyType.BattleLeague, SwitchTab_Battle),
                            SideTab("UI_ENERGY_TAB_EVENTS", eEnergyType.LimitedTimeEvent, SwitchTab_Event),
                            SideTab("UI_ENERGY_TAB_CAMPAIGN", eEnergyType.Campaign, SwitchTab_Campaign)
                        ),
                        Kit.Row(22).FillWidth().Ref(out m_Content)
                    )
                    .FillWidth()
                    .Height(CardSize.Y)
            )
            .Ref(out m_EnergyTitle)
            .Ref(out m_Popup)
            .Hidden();

    private UiNode Banner() =>
        Kit.ListRow(
                Kit.Icon(size: 84).Ref(out m_BannerImage),
                Kit.Paragraph(size: 30).Align(Anchor.Left).Ref(out m_UnderBannerInfoText)
            )
            .Children(
                Enum.GetValues<eEnergyType>()
                    .Select(pool => Kit.View(new EnergyChip(pool)).Into(m_Levels).IgnoresPointer())
            );

    /// <summary>
    /// The pool picks only the icon; the pool that a press opens depends on onClick, so the two
    /// arguments must agree.
    /// </summary>
    private UiNode SideTab(string key, eEnergyType pool, Action onClick) =>
        Kit.Tab(key, onClick, out _, $"currency/{pool.Currency()}").Size(330, 110).Into(sideTabs);
}
