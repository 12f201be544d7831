/*
 * Builds the developers' menu of race cheats under a button that opens and closes it.
 * HideIfRelease on the root keeps all of it away outside development. The cheats act on the race
 * manager and its player, both looked up when a cheat is used. The follow camera's panel and the
 * frame rate are built hidden and have their own switches.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.DevTools;

/// <summary>The cheats that a developer has during a race, which goes on behind them.</summary>
public sealed class InRaceDebugManager : View
{
    private SceneObject m_Menu = null!;
    private SceneObject m_CameraFollowGO = null!;
    private SceneObject m_FrameRate = null!;
    private SceneObjectToggle m_FrameRateToggle = null!;

    /// <summary>
    /// Read anew on each use, so a cheat reaches the race manager of that moment. One must exist by
    /// then.
    /// </summary>
    private static RaceManager Referee => RaceManager.Instance!;

    private static PlayerController playerController => Referee.m_PlayerController;

    /// <summary>
    /// The text is caught by Ref before FrameRateCounter is added, because the counter must be
    /// given it. The menu button reads m_Menu only when pressed, so it may come before the menu in
    /// the column.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Column(
                DevKit.Button("UI_DEBUG", () => m_Menu.Active = !m_Menu.Active),
                Kit.Caption().Named("FrameRate").Ref(out UiText frameRate).Ref(out m_FrameRate).Hidden(),
                Kit.Row(Cheats(), Kit.View<Camerafollow>().Ref(out m_CameraFollowGO).Hidden())
                    .Align(Anchor.Top)
                    .Ref(out m_Menu)
                    .Hidden()
            )
            .At(Anchor.Top, 0, -130)
            .Add<HideIfRelease>()
            .Add<FrameRateCounter>(counter => counter.m_Text = frameRate)
            .Add<SceneObjectToggle>(toggle => (m_FrameRateToggle, toggle.ToggleObject) = (toggle, m_FrameRate));

    // The race hides it at the finish.
    protected override void OnStart() => RaceManager.Instance?.fpsCounter ??= m_FrameRate;

    /// <summary>
    /// The test runs at each press, not while the layout is built. Outside a race the button does
    /// nothing.
    /// </summary>
    private static Action WhileRacing(Action cheat) =>
        () =>
        {
            if (Referee.IsRaceInProgress())
                cheat();
        };

    /// <summary>
    /// Finishing, pickups, boost and death go through WhileRacing; restart, home, frame rate and
    /// god mode work at any time. StartRace is passed as a method group, so
    /// RaceFlowManager.Instance is read while the layout is built and must exist by then, unlike
    /// the lambdas, which look things up when pressed.
    /// </summary>
    private UiNode Cheats() =>
        Kit.Panel(
                Kit.Row(
                    DevKit.Button("UI_DEBUG_FINISH", WhileRacing(() => Referee.FinishRace(place: 1))),
                    DevKit.Button("UI_DEBUG_RESTART", RaceFlowManager.Instance.StartRace),
                    DevKit.Button("UI_DEBUG_HOME", () => World.Scenes.Find<PauseMenu>()?.ReturnToMainMenu()),
                    DevKit.Button("UI_DEBUG_FPS", () => m_FrameRateToggle.Toggle())
                ),
                Kit.Row(
                    DevKit.Button(
                        "UI_DEBUG_PICKUP",
                        WhileRacing(() =>
                            playerController
                                .GetAbilityController()
                                .OnPickupAbilityItemCollision_ReturnTrueIfShuffleWillTrigger()
                        )
                    ),
                    DevKit.Button("UI_DEBUG_BOOST", WhileRacing(() => playerController.ForceBoostMeterFull(true))),
                    DevKit.Button("UI_DEBUG_DIE", WhileRacing(() => playerController.Health = 0f))
                ),
                Kit.Row(
                    Kit.Checkbox("UI_DEBUG_GOD_MODE", out _, on => playerController.NegateAllDamage(on)),
                    Kit.View<ActivateAI>(),
                    Kit.View<RaceDebugTimers>()
                ),
                Kit.Checkbox("UI_DEBUG_CAMERA", out _, on => m_CameraFollowGO.Active = on),
                DriftTimer()
            )
            .Fit();

    private static UiNode DriftTimer()
    {
        var timer = Kit.Row(
                Kit.Body().Named("CurrentDrift").Ref(out UiText current),
                Kit.Body().Named("BestDrift").Ref(out UiText best)
            )
            .Named("DriftTimer")
            .Add(out DriftCounter counter);
        (counter.currentDrift, counter.bestDriftCounter) = (current, best);
        return timer;
    }
}
