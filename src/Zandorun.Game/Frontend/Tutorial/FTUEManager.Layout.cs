namespace Zandorun.Game.Frontend;

public sealed partial class FTUEManager
{
    private const string Robot = "story/robot";

    public SceneObject Veil = null!;

    private readonly List<SceneObject> FTUEGameObjects = [];
    private UiButton _veilButton = null!;
    private UiGroup _veilShade = null!;
    private Animator RobotTalker = null!;
    private UiText RobotText = null!;
    private SceneObject TouchAnywhereText = null!;
    private UiRect PointerContainer = null!;

    protected override UiNode Layout() =>
        Kit.Box(
            UiNode
                .Panel(new PanelStyle(Palette.Backdrop.Darker(0.6f)))
                .Named("TutorialVeil")
                .Group(out _veilShade)
                .OnClick(OnVeilPressed)
                .Ref(out _veilButton)
                .Ref(out Veil)
                .Hidden(),
            Talker(),
            Lesson(
                SteeringLesson,
                "UI_LESSON_STEER",
                Kit.Prompt("A", GamepadButton.LeftStickPress, 84),
                Kit.Prompt("D", GamepadButton.LeftStickPress, 84)
            ),
            Lesson(
                ShootingLesson,
                "UI_LESSON_SHOOT",
                Kit.NamedPrompt("UI_CONTROLS_KEY_SPACE", GamepadButton.RightShoulder, 84)
            ),
            Lesson(
                AbilityLesson,
                "UI_LESSON_PICKUP",
                Kit.NamedPrompt("UI_CONTROLS_KEY_SHIFT", GamepadButton.LeftShoulder, 84)
            ),
            Lesson(
                DriftLesson,
                "UI_LESSON_DRIFT",
                Kit.Prompt("S", GamepadButton.East, 84),
                Kit.Number("+", 56),
                Kit.Prompt("A / D", GamepadButton.LeftStickPress, 84)
            ),
            Lesson(BoostLesson, "UI_LESSON_BOOST", Kit.Prompt("W", GamepadButton.North, 84)),
            Kit.Card(
                    Palette.Purple,
                    Kit.Row(
                        Kit.NamedPrompt("UI_CONTROLS_KEY_SPACE", GamepadButton.South, 72),
                        Kit.Heading("UI_LESSON_TAP_NOW", 56)
                    )
                )
                .At(Anchor.Bottom, 0, 200)
                .Pulses()
                .IgnoresPointer()
                .Named(TapNow)
                .Into(FTUEGameObjects)
                .Hidden(),
            Kit.Box(Kit.Icon("ui/hand", 130).At(Anchor.Centre, 0, -76).Bobs(12))
                .Size(0)
                .Order(UiOrder.Tutorial + 2)
                .IgnoresPointer()
                .Ref(out PointerContainer)
                .Hidden()
        );

    private UiNode Talker() =>
        Kit.Box(
                Kit.Row(
                        0,
                        Kit.Icon(Robot, 380).Bobs().SlidesIn(-300, 0),
                        Kit.Card(
                                Palette.Blue,
                                Kit.Heading("UI_ROBOT_HELPER").Tint(Palette.Gold),
                                Kit.Paragraph(size: 40).Align(Anchor.Left).Ref(out RobotText),
                                Kit.Box(
                                        Kit.Row(
                                                Kit.NamedPrompt("UI_CONTROLS_KEY_SPACE", GamepadButton.South, 40),
                                                Kit.Body("UI_TUTORIAL_CONTINUE", 26)
                                            )
                                            .At(Anchor.Right)
                                            .Ref(out TouchAnywhereText)
                                            .Hidden()
                                    )
                                    .Height(44)
                            )
                            .Align(Anchor.Left)
                            .Padding(40, 24)
                            .Width(1080)
                            .PopsIn()
                    )
                    .At(Anchor.Bottom, 0, 70)
            )
            .Transitions(RobotIntro, RobotOutro)
            .IgnoresPointer()
            .Ref(out RobotTalker)
            .Hidden();

    /// <summary>The racer presses the card when the player uses the control that it teaches.</summary>
    private UiNode Lesson(string name, string key, params ReadOnlySpan<UiNode?> controls) =>
        Kit.Screen(
                Kit.Card(
                        Palette.Blue,
                        Kit.Row(
                            30,
                            Kit.Icon(Robot, 240).Bobs(),
                            Kit.Column(Kit.Title(key), Kit.Paragraph($"{key}_DESC", 36), Kit.Row(controls).Pulses())
                                .Width(720)
                        )
                    )
                    .Padding(40)
                    .OnClick(null)
                    .Named("NextButton_Timed")
                    .At(Anchor.Top, 0, -150)
                    .PopsIn()
            )
            .Named(name)
            .Into(FTUEGameObjects)
            .Hidden();
}
