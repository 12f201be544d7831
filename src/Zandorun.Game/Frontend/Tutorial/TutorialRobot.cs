using System.Text;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Frontend.FTUEManager;

namespace Zandorun.Game.Frontend;

/// <summary>The robot that talks the player through a slide, typing its text, and the touch that it then waits for.</summary>
internal sealed class TutorialRobot(FTUEManager tutorial) : TutorialPart(tutorial)
{
    private const string RobotIntro = "FTUE_Robot_Intro";
    private const string RobotIdle = "FTUE_Robot_Idle";
    private const string RobotOutro = "FTUE_Robot_Outro";
    private const float UnitsPerSecondOfFrame = 200;
    private const float SecondsBeforeTextCanBeLeft = 0.28f;

    private Animator RobotTalker = null!;
    private UiText RobotText = null!;
    private SceneObject TouchAnywhereText = null!;

    /// <summary>Whether the robot has finished talking and waits for a touch anywhere.</summary>
    public bool IsWaitingForTouch => TouchAnywhereText.Active;

    /// <summary>The pause, in seconds, between the robot's typed characters.</summary>
    public float TextWriteRate = 0.05f;

    public void DisableRobotTalker() => RobotTalker.Object.Active = false;

    public void WriteText(string slideId, string text) => m_Tutorial.RestartPresentation(Talk(slideId, text));

    private IEnumerator<Wait> Talk(string slideId, string text)
    {
        m_Tutorial.m_bAllowInput = true;
        RobotText.Text = "";
        m_Tutorial.m_Highlight.ShowVeil(true);
        yield return Wait.Frame;
        if (RobotTalker.Object.Active && RobotTalker.IsIn(RobotOutro))
            RobotTalker.Play(RobotIdle);
        else if (!RobotTalker.Object.Active)
            RobotTalker.Play(RobotIntro);
        RobotTalker.Object.Active = true;
        Kit.Play(UIAudioID.UI_TAP_SELECT);
        Log.Info($"The robot says {slideId}");
        if (m_Tutorial.isActiveChaseModeRaceFTUE())
            m_Tutorial.m_FirstRace.PauseRace(true);
        var batch = 0;
        var typed = new StringBuilder(text.Length);
        foreach (var unit in TypedUnits(text))
        {
            // A slow frame types more at once, so that the text takes as long at any frame rate.
            if (batch == 0 && Scalar.FloorToInt(Clock.RealDelta * UnitsPerSecondOfFrame) is >= 2 and var frameUnits)
                batch = frameUnits + 1;
            RobotText.Text = typed.Append(unit).ToString();
            if (batch > 0 && --batch > 0)
                continue;
            yield return Wait.RealSeconds(TextWriteRate);
        }
        yield return Wait.RealSeconds(SecondsBeforeTextCanBeLeft);
        TouchAnywhereText.Active = m_Tutorial.m_bAllowInput = true;
    }

    /// <summary>Characters one by one, and a tag as a whole.</summary>
    internal static IEnumerable<string> TypedUnits(string text)
    {
        for (var start = 0; start < text.Length; )
        {
            var end = text[start] == '<' && text.IndexOf('>', start) is >= 0 and var close ? close + 1 : start + 1;
            yield return text[start..end];
            start = end;
        }
    }

    /// <summary>Stops waiting for a touch, and sends the robot off if it is on screen; the routine that does so, if any.</summary>
    public Routine? Cleanup()
    {
        TouchAnywhereText.Active = false;
        return RobotTalker.Object.Active
            ? StartRoutine(ZRUtility.PlayOutroAnimThenSetInactiveCR(RobotTalker.Object, RobotOutro))
            : null;
    }

    public UiNode Layout()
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
}
