/*
 * Builds the page: stats on the left, and on the right the banner or weapon pool above the card
 * strip and its arrows. The popup's concerns supply their own pieces, so the constructor must have
 * made them, and their node fields are set as this runs. The page starts hidden, and SetState
 * shows it on going idle.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

public sealed partial class RacersAndAbilities_UpgradeAndLoadoutPopup
{
    /// <summary>
    /// The orders stack upwards by one: page, veil, what must show above the veil, then the power
    /// level and the sparks. Keep the sequence, or the veil would cover what is meant to stand out
    /// from it.
    /// </summary>
    private const int PageOrder = UiOrder.Page + 10;
    private const int VeilOrder = PageOrder + 1;
    public const int AboveVeilOrder = VeilOrder + 1;
    public const int PowerLevelOrder = AboveVeilOrder + 1;

    /// <summary>
    /// Shared by the banner and the weapon pool, of which Load shows one and hides the other.
    /// </summary>
    private const float BannerHeight = 200;

    private Animator m_AnimRoot = null!;
    /// <summary>
    /// Null until Layout has run, so the concerns look it up through the popup when they need it.
    /// </summary>
    internal LevelCardStrip m_Strip = null!;

    protected override UiNode Layout() =>
        Kit.Page(
                null,
                OnCloseButtonPress,
                Kit.Row(
                        24,
                        m_StatPanel.StatPanel().Width(560),
                        Kit.Column(
                                m_Cards.Banner().Height(BannerHeight),
                                m_WeaponPool.Pool().Height(BannerHeight),
                                Kit.View(new LevelCardStrip(this)).Ref(out m_Strip),
                                Kit.Row(
                                        Arrow("ui/left", OnGetLeftUpgradeEle, "PreviousCard"),
                                        Arrow("ui/right", OnGetRightUpgradeEle, "NextCard")
                                    )
                                    .FillWidth()
                                    .Align(Anchor.Right)
                            )
                            .Fill()
                    )
                    .Fill()
            )
            .Named("UpgradePopup")
            .With<UiButton>(back => back.Object.Name = "FTUE_CLOSE")
            .Ref(out m_AnimRoot)
            .Ref(out m_Cards.m_PopupTitleText)
            .Children(
                Kit.Veil()
                    .Alpha(0.6f)
                    .OnClick(OnUpgradeOrTakeMeThereCancelVeilPress)
                    .Named("Cancel")
                    .Order(VeilOrder)
                    .Hidden()
                    .Ref(out m_Purchase.m_UpgradeOrTakeMeThereCancelVeil),
                Kit.View<UpgradeFeedbackParticleSystem>().Order(PowerLevelOrder).Hidden().Into(m_Purchase.m_Sparks),
                Kit.View<UpgradeFeedbackParticleSystem>().Order(PowerLevelOrder).Hidden().Into(m_Purchase.m_Sparks)
            )
            .Order(PageOrder)
            .Hidden();

    private static UiNode Arrow(string icon, Action onPress, string name) =>
        Kit.IconButton(icon, onPress, size: 76).Named(name);
}
