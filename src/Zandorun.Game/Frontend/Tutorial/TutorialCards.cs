/*
 * Builds the tutorial's panels hidden and collects them in one list, so that showing a card means
 * finding it by name and setting it active. Layout has to run first: it fills the list and sets
 * TermsAndConditionsScreen, and until then FindOwn finds nothing. A card that differs by device
 * exists once per form, with the form at the end of its name, and callers add the same ending when
 * they look it up. Lifting a card above the veil and listening for its press is left to
 * TutorialHighlight, which works on the object that carries the name.
 */
using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Frontend.FTUEManager;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The tutorial's own cards, which a slide shows by name: the first race's lessons in a form for each device, the card
/// that asks for the tap of a perfect launch, and the terms of use.
/// </summary>
internal sealed class TutorialCards(FTUEManager tutorial) : TutorialPart(tutorial)
{
    /// <summary>A lesson's card, which the player's use of the control that it teaches presses.</summary>
    public const string NextCard = "NextButton_Timed";

    /// <summary>
    /// Filled by the Into calls while Layout runs. The box around a lesson's two forms is not in
    /// it, only the forms themselves.
    /// </summary>
    private readonly List<SceneObject> FTUEGameObjects = [];

    /// <summary>The terms of use, which a new account on this computer accepts once.</summary>
    public SceneObject TermsAndConditionsScreen = null!;

    /// <summary>
    /// Five lessons in two forms, two tap cards and the terms put 13 panels in the list. The
    /// shoulder and trigger icons share their names with LessonWording's default glyphs, which it
    /// swaps by make: pad/rb, first in its list, becomes pad/r1.
    /// </summary>
    public UiNode[] Layout() =>
        [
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
        ];

    /// <summary>
    /// The match is exact, so a lesson's name without its device form gives null.
    /// </summary>
    public SceneObject? FindOwn(string name) => FTUEGameObjects.Find(panel => panel.Name == name);

    /// <summary>
    /// Changes visibility only. A card that is lifted above the veil keeps its sorting and its
    /// listener until its Highlight is disposed.
    /// </summary>
    public void HideAll() => FTUEGameObjects.ForEach(panel => panel.Active = false);

    /// <summary>
    /// A "+" becomes a smaller plain sign and any other string one key cap, so "S", "+", "A / D"
    /// gives two caps with a sign between them.
    /// </summary>
    private static UiNode[] Keys(params string[] keys) =>
        [.. keys.Select(key => key == "+" ? Kit.Number(key, 56) : Kit.KeyCap(key, 84))];

    /// <summary>
    /// Hands its arguments back as an array, so that pad glyphs of different kinds can be listed in
    /// the same way as keys.
    /// </summary>
    private static UiNode[] Pad(params UiNode[] glyphs) => glyphs;

    /// <summary>
    /// A lesson of the first race, in a form for the keyboard and one for the gamepad. The racer presses its card when the
    /// player uses the control that it teaches.
    /// </summary>
    private UiNode Lesson(string name, string key, UiNode[] keys, UiNode[] padGlyphs) =>
        Kit.Box(LessonCard(name + KeyboardForm, key, keys), LessonCard(name + GamepadForm, key, padGlyphs));

    /// <summary>
    /// The screen carries the name that lookups use, while the card inside is called NextCard in
    /// every lesson. The null click still makes that card a control: Highlight adds its own
    /// listener to it, and HoldLesson switches it off for a moment, which would fail if there were
    /// no control below the screen. The key also yields the description, as UI_LESSON_STEER gives
    /// UI_LESSON_STEER_DESC.
    /// </summary>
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
                    .Named(NextCard)
                    .At(Anchor.Top, 0, -150)
                    .PopsIn()
            )
            .Named(name)
            .Into(FTUEGameObjects)
            .Hidden();

    /// <summary>
    /// The card only prompts: it ignores the pointer, so a tap on it reaches what lies beneath. The
    /// name must stay TapNow plus the form, because FirstRaceControls shows and hides it by that
    /// name.
    /// </summary>
    private UiNode TapNowCard(string form, UiNode control) =>
        Kit.Card(Palette.Purple, Kit.Row(control, Kit.Heading("UI_LESSON_TAP_NOW", 56)))
            .At(Anchor.Bottom, 0, 200)
            .Pulses()
            .IgnoresPointer()
            .Named(TapNow + form)
            .Into(FTUEGameObjects)
            .Hidden();

    /// <summary>
    /// One form serves all devices, so the name has no ending; it comes from the field, and
    /// renaming the field changes what FindOwn must be given. The two links only open a legal page,
    /// and acceptance reaches the tutorial through the primary button alone.
    /// </summary>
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
                                    Kit.PrimaryButton("UI_TUTORIAL_TERMS_ACCEPT", m_Tutorial.TermsAndConditionsAccepted)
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
