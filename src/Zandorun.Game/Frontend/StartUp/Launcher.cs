using System.Numerics;
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The boot scene: plays the intro to its end, then loads the frontend. Meanwhile it asks whether the save can be used,
/// and shows what is wrong with it instead when it cannot.
/// </summary>
public sealed class Launcher : View
{
    public const string SceneName = "Launcher";
    public const string FrontendSceneName = "Frontend";

    private const float IntroSeconds = 0.9f;

    /// <summary>After this share of the intro the picture holds still, so the frontend is built behind it.</summary>
    private const float MotionEnd = 0.7f;

    private Animator r_animator = null!;
    private SaveProblemScreen r_saveProblem = null!;
    private Task? loadRoutine;
    private bool m_bSaveChecked;
    private SaveProblem? m_SaveProblem;

    protected override void OnStart()
    {
        // The logo's tagline is in the player's language from the first frame, before the frontend applies it.
        World.Strings.Language = r_saveProblem.StoredLanguage();
        BackendClient.Instance.Call<JToken?>(Endpoints.CheckSave, null, _ => m_bSaveChecked = true, OnSaveCheckFailed);
    }

    protected override void OnUpdate()
    {
        if (r_animator.NormalisedTime() < MotionEnd)
            return;
        if (m_SaveProblem is { } problem && !r_saveProblem.IsShowing)
            r_saveProblem.Show(problem);
        if (m_bSaveChecked || r_saveProblem.IsResolved)
            loadRoutine ??= World.Scenes.Load(FrontendSceneName);
    }

    /// <summary>Any other failure is the login's to report, as a backend elsewhere need not know the call.</summary>
    private void OnSaveCheckFailed(BackendError error)
    {
        m_SaveProblem = SaveProblemScreen.ProblemOf(error);
        m_bSaveChecked = m_SaveProblem is null;
    }

    protected override UiNode Layout()
    {
        var tree = Kit.Box(
                TitleArt.Sky(),
                TitleArt.Logo().Ref(out UiRect logo).Group(out var fade),
                Kit.Icon("menu/garage", 200).Rotated(-32).Ref(out UiRect rocket),
                Kit.View(out r_saveProblem)
            )
            .Add(out r_animator);
        r_animator
            .State("Intro", IntroSeconds)
            .Event(0, () => Kit.Play(UIAudioID.UI_LOUDER_WOOSH))
            .Tween(
                t => rocket.AnchoredPosition = Vector2.Lerp(new(-1500, -200), new(1700, 520), t),
                Ease.InOutSine,
                end: MotionEnd
            )
            .Tween(t => fade.Alpha = t, start: 0.25f, end: 0.4f)
            .Tween(t => logo.Scale = 0.4f + 0.6f * t, Ease.OutBack, start: 0.25f, end: MotionEnd);
        return tree;
    }
}
