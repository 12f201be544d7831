using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using FTUEPointer = Zandorun.Game.Frontend.FTUESlide.FTUEPointer;

namespace Zandorun.Game.Frontend;

// What the slides put on screen: the robot, the veil with a control lifted above it, and the lessons' own cards. Each
// is a concern of its own; these are the ways in that the segments, the screens, the harness and the lab use.
public sealed partial class FTUEManager
{
    /// <summary>Whether the current slide can be left by the player's input.</summary>
    public bool m_bAllowInput;

    internal readonly LessonWording m_Wording;
    internal readonly TutorialRobot m_Robot;
    internal readonly TutorialHighlight m_Highlight;
    internal readonly FirstRaceControls m_FirstRace;
    internal readonly TutorialCards m_Cards;

    private Routine? _presentation;

    public FTUEManager()
    {
        m_Wording = new(this);
        m_Robot = new(this);
        m_Highlight = new(this);
        m_FirstRace = new(this);
        m_Cards = new(this);
    }

    /// <inheritdoc cref="TutorialRobot.TextWriteRate"/>
    public float TextWriteRate
    {
        get => m_Robot.TextWriteRate;
        set => m_Robot.TextWriteRate = value;
    }

    /// <summary>Gamepad glyphs that differ by make, in the same order in both lists.</summary>
    public List<Sprite> FTUEGamepadDefaultGlyphs => m_Wording.FTUEGamepadDefaultGlyphs;

    /// <inheritdoc cref="FTUEGamepadDefaultGlyphs"/>
    public List<Sprite> FTUEGamepadSonyGlyphs => m_Wording.FTUEGamepadSonyGlyphs;

    public SceneObject Veil => m_Highlight.Veil;

    /// <summary>The control that the player is to press now, if there is one.</summary>
    public UiControl? AwaitedButton => !m_bAllowInput ? null : m_Highlight.AwaitedButton;

    /// <inheritdoc cref="TutorialHighlight.PointerTipOnScreen"/>
    public Vector2? PointerTipOnScreen => m_Highlight.PointerTipOnScreen;

    public static string RemoveInputTypeSuffix(string key) => LessonWording.RemoveInputTypeSuffix(key);

    public static string GetInputTypeLocKeySuffix() => LessonWording.GetInputTypeLocKeySuffix();

    public static bool DoesInputTypeModifiedLocKeyExist(string key) =>
        LessonWording.DoesInputTypeModifiedLocKeyExist(key);

    public static bool DoesSonyGamepadModifiedLocKeyExist(string key) =>
        LessonWording.DoesSonyGamepadModifiedLocKeyExist(key);

    public string GetInputTypeModifiedLocalization(string key) => m_Wording.GetInputTypeModifiedLocalization(key);

    public static string ModifyLocKeyIfInputTypeSpecificKeyExists(string key, UiText label) =>
        LessonWording.ModifyLocKeyIfInputTypeSpecificKeyExists(key, label);

    public void ModifyDescendantsLocKeysToMatchInputDevice(SceneObject? parent) =>
        m_Wording.ModifyDescendantsLocKeysToMatchInputDevice(parent);

    public bool ContainsFTUEGameObjectByName(string name) => FindOwn(name) is not null;

    /// <summary>The device's suffix when the object has a form of its own for that device.</summary>
    public string GameObjectSuffix(string name) =>
        GetInputTypeLocKeySuffix() is { Length: > 0 } suffix && ContainsFTUEGameObjectByName(name + suffix)
            ? suffix
            : "";

    public void DisableRobotTalker() => m_Robot.DisableRobotTalker();

    public void EnableGameObject(string name) => FindOwn(name)?.Active = true;

    public void DisableGameObject(string name) => FindOwn(name)?.Active = false;

    public void SetVeilStealthMode(bool isStealthy) => m_Highlight.SetVeilStealthMode(isStealthy);

    public void WriteText(string slideId, string text) => m_Robot.WriteText(slideId, text);

    public void FocusGameObject(string name, FTUEPointer pointer) => m_Highlight.FocusGameObject(name, pointer);

    public void FocusGameObject(SceneObject target, FTUEPointer pointer) =>
        m_Highlight.FocusGameObject(target, pointer);

    public Vector2 GetEdge(SceneObject? target, FTUEPointer pointer) => m_Highlight.GetEdge(target, pointer);

    public static void RecursiveEnableParents(SceneObject target) => TutorialHighlight.RecursiveEnableParents(target);

    public void HighlightObjectPressed(SceneObject target) => m_Highlight.HighlightObjectPressed(target);

    internal static IEnumerable<string> TypedUnits(string text) => TutorialRobot.TypedUnits(text);

    public void CleanupFTUE()
    {
        _presentation?.Stop();
        m_Highlight.Cleanup();
        m_Cards.HideAll();
        m_bAllowInput = false;
        m_Highlight.ShowVeil(false);
        if (m_Robot.Cleanup() is { } outro)
            _presentation = outro;
    }

    /// <summary>Runs what the slide now shows in place of what it showed: the robot's text, or a wait for an object.</summary>
    internal void RestartPresentation(IEnumerator<Wait> steps) => RestartRoutine(ref _presentation, steps);

    protected override void OnUpdate()
    {
        m_Highlight.Update();
        // In a race the racer's own input presses the button, and a lesson wants the control that it teaches.
        if (!isActiveFirstRaceFTUE() && AwaitedButton is { IsInteractable: true } button && IsConfirmPressed())
            button.Submit();
    }

    private static bool IsConfirmPressed() =>
        FrontendManager.Instance.IsInputValid(FrontendManager.Instance.IsActionClick());

    internal SceneObject? FindOwn(string name) => m_Cards.FindOwn(name);

    /// <summary>A player who has made the upgrade already is not sent to make it again.</summary>
    internal bool SkipUpgradeCheck(string name)
    {
        var progress = FrontendManager.Instance.myPlayerServerData;
        var isUpgrade = name.Contains("FRONTBUTTON_LEVEL") || name.Contains("BACKBUTTON_LEVEL");
        if (Segment != "FTUE_GARAGE_2")
            return isUpgrade && Segment == "FTUE_GARAGE_1" && progress.GetRacerLevel(eRacer.Roduz) > 0;
        bool skips =
            (isUpgrade || name.Contains("FTUE_GARAGE_RACER_LEVEL_UP"))
            && GameDefinitions.Instance.Racers.Count(racer => progress.GetRacerLevel(racer.racerID) >= 0) > 1;
        if (skips)
            Log.Info("Racer has Zevezez upgraded");
        return skips;
    }

    internal void LeaveSlide()
    {
        CleanupFTUE();
        if (isActiveFirstRaceFTUE() || isActiveChaseModeRaceFTUE())
            m_FirstRace.PauseRace(false);
        ActiveFTUEEvent?.NextFTUESlide();
    }
}
