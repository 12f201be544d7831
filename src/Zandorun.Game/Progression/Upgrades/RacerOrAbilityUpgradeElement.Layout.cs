/*
 * Builds the card's nodes: a plate with the level heading above two overlaid faces, the front with
 * rewards, stats and the upgrade button, the back with a prompt, two price parts and a confirm
 * button. Layout fills the fields that the card's setup methods write to, so it has to run before
 * them. One animator turns the plate through Flip, and another pulses the box around it. Presses
 * go to the popup, which decides what they do.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

public sealed partial class RacerOrAbilityUpgradeElement
{
    private const float Width = 350;
    private const float LoneIconSize = 170;
    private const float SharedIconSize = 84;
    private const float InlineIconSize = 52;
    private const float FlipSeconds = 0.3f;

    /// <summary>
    /// One line of the front, for an unlock or a stat. The root is kept so that a line without
    /// content can be hidden.
    /// </summary>
    private sealed record RacerOrAbiltyUpgradeReward(
        SceneObject Root,
        UiImage m_UpgradeTargetIcon,
        UiText m_Description
    );

    /// <summary>
    /// Both lists are filled once, while the front is built; each setup then reuses their rows by
    /// index.
    /// </summary>
    private readonly List<RacerOrAbiltyUpgradeReward> m_Rewards = [];
    private readonly List<RacerOrAbiltyUpgradeReward> m_Stats = [];
    private Animator m_CardFlipAnimator = null!;
    private Animator m_UpgradeTriggeredAnimator = null!;
    private UiPanel m_Plate = null!;
    private UiButton m_BackgroundPanelButton = null!;
    private UiText m_LevelNumberText = null!;
    private SceneObject m_Front = null!;
    private SceneObject m_Back = null!;
    private UiButton m_UnlockOrUpgradeButtonFront = null!;
    /// <summary>
    /// Fades the front button and stops it taking the pointer on a reached level, while the button
    /// itself stays active.
    /// </summary>
    private UiGroup m_FrontButtonGroup = null!;
    private UiText m_UnlockOrUpgradeButtonFront_LabelText = null!;
    private UiPanel m_PromptPlate = null!;
    private UiText m_PurchasePromptText = null!;
    private CurrencyIconAndAmountWidget m_ContextCurrency = null!;
    private CurrencyIconAndAmountWidget m_Coins = null!;
    private SceneObject m_ConfirmOrTakeMeThereButtonBack = null!;
    private UiText m_ConfirmOrTakeMeThereButtonBack_LabelText = null!;
    private SceneObject m_SelectedFrame = null!;
    private SceneObject m_LockedIcon = null!;
    private SceneObject m_CompletedVeil = null!;
    private SceneObject m_Pip = null!;

    protected override UiNode Layout()
    {
        var faces = Kit.Box(Front(), Back());
        var plate = UiNode
            .Panel(Plates.Card(Palette.Raised))
            .Ref(out m_Plate)
            .OnClick(() => popup.OnUpgradeEleBgPanelButtonPress(Position))
            .Ref(out m_BackgroundPanelButton)
            .Children(
                Kit.Column(8, Kit.Heading(size: 40).FillWidth().Margin(30, 0).Ref(out m_LevelNumberText), faces)
                    .Fill()
                    .Padding(16),
                Kit.Icon("ui/lock", 44).At(Anchor.TopLeft, 12, -14).Ref(out m_LockedIcon),
                UiNode
                    .Panel(Plates.Well with { Radius = 18 }, Kit.Icon("ui/check", 84).At(Anchor.Bottom, 0, 16))
                    .Ref(out m_CompletedVeil),
                UiNode.Panel(Plates.Outline(Palette.Gold)).Margin(-4).IgnoresPointer().Ref(out m_SelectedFrame)
            )
            .WithPipObject(out m_Pip)
            .Width(Width)
            .Add(out m_CardFlipAnimator);
        // The outer box keeps the full width while Flip narrows the plate inside it, so the
        // neighbouring cards need not move.
        var card = Kit.Box(plate).Width(Width).Add(out m_UpgradeTriggeredAnimator);

        // A turn of 0 is the front and 1 is the back, so ShowCardFront runs the same turn
        // backwards.
        m_CardFlipAnimator.State("Idle").Set(() => Flip(plate, 0));
        m_CardFlipAnimator.State("ShowCardBack", FlipSeconds).Tween(t => Flip(plate, t));
        m_CardFlipAnimator.State("ShowCardFront", FlipSeconds).Tween(t => Flip(plate, 1 - t));
        m_UpgradeTriggeredAnimator.State("Idle").Set(() => card.Scaled(1));
        // The pulse peaks at a scale of 1.05 halfway through and then returns to Idle, so the
        // trigger can start it again.
        m_UpgradeTriggeredAnimator
            .State("Upgrade", 0.5f)
            .OnTrigger("Upgrade")
            .Tween(t => card.Scaled(1 + 0.05f * float.SinPi(t)))
            .Then("Idle");
        return card;
    }

    /// <summary>The plate narrows to an edge and widens again; its contents show only while it is nearly flat.</summary>
    private void Flip(UiNode plate, float turn)
    {
        const float FlatEnough = 0.9f;
        // Falls from 1 through 0 to -1. At a turn of 0.25 it is about 0.71, so the plate is about
        // 247 wide and neither face shows.
        float facing = float.CosPi(turn);
        // The floor keeps the plate 35 wide when it is edge on.
        plate.Width(Width * MathF.Max(0.1f, MathF.Abs(facing)));
        // The front shows up to a turn of about 0.14, and the back from about 0.86.
        m_Front.Active = facing > FlatEnough;
        m_Back.Active = facing < -FlatEnough;
        m_LevelNumberText.SetActive(m_Front.Active || m_Back.Active);
    }

    /// <summary>
    /// All the rows are made here, and a setup only shows or hides them. The two reward rows have
    /// to agree with MOST_REWARDS, which limits the index used into them.
    /// </summary>
    private UiNode Front() =>
        Kit.Column(
                10,
                Kit.Well()
                    .AsColumn(6)
                    .Padding(10)
                    .IgnoresPointer()
                    .Children([RewardRow(), RewardRow(), .. Enumerable.Range(0, MOST_STATS).Select(_ => StatRow())]),
                Kit.Button(null, () => popup.OnUpgradeEleFrontUnlockUpgradeButtonPress(Position), Palette.Gold)
                    .FillWidth()
                    .Group(out m_FrontButtonGroup)
                    .Ref(out m_UnlockOrUpgradeButtonFront)
                    .Ref(out m_UnlockOrUpgradeButtonFront_LabelText)
            )
            .Fill()
            .Ref(out m_Front);

    private UiNode RewardRow()
    {
        var row = Kit.Column(2, Kit.Icon().Ref(out UiImage icon), Kit.Paragraph(size: 24).Ref(out UiText text))
            .FillWidth();
        // The order of these calls gives each row its index in the list.
        m_Rewards.Add(new(row, icon, text));
        return row;
    }

    /// <summary>An unlock's icon above its text, or beside it.</summary>
    private static void SetBeside(RacerOrAbiltyUpgradeReward reward, bool beside)
    {
        // The whole layout is replaced, so a card reused for a level without stats gets its column
        // and narrow spacing back.
        reward.Root.Require<UiRect>().Layout = new UiLineLayout(vertical: !beside) { Spacing = beside ? 8 : 2 };
        reward.m_Description.Alignment = beside ? Anchor.Left : Anchor.Centre;
    }

    private UiNode StatRow()
    {
        var row = Kit.Row(8, Kit.Icon(size: 40).Ref(out UiImage icon), Kit.Body(size: 22).Ref(out UiText text))
            .FillWidth();
        m_Stats.Add(new(row, icon, text));
        return row;
    }

    /// <summary>
    /// Starts hidden because the plate starts with its front showing. Unlike the front button, the
    /// confirm button passes no position, so the popup has to know which card it acts on.
    /// </summary>
    private UiNode Back() =>
        Kit.Column(
                8,
                Kit.Well(Kit.Paragraph(size: 24).Ref(out m_PurchasePromptText)).Padding(10).Ref(out m_PromptPlate),
                Kit.View(out m_ContextCurrency),
                Kit.View(out m_Coins),
                Kit.Button(
                        null,
                        popup.OnUpgradeEleBackPanelConfirmOrTakeMeThereButtonPress,
                        Palette.Green,
                        textSize: 30
                    )
                    .FillWidth()
                    .Ref(out m_ConfirmOrTakeMeThereButtonBack)
                    .Ref(out m_ConfirmOrTakeMeThereButtonBack_LabelText)
            )
            .Fill()
            .Hidden()
            .Ref(out m_Back);
}
