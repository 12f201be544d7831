using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

public sealed partial class RacersAndAbilities_UpgradeAndLoadoutPopup
{
    private const int PageOrder = UiOrder.Page + 10;
    private const int VeilOrder = PageOrder + 1;
    public const int AboveVeilOrder = VeilOrder + 1;
    public const int PowerLevelOrder = AboveVeilOrder + 1;

    private const int WeaponStatCount = 4;
    private const float BannerHeight = 200;

    private readonly List<RacerOrAbilityStatWidget> m_WeaponStatsWidgets = [];
    private readonly List<UpgradeFeedbackParticleSystem> m_Sparks = [];
    private Animator m_AnimRoot = null!;
    private UiText m_PopupTitleText = null!;
    private UiImage m_IconImage = null!;
    private UiText m_NameText = null!;
    private UiText m_LevelText = null!;
    private UiText m_DescriptionText = null!;
    private SceneObject m_OwnerBadge = null!;
    private UiImage m_SelectedAbilityOwnerRacerImage = null!;
    private RacerStatBars m_RacerStats = null!;
    private SceneObject m_Banner = null!;
    private UiText m_BannerText = null!;
    private SceneObject m_Pool = null!;
    private SceneObject m_PoolContent = null!;
    private UiText m_SelectedAbilitySlotLetterText = null!;
    private LevelCardStrip m_Strip = null!;
    private SceneObject m_UpgradeOrTakeMeThereCancelVeil = null!;

    protected override UiNode Layout() =>
        Kit.Page(
                null,
                OnCloseButtonPress,
                Kit.Row(
                        24,
                        StatPanel().Width(560),
                        Kit.Column(
                                Banner().Height(BannerHeight),
                                Pool().Height(BannerHeight),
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
            .Ref(out m_PopupTitleText)
            .Children(
                Kit.Veil()
                    .Alpha(0.6f)
                    .OnClick(OnUpgradeOrTakeMeThereCancelVeilPress)
                    .Named("Cancel")
                    .Order(VeilOrder)
                    .Hidden()
                    .Ref(out m_UpgradeOrTakeMeThereCancelVeil),
                Kit.View<UpgradeFeedbackParticleSystem>().Order(PowerLevelOrder).Hidden().Into(m_Sparks),
                Kit.View<UpgradeFeedbackParticleSystem>().Order(PowerLevelOrder).Hidden().Into(m_Sparks)
            )
            .Order(PageOrder)
            .Hidden();

    private static UiNode Arrow(string icon, Action onPress, string name) =>
        Kit.IconButton(icon, onPress, size: 76).Named(name);

    private UiNode StatPanel() =>
        Kit.Panel(
            Kit.Box(
                    Kit.Rays(Palette.Cyan.WithAlpha(0.16f), 380),
                    UiNode.Image(null).Ref(out m_IconImage).Bobs(4),
                    Kit.Avatar(out m_SelectedAbilityOwnerRacerImage, out _).At(Anchor.TopRight).Ref(out m_OwnerBadge)
                )
                .MinHeight(150),
            Kit.Title(size: 48).FillWidth().Ref(out m_NameText),
            Kit.Chip(Kit.Number(size: 30).Ref(out m_LevelText)),
            Kit.Caption(size: 24).Wrap().Ref(out m_DescriptionText),
            Kit.View(out m_RacerStats),
            Kit.Column(12)
                .FillWidth()
                .Children(
                    Enumerable
                        .Range(0, WeaponStatCount)
                        .Select(_ => Kit.View<RacerOrAbilityStatWidget>().Into(m_WeaponStatsWidgets))
                )
        );

    private UiNode Banner() =>
        Kit.Panel(
                Kit.Paragraph(size: 32).Align(Anchor.Left).Ref(out m_BannerText),
                Kit.Button("UI_GARAGE_BIO", OnOpenCharacterBioButtonPressed, Palette.Purple, "ui/info")
                    .Named("BioButton")
            )
            .AsRow(32)
            .Padding(40, 16)
            .Ref(out m_Banner);

    private UiNode Pool() =>
        Kit.Row(
                Kit.Card(
                        Palette.Purple,
                        Kit.Heading("UI_GARAGE_SLOT", 24),
                        Kit.Number(size: 84).Ref(out m_SelectedAbilitySlotLetterText)
                    )
                    .Width(150)
                    .FillHeight(),
                Kit.ScrollRow(out m_PoolContent)
            )
            .FillWidth()
            .Ref(out m_Pool);
}
