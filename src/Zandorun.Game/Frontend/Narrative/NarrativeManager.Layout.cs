/*
 * Builds the transmission's screen: a veil, a portrait on either side, the window of speech
 * bubbles and the hint to go on. Layout fills the fields that the rest of NarrativeManager works
 * on: its states play and hide m_Animator, and each new line moves the bubble column and resizes
 * the window. Nothing here changes after the layout is built.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

public sealed partial class NarrativeManager
{
    /// <summary>
    /// Caps the window: one line gives 170 + 24 = 194, and four or more give 4 * 170 + 24 = 704,
    /// beyond which the mask cuts the oldest bubbles off.
    /// </summary>
    private const int BubblesInView = 4;
    private const float ColumnWidth = 940;
    private const float PortraitSize = 560;
    /// <summary>
    /// Tints the portrait of whoever is not speaking; the speaker's goes back to white.
    /// </summary>
    private static readonly Colour ListenerShade = Palette.Muted.Darker(0.3f);

    private Animator m_Animator = null!;
    private UiImage LeftIcon = null!;
    private UiImage RightIcon = null!;
    private UiRect m_ScrollContentRectTransform = null!;
    private UiGroup m_ContinueHint = null!;
    private UiRect m_Window = null!;

    /// <summary>The window grows with the lines said, up to a few, so that the first is not alone under an empty one.</summary>
    private static float WindowHeight(int lines) => Math.Clamp(lines, 1, BubblesInView) * NarrativeTextItem.Height + 24;

    /// <summary>
    /// StartConversation and FinishConversation name the two transitions, and OnUpdate asks the
    /// animator for the second by that same name before it hides the screen.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Box(
                Kit.Veil().FadesIn(),
                Kit.Box(
                        Portrait(Palette.Cyan, out LeftIcon).At(Anchor.Left, -30, -110),
                        Portrait(Palette.Pink, out RightIcon).At(Anchor.Right, 30, -110),
                        Transmission()
                    )
                    .Size(UiCanvas.ReferenceSize)
                    .PopsIn(),
                Kit.Box().Named("NextLineButton").OnClick(TriggerNextDialogue)
            )
            .Transitions(StartConversation, FinishConversation, leaveSeconds: Kit.EnterSeconds)
            .Sounds(UIAudioID.UI_PANEL_REVEAL)
            .Ref(out m_Animator)
            .Hidden();

    /// <summary>
    /// The box is hidden rather than the image, so that the glow goes with it. ShowSpeaker and
    /// FinishNarrativeSegment therefore switch the image's parent, and the sprite stays empty until
    /// someone speaks.
    /// </summary>
    private static UiNode Portrait(Colour light, out UiImage image) =>
        Kit.Box(Kit.Glow(light.WithAlpha(0.55f), PortraitSize * 1.2f), UiNode.Image(null).Ref(out image).Bobs())
            .Size(PortraitSize)
            .Hidden();

    // The column hangs from the window's lower edge, and is raised by one bubble for each line.
    private UiNode Transmission() =>
        Kit.Column(
            20,
            UiNode
                .Panel(
                    Plates.Button(Palette.Purple),
                    Kit.Icon("ui/bell", 56).Pulses(0.12f),
                    Kit.Heading("UI_CAMPAIGN_INCOMING_TRANSMISSION", 46)
                )
                .AsRow(18)
                .Padding(48, 0, 56, 8)
                .FitWidth()
                .Height(96),
            UiNode
                .Panel(
                    Plates.Card(Palette.Backdrop) with
                    {
                        Edge = 3,
                        EdgeColour = Palette.Raised,
                        Radius = 30,
                    },
                    Kit.Box(
                            Kit.Column(0)
                                .Width(ColumnWidth)
                                .At(Anchor.Bottom)
                                .Pivot(Anchor.Top)
                                .Ref(out m_ScrollContentRectTransform)
                        )
                        .Margin(0, 12)
                        .Mask()
                )
                .Size(ColumnWidth, WindowHeight(1))
                .Named("StoryWindow")
                .Ref(out m_Window),
            Kit.Row(10, Kit.Heading("UI_CONTINUE", 32).Tint(Palette.Gold), Kit.Icon("ui/right", 36))
                .Pulses()
                .Group(out m_ContinueHint)
        );
}
