using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

public sealed partial class CampaignManager
{
    public MissionDetailPopup m_MissionDetailPopup = null!;
    public NarrativeManager m_NarrativeManager = null!;

    private SceneObject m_CampaignRoot = null!;
    private UiText m_ChapterStars = null!;
    private UiText m_ChapterNumber = null!;
    private PowerLevelUIUpdater m_PowerLevelUpdater = null!;
    private PowerLevelHelpPopup m_PowerLevelChallengeRatingHelpPopup = null!;
    private UiRect m_SelectedMissionNodeAnimTargetPosition = null!;
    private UiButton m_GarageButton = null!;
    private Pip m_GarageButtonPipNumber = null!;
    private UiImage m_RacerImage = null!;
    private UiText m_RacerLevel = null!;

    // The narrative stands outside the root, so that its wait between two showings runs down during a race.
    protected override UiNode Layout() =>
        Kit.Box(
            Kit.Screen(
                    Kit.Header(null, OnBackButtonPress).Ref(out m_ChapterNumber),
                    Kit.Box().Size(1).At(new Vector2(0.22f, 0.55f)).Ref(out m_SelectedMissionNodeAnimTargetPosition),
                    Kit.View(out m_MissionDetailPopup),
                    Counters().At(Anchor.TopRight, -Kit.Margin, -40).SlidesIn(80, 0),
                    RacerBadge().At(Anchor.BottomLeft, Kit.Margin, Kit.Margin).SlidesIn(-80, 0),
                    Kit.View(out m_PowerLevelChallengeRatingHelpPopup).Fill().Order(UiOrder.Dialog)
                )
                .Named("CampaignRoot")
                .Ref(out m_CampaignRoot)
                .Hidden(),
            Kit.View(out m_NarrativeManager).Fill().Order(UiOrder.Dialog)
        );

    private UiNode Counters() =>
        Kit.Row(
            44,
            Kit.Chip(Kit.Icon("ui/star", 56), Kit.Number(size: 34).Named("ChapterStars").Ref(out m_ChapterStars))
                .Height(60),
            Kit.View(new EnergyChip(eEnergyType.Campaign))
        );

    private UiNode RacerBadge() =>
        Kit.Row(
                20,
                UiNode
                    .Panel(
                        Plates.Card(Palette.Blue),
                        UiNode.Image(Sprite.Glow).Tint(Palette.Cyan),
                        UiNode.Image(null).Ref(out m_RacerImage),
                        Kit.Badge(null, Palette.Pink).Ref(out m_RacerLevel).At(Anchor.TopRight, 16, 16)
                    )
                    .Size(150),
                Kit.View(out m_PowerLevelUpdater),
                Kit.Button("UI_MENU_GARAGE", OnGarageButtonPress, Palette.Purple, "menu/garage")
                    .Named("CampaignGarageButton")
                    .Ref(out m_GarageButton)
                    .WithPip(out m_GarageButtonPipNumber)
            )
            .Align(Anchor.BottomLeft);
}
