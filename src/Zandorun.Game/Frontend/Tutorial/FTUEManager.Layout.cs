using Zandorun.Engine.Animation;
using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

public sealed partial class FTUEManager
{
    private const string Robot = "story/robot";
    private const string KeyboardForm = "_PC";
    private const string GamepadForm = "_GP";

    public SceneObject Veil = null!;

    /// <summary>The terms of use, which a new account on this computer accepts once.</summary>
    public SceneObject TermsAndConditionsScreen = null!;

    private readonly List<SceneObject> FTUEGameObjects = [];
    private UiButton _veilButton = null!;
    private UiGroup _veilShade = null!;
    private Animator RobotTalker = null!;
    private UiText RobotText = null!;
    private SceneObject TouchAnywhereText = null!;
    private UiRect PointerContainer = null!;
    private UiRect m_Hand = null!;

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
                Keys("A", "D"),
                Pad(Kit.PadGlyph(GamepadButton.LeftStickPress, 84))
            ),
            Lesson(
                ShootingLesson,
                "UI_LESSON_SHOOT",
                [Kit.NamedKeyCap("UI_CONTROLS_KEY_SPACE", 84)],
                Pad(Kit.Icon("pad/rb", 84))
            ),
            Lesson(
                AbilityLesson,
                "UI_LESSON_PICKUP",
                [Kit.NamedKeyCap("UI_CONTROLS_KEY_SHIFT", 84)],
                Pad(Kit.Icon("pad/lb", 84))
            ),
            Lesson(
                DriftLesson,
                "UI_LESSON_DRIFT",
                Keys("S", "+", "A / D"),
                Pad(Kit.Icon("pad/rt", 84), Kit.Number("+", 56), Kit.PadGlyph(GamepadButton.LeftStickPress, 84))
            ),
            Lesson(BoostLesson, "UI_LESSON_BOOST", Keys("W"), Pad(Kit.PadGlyph(GamepadButton.North, 84))),
            TapNowCard(KeyboardForm, Kit.NamedKeyCap("UI_CONTROLS_KEY_SPACE", 72)),
            TapNowCard(GamepadForm, Kit.PadGlyph(GamepadButton.South, 72)),
            Terms(),
            Kit.Box(
                    Kit.Icon("ui/hand", HandSize)
                        .At(Anchor.Centre, (0.5f - HandTip.X) * HandSize, (HandTip.Y - 0.5f) * HandSize)
                        .Bobs(HandTap)
                        .Ref(out m_Hand)
                )
                .Size(0)
                .Order(UiOrder.Tutorial + 2)
                .IgnoresPointer()
                .Ref(out PointerContainer)
                .Hidden()
        );

    private static UiNode[] Keys(params string[] keys) =>
        [.. keys.Select(key => key == "+" ? Kit.Number(key, 56) : Kit.KeyCap(key, 84))];

    private static UiNode[] Pad(params UiNode[] glyphs) => glyphs;

    private UiNode Talker()
    {
        var talker = Kit.Box(
                Kit.Row(
                        0,
                        Kit.Icon(Robot, 380).Bobs().SlidesIn(-300, 0),
                        Kit.Card(
                                Palette.Blue,
                                Kit.Heading("UI_ROBOT_HELPER").Tint(Palette.Gold),
                                Kit.Paragraph(size: 40).Align(Anchor.Left).Ref(out RobotText),
                                Kit.Box(
                                        Kit.Row(
                                                Kit.NamedPrompt("UI_CONTROLS_KEY_ENTER", GamepadButton.South, 40),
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
        // Back from a leaving that has not finished, without entering again.
        var presence = talker.Object.Require<Presence>();
        RobotTalker.State(RobotIdle, Kit.EnterSeconds).Tween(t => presence.Amount = Math.Max(presence.Amount, t));
        return talker;
    }

    /// <summary>
    /// A lesson of the first race, in a form for the keyboard and one for the gamepad. The racer presses its card when the
    /// player uses the control that it teaches.
    /// </summary>
    private UiNode Lesson(string name, string key, UiNode[] keys, UiNode[] padGlyphs) =>
        Kit.Box(LessonCard(name + KeyboardForm, key, keys), LessonCard(name + GamepadForm, key, padGlyphs));

    private UiNode LessonCard(string name, string key, UiNode[] controls) =>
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

    private UiNode TapNowCard(string form, UiNode control) =>
        Kit.Card(Palette.Purple, Kit.Row(control, Kit.Heading("UI_LESSON_TAP_NOW", 56)))
            .At(Anchor.Bottom, 0, 200)
            .Pulses()
            .IgnoresPointer()
            .Named(TapNow + form)
            .Into(FTUEGameObjects)
            .Hidden();

    private UiNode Terms() =>
        Kit.Screen(
                Kit.Card(
                        Palette.Blue,
                        Kit.Row(
                            30,
                            Kit.Icon(Robot, 240).Bobs(),
                            Kit.Column(
                                    Kit.Title("UI_TUTORIAL_TERMS"),
                                    Kit.Paragraph("UI_TUTORIAL_TERMS_DESC", 36).Align(Anchor.Left),
                                    Kit.Row(
                                        24,
                                        Kit.Button(
                                                "UI_SETTING_TERMS",
                                                () => LegalTextPopup.Instance.Show(LegalTextPopup.LegalPage.Terms),
                                                icon: "ui/document"
                                            )
                                            .Named("TermsLink"),
                                        Kit.Button(
                                                "UI_SETTING_PRIVACY",
                                                () => LegalTextPopup.Instance.Show(LegalTextPopup.LegalPage.Privacy),
                                                icon: "ui/shield"
                                            )
                                            .Named("PrivacyLink")
                                    ),
                                    Kit.PrimaryButton("UI_TUTORIAL_TERMS_ACCEPT", TermsAndConditionsAccepted)
                                        .Named("FTUE_TERMS_ACCEPT")
                                )
                                .Width(820)
                        )
                    )
                    .Padding(40)
            )
            .Named(nameof(TermsAndConditionsScreen))
            .Ref(out TermsAndConditionsScreen)
            .Into(FTUEGameObjects)
            .Hidden();
}
