/*
 * Builds the node tree of the reveal screen and hands its parts to the fields that the rest of the
 * class switches on and off. The groups for the crate, tiles, tier, heading and controls all start
 * hidden, and Begin and Reveal show them in turn. The same tree fills fields of m_LeagueTier and
 * m_CampaignRows, so those two can be used only once Layout has run. An embedded reveal gets
 * neither backdrop nor controls, which leaves both button fields null.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Economy;

public sealed partial class ItemResultController
{
    /// <summary>
    /// The number of rows in SizeGrid follows from this limit, and the number of columns then
    /// follows from the rows.
    /// </summary>
    private const int MostTilesInARow = 6;
    internal const float TileGap = 40;

    /// <summary>Below each tile, for its name.</summary>
    private const float CaptionRoom = 36;

    public SceneObject Crate = null!;
    public SceneObject ItemContentContainer = null!;
    public SceneObject ItemRewardsGroup = null!;
    public Animator PurpleScreenHeadingAnimator = null!;
    /// <summary>
    /// Both buttons stay null when IsEmbedded is set, because Controls is then not built. Reveal
    /// takes a null here to mean that it has no way on to offer.
    /// </summary>
    public UiButton? TapToContinueButton;
    public UiButton? TapToFastForwardButton;

    private UiText TitleText = null!;
    internal UiText minimumPointThresholdNotReachedText = null!;

    /// <summary>The wall that prizes are shown against.</summary>
    public static UiNode PrizeBackdrop() =>
        Kit.Backdrop(Colour.Lerp(Palette.Backdrop, Palette.Purple, 0.3f))
            .Children(Kit.Glow(Palette.Purple.WithAlpha(0.7f), 1500));

    protected override void OnAdded()
    {
        base.OnAdded();
        // Reads Crate, a field that only Layout assigns, so this has to follow the base call.
        m_CrateStage.AddCrateStage();
    }

    protected override UiNode Layout() =>
        Kit.Screen(
            IsEmbedded ? null : PrizeBackdrop().FadesIn(),
            Kit.Box(
                    Kit.Rays(Palette.Cyan.WithAlpha(0.16f), 1250),
                    UiNode.Image(Sprite.Picture(m_CrateStage.m_CratePicture)).Size(900)
                )
                .Named("Crate")
                .Hidden()
                .Ref(out Crate),
            RewardsGroup(),
            m_LeagueTier.TierGroup(),
            Kit.Paragraph("UI_LEAGUE_THRESHOLD_NOT_REACHED", 44)
                .Width(1100)
                .Hidden()
                .Ref(out minimumPointThresholdNotReachedText),
            Kit.Box(Kit.Title(size: 84).Tint(Palette.Gold).At(Anchor.Top, 0, -70).PopsIn().Ref(out TitleText))
                .Named("Heading")
                .Transitions(HeadingFadeIn, HeadingFadeOut)
                .Hidden()
                .Ref(out PurpleScreenHeadingAnimator),
            IsEmbedded ? null : Controls()
        );

    /// <summary>
    /// The tile grid and the campaign rows share this group, and RevealCampaignRows shows one while
    /// it hides the other. The gap of 40 + 36 = 76 leaves space for the name that hangs below each
    /// tile. The cell size and single column are only starting values, which SizeGrid replaces
    /// before the tiles appear.
    /// </summary>
    private UiNode RewardsGroup() =>
        Kit.Box(
                Kit.Rays(Palette.Gold.WithAlpha(0.2f), 1250),
                UiNode.Grid(m_3Items, TileGap + CaptionRoom, 1).Named("Tiles").Ref(out ItemContentContainer),
                Kit.Column(
                        150,
                        RevealCampaignRows
                            .CampaignRow("UI_CAMPAIGN_MISSION_REWARDS_HEADING")
                            .Ref(out m_CampaignRows.campaignMissionRewardsContainer),
                        RevealCampaignRows
                            .CampaignRow("UI_CAMPAIGN_STAR_REWARDS_HEADING")
                            .Ref(out m_CampaignRows.campaignStarRewardsContainer)
                    )
                    .Hidden()
                    .Ref(out m_CampaignRows.campaignRewardsDisplayRoot),
                Kit.Burst(out _).With<Burst>(burst => burst.Radius = 720)
            )
            .Named("Rewards")
            .Hidden()
            .Ref(out ItemRewardsGroup);

    // Both cover the whole screen, so a click anywhere will do; the continue control also takes Enter, being selected.
    private UiNode Controls() =>
        Kit.Box(
            Kit.Box(Kit.Icon("ui/skip", 72).At(Anchor.BottomRight, -Kit.Margin, Kit.Margin).Alpha(0.7f))
                .Named("TapToFastForwardButton")
                .OnClick(FastForwardCrateRewards)
                .Hidden()
                .Ref<UiButton>(out TapToFastForwardButton),
            Kit.Box(
                    Kit.Row(
                            12,
                            Kit.NamedPrompt("UI_CONTROLS_KEY_ENTER", GamepadButton.South, 56),
                            Kit.Heading("UI_TAP_TO_CONTINUE", 44).OnlyWith(ControlScheme.KeyboardAndMouse),
                            Kit.Heading("UI_PRESS_TO_CONTINUE", 44).OnlyWith(ControlScheme.Gamepad)
                        )
                        .At(Anchor.Bottom, 0, 70)
                        .Pulses()
                )
                .Named("TapToContinueButton")
                .OnClick(() => Kit.Play(UIAudioID.UI_TAP_SELECT))
                .Hidden()
                .Ref<UiButton>(out TapToContinueButton)
        );

    /// <summary>Fills the rows evenly, and shrinks a very large haul to fit.</summary>
    private void SizeGrid(Vector2 cell)
    {
        // Needs at least one reward, since none would give zero rows to divide by; Reveal checks
        // the count before it starts SpawnTiles. Seven rewards need 7 / 6 rounded up = 2 rows,
        // then 7 / 2 rounded up = 4 columns, so they stand as four and three instead of six and
        // one.
        var rect = ItemContentContainer.Require<UiRect>();
        int rows = Scalar.CeilToInt((float)Rewards.Count / MostTilesInARow);
        var grid = (UiGridLayout)rect.Layout!;
        (grid.Cell, grid.Columns) = (cell, Scalar.CeilToInt((float)Rewards.Count / rows));
        // One or two rows keep their full size, as 2.3 / 2 is above 1. Three rows, from 13 rewards
        // on, shrink to about 0.77.
        rect.Scale = MathF.Min(1, 2.3f / rows);
    }
}
