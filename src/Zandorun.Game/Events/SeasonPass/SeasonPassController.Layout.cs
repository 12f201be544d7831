using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Progression;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Events;

public sealed partial class SeasonPassController
{
    private const float TrackHeight = 470;
    private const float PreviewSize = 300;
    private const float PictureSize = 220;
    private const float DescriptionPictureSize = 84;

    private SceneObject SeasonPassContainer = null!;
    private UiText m_ScreenTitle = null!;
    private UiText DayOfSeasonPassCounterText = null!;
    private TabRow m_Tabs = null!;
    private SceneObject RewardsProgress_Panel = null!;
    private SceneObject ContentLocation = null!;
    private UiScrollView m_RewardsScrollRect = null!;
    private SceneObject returnToCurrentLevelButton = null!;
    private UiText returnToCurrentLevelText = null!;
    private UiImage PreviewSprite = null!;
    private SceneObject SkinFrameObject = null!;
    private UiImage SkinPreviewSprite = null!;
    private SceneObject DriftTrailFrameObject = null!;
    private SkinSelection DriftTrailPreview = null!;
    private Animator SelectedItemAnimator = null!;

    /// <summary>What <see cref="SelectedItemAnimator"/> moves: scaled and placed anew for each selection.</summary>
    private UiRect RewardPreview = null!;
    private UiImage RewardDescriptionImage = null!;
    private SceneObject RewardDescriptionSkinFrame = null!;
    private UiImage RewardDescriptionSkinImage = null!;
    private SceneObject RewardDescriptionDriftTrailFrame = null!;
    private SkinSelection RewardDescriptionDriftTrail = null!;
    private UiText RewardTitleText = null!;
    private UiText RewardKindText = null!;
    private UiText RewardDescriptionText = null!;
    private UiText ReachedLevelText = null!;
    private Animator seasonPassLevelAnimator = null!;
    private SceneObject SeasonPassLevelPurchaseButton = null!;
    private SceneObject SeasonPassPurchaseButton = null!;
    private SeasonPassLevelPurchase seasonPassLevelPurchase = null!;
    private SceneObject Challenges_Panel = null!;
    private SceneObject ChallengesPanelContentRoot = null!;
    private UiScrollView m_ProgressScrollRect = null!;
    private UiText ChallengesCountdownTimerText = null!;

    protected override UiNode Layout() =>
        Kit.Box(
            Kit.Page(
                    null,
                    DisableSeasonPassScreen,
                    Kit.Row(
                            Kit.Tabs(out m_Tabs, SelectTab, "UI_REWARDS", "UI_SEASON_CHALLENGES"),
                            Kit.Countdown(out DayOfSeasonPassCounterText)
                        )
                        .FillWidth(),
                    Kit.Column(Showcase(), Track()).Fill().Ref(out RewardsProgress_Panel),
                    Challenges().Ref(out Challenges_Panel).Hidden()
                )
                .Ref(out m_ScreenTitle)
                .Ref(out SeasonPassContainer)
                .Hidden(),
            Kit.View(out seasonPassLevelPurchase).Fill().Order(UiOrder.Popup)
        );

    private UiNode Showcase() =>
        UiNode
            .Panel(
                Plates.Card(Palette.Purple) with
                {
                    Radius = 24,
                },
                Preview(),
                Kit.Column(
                        8,
                        Kit.Badge(null, Palette.Blue).Ref(out RewardKindText),
                        Kit.Heading(size: 52).FillWidth().Align(Anchor.Left).Ref(out RewardTitleText),
                        Kit.Row(
                                16,
                                DescriptionPicture(),
                                Kit.Paragraph(size: 28).FillWidth().Align(Anchor.Left).Ref(out RewardDescriptionText)
                            )
                            .FillWidth()
                    )
                    .FillWidth()
                    .Align(Anchor.Left),
                LevelStar(),
                Kit.Column(
                    20,
                    Kit.PrimaryButton("UI_SEASON_GET_PASS", OnSeasonPassPurchaseButtonPress, "menu/season")
                        .Named("PassButton")
                        .Ref(out SeasonPassPurchaseButton),
                    Kit.Button("UI_SEASON_BUY_LEVELS", OnLevelUPButtonPress, icon: "ui/upgrade")
                        .Named("LevelsButton")
                        .Ref(out SeasonPassLevelPurchaseButton)
                )
            )
            .AsRow(36)
            .Padding(40, 0);

    /// <summary>The selected reward, big. A racer's portrait is enlarged and lowered so that it rises from the bottom.</summary>
    private UiNode Preview()
    {
        var pose = Kit.Box(
            Framed(out SkinPreviewSprite, PictureSize).Named(nameof(SkinFrameObject)).Ref(out SkinFrameObject).Hidden(),
            Kit.Icon(size: PictureSize).Named(nameof(PreviewSprite)).Ref(out PreviewSprite),
            TrailThumbnail(out DriftTrailPreview, PictureSize)
                .Named(nameof(DriftTrailFrameObject))
                .Ref(out DriftTrailFrameObject)
                .Hidden()
        );
        var picture = Kit.Box(pose).Named(nameof(RewardPreview)).Add(out SelectedItemAnimator);
        RewardPreview = picture.Rect;
        SelectedItemAnimator.State("Idle").Set(() => pose.Rect.Scale = 1);
        SelectedItemAnimator
            .State("Selected", Kit.EnterSeconds)
            .OnTrigger("Selection")
            .Tween(t => pose.Rect.Scale = 0.7f + 0.3f * t, Ease.OutBack)
            .Then("Idle");
        return Kit.Box(
                Kit.Glow(Colour.White.WithAlpha(0.4f), 320),
                Kit.Rays(Colour.White.WithAlpha(0.4f), PreviewSize),
                Kit.Box(picture).Size(PreviewSize).Mask()
            )
            .Size(PreviewSize);
    }

    /// <summary>The small picture beside the description: the item, a framed skin or a trail's thumbnail.</summary>
    private UiNode DescriptionPicture() =>
        Kit.Box(
                Kit.Icon(size: DescriptionPictureSize)
                    .Named(nameof(RewardDescriptionImage))
                    .Ref(out RewardDescriptionImage),
                Framed(out RewardDescriptionSkinImage, DescriptionPictureSize)
                    .Named(nameof(RewardDescriptionSkinFrame))
                    .Ref(out RewardDescriptionSkinFrame)
                    .Hidden(),
                TrailThumbnail(out RewardDescriptionDriftTrail, DescriptionPictureSize)
                    .Named(nameof(RewardDescriptionDriftTrailFrame))
                    .Ref(out RewardDescriptionDriftTrailFrame)
                    .Hidden()
            )
            .Size(DescriptionPictureSize);

    private static UiNode Framed(out UiImage picture, float size) =>
        UiNode.Panel(Plates.Card(Palette.Blue), UiNode.Image(null).Margin(size / 14).Ref(out picture)).Size(size);

    private static UiNode TrailThumbnail(out SkinSelection thumbnail, float size) =>
        Kit.View(out thumbnail).Size(size).IgnoresPointer();

    private UiNode LevelStar()
    {
        var star = Kit.Box(
                Kit.Icon("ui/star", 190),
                Kit.Number(size: 62).Offset(0, -8).Ref(out ReachedLevelText),
                Kit.Burst(out var burst).Hidden()
            )
            .Size(190)
            .Add(out seasonPassLevelAnimator);
        seasonPassLevelAnimator.State("Idle").Set(() => (burst.Object.Active, star.Rect.Scale) = (false, 1));
        seasonPassLevelAnimator
            .State("LevelUp", 1)
            .OnTrigger("LevelUp")
            .Set(() => burst.SetActive(true))
            .Event(0, () => Kit.Play(UIAudioID.UI_BOOST_READY))
            .Tween(t => star.Rect.Scale = 1.4f - 0.4f * t, Ease.OutElastic)
            .Then("Idle");
        return star;
    }

    private UiNode Track() =>
        Kit.Box(
                Kit.ScrollRow(out ContentLocation).Ref(out m_RewardsScrollRect),
                Kit.SmallButton(null, GetMeToCurrentLevel, Palette.Orange, "ui/left")
                    .Named("ReturnButton")
                    .At(Anchor.TopLeft, 16, -12)
                    .Ref(out returnToCurrentLevelText)
                    .Ref(out returnToCurrentLevelButton)
                    .Hidden()
            )
            .Height(TrackHeight);

    private UiNode Challenges() =>
        Kit.Column(
                Kit.ScrollList(out ChallengesPanelContentRoot).Ref(out m_ProgressScrollRect),
                Kit.Row(
                        Kit.Caption("UI_SEASON_CHALLENGES_HINT", 28),
                        Kit.Spring(),
                        Kit.Chip(
                            Kit.Caption("UI_SEASON_NEW_CHALLENGES_IN"),
                            Kit.Number(size: 30).Tint(Palette.Gold).Ref(out ChallengesCountdownTimerText)
                        )
                    )
                    .FillWidth()
                    .Height(54)
            )
            .Fill();
}
