/*
 * Takes the race from the loaded scene to the moment the racers may drive. PrepareField trims the
 * field and preloads pooled objects, and StartFlyOver plays the camera path. Once IsFlyOverOver
 * holds, FlyOverComplete moves to the countdown stage and calls StartCountdown, unless the
 * tutorial is to do so. The announcements then run as a routine that ends by raising
 * CountdownPlays, and CountdownComplete starts the clocks and the racers. The stage moves from
 * FlyOver through Countdown to RaceInProgress along this path.
 */
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Online;
using Zandorun.Game.Progression;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>From the loaded scene to GO: the fly-over, the announcements and the countdown.</summary>
internal sealed class RaceIntro(RaceManager race) : RaceConcern(race)
{
    private const float PauseBeforeAnnouncements = 0.5f;
    private const float PauseAfterAnnouncement = 0.2f;

    /// <summary>A prop that is only seen during the fly-over.</summary>
    private SceneObject? m_WorkerBeeFlyThrough;

    /// <summary>
    /// Null on a track without a camera path, in which case IsFlyOverOver has only the transition
    /// screen to wait for.
    /// </summary>
    private CameraPath? m_PlayableDirector;

    /// <summary>Called after the fly-over, or by the tutorial when one of its steps starts the race.</summary>
    public void StartCountdown()
    {
        m_Race.m_Gates.knockoutZoneControllers = [.. World.Scenes.FindAll<KnockoutZoneController>()];
        m_Race.m_Gates.ShowKnockoutDanger(false);
        Tell.CountdownStarted.Invoke();
        StartRoutine(AnnounceThenCountDown());
    }

    /// <summary>GO.</summary>
    public void CountdownComplete()
    {
        Tell.RaceStarted.Invoke();
        // A meter that is already full, as after the bonus boost's announcement, is reported here
        // so that the driver hears of it at the start.
        if (m_Race.m_PlayerController.IsBoostMeterFull())
            Tell.Driver.BoostReady.Invoke();
        m_Race.UpdateRaceStage(RaceManager.RaceStages.RaceInProgress);
        m_Race.m_Standings.FixStartPositions();
        if (m_Race.m_Gates.IsKnockoutType)
            m_Race.m_Gates.BuildKnockoutSlots();
        // Race and first lap start from the same instant, so neither is ahead of the other.
        m_Race.TimeStart = m_Race.LapTimeStart = Clock.Now;
        m_Race.m_ScoreModes.m_TimeLimitedMode_TimeRemaining = ScoreModes.TIME_LIMITED_MODE_DEFAULT_TIME_REMAINING;

        foreach (var racer in m_Race.racers)
        {
            // In chase mode the rivals are switched off but stay in the list, and their ability
            // controllers are still told of the start below.
            if (!racer.IsPlayer() && m_Race.m_RaceMode == eRaceMode.ChaseMode)
                racer.SetActive(false);
            else if (!racer.IsPlayer())
                racer.m_HealthBar?.SetActive(true);
            racer.GetAbilityController().CountdownCompletedAndRaceStarts();
        }
        m_Race.m_PlayerController.StartRace();
        m_Race.m_PlayerController.ShowPlayerAttached3DUI(true);
    }

    public void SetupLocalizedRaceIntroText()
    {
        // The name without spaces, "Sun Valley 2" becoming "SunValley2", serves both analytics and
        // the lookup of the track's title.
        var scene = World.Scenes.Current.Name.Replace(" ", "");
        GameAnalyticsManager.Instance.ActiveSceneName = scene;
        var description = m_Race.m_RaceMode switch
        {
            eRaceMode.Knockout => "UI_FLYBY_MODE_KNOCKOUT_DESC",
            eRaceMode.FuelRush => "UI_FLYBY_MODE_FUEL_RUSH_DESC",
            eRaceMode.DriftMaster => "UI_FLYBY_MODE_DRIFT_MASTER_DESC",
            eRaceMode.HotShots => "UI_FLYBY_MODE_HOT_SHOT_DESC",
            eRaceMode.ChaseMode => "UI_FLYBY_MODE_CHASEMODE_DESC",
            _ => "UI_FLYBY_MODE_STANDARD_DESC",
        };
        var strings = World.Strings;
        Tell.TrackAnnounced.Invoke(
            strings.Get(Race.GetLocKeyForRaceName(scene)),
            strings.Get(Race.GetLocKeyForRaceMode(m_Race.m_RaceMode)),
            strings.Get(description)
        );
    }

    public void StartFlyOver()
    {
        // The prop may be inactive in the scene, so the search includes inactive objects; the
        // result is kept so that FlyOverComplete can hide it again.
        m_WorkerBeeFlyThrough ??= World.Scenes.FindNamed("WorkerB_Flythrough", includeInactive: true);
        m_WorkerBeeFlyThrough?.SetActive(true);
        m_PlayableDirector = World.Scenes.Find<CameraPath>();
        Tell.FlyoverStarted.Invoke();
        m_Race.UpdateRaceStage(RaceManager.RaceStages.FlyOver);
        if (m_PlayableDirector is null)
            Log.Info("The track has no fly-over.");
        m_PlayableDirector?.Play();
    }

    /// <summary>Runs a frame after the start, when every racer has registered.</summary>
    public void PrepareField()
    {
        // A mission decides first: five AI settings give 5 + 1 = 6 racers with the player. Without
        // a mission the sum is null and the mode decides, where any mode but DriftMaster keeps the
        // present count. A size above the number of racers adds nobody.
        var fieldSize =
            Flow.ActiveMission?.AISettings.Count + 1
            ?? (
                m_Race.m_RaceMode == eRaceMode.DriftMaster
                    ? Constants.DriftMasterModeConfig.RacerCount
                    : m_Race.racers.Count
            );
        if (fieldSize < m_Race.racers.Count)
        {
            // Sorting the player to the front protects them from the trimming below, which cuts
            // from the end. The rest follow hierarchy order, which makes the choice of who leaves
            // repeatable.
            m_Race.m_Standings.SortRacers(
                static (p, q) =>
                    p.IsPlayer() ? -1
                    : q.IsPlayer() ? 1
                    : HierarchyOrderComparer.Compare(p.Object, q.Object)
            );
            // With eight racers and a size of six, the last two are switched off and removed. The
            // lower bound of 1 keeps the player even if the size is 0.
            while (m_Race.racers.Count > Math.Max(fieldSize, 1))
            {
                m_Race.racers[^1].SetActive(false);
                m_Race.racers.RemoveAt(m_Race.racers.Count - 1);
            }
        }

        if (m_Race.m_RaceMode == eRaceMode.HotShots)
            m_Race.m_ScoreModes.m_HotShotsCannonDeliverersInCurrentRace =
            [
                .. World.Scenes.FindAll<HotShotsCannonDeliverer>(),
            ];
        else if (m_Race.m_RaceMode == eRaceMode.FuelRush)
            m_Race.m_FuelRush.InitializeFuelRush();
        Tell.ActionChanged.Invoke();
        // Comes after the trimming, so that nothing is preloaded for racers who have left the
        // field.
        PrewarmAbilities();
    }

    public IEnumerator<Wait> RaiseCurtain()
    {
        // While there is no EndlessManager the comparison with true fails, so the curtain stays
        // down until one exists and its level is ready.
        if (m_Race.m_RaceMode == eRaceMode.ChaseMode)
            yield return Wait.Until(() => EndlessManager.Instance?.IsLevelReady() == true);
        Tell.SceneReadyToShow.Invoke();
    }

    /// <summary>
    /// The transition screen must be done in every case. After that, either the camera path has
    /// stopped or is missing, or a valid key press cuts it short.
    /// </summary>
    public bool IsFlyOverOver() =>
        Shell.IsTransitionScreenAnimationComplete(bIntroAnim: false)
        && (m_PlayableDirector is not { IsPlaying: true } || Shell.IsInputValid(Shell.IsAnyInputPressed()));

    public void FlyOverComplete()
    {
        m_Race.UpdateRaceStage(RaceManager.RaceStages.Countdown);
        if (m_Race.m_RaceMode != eRaceMode.ChaseMode)
            World.Find<SpawnManager>()?.PrespawnAreas();
        m_PlayableDirector?.Stop();
        Tell.FlyoverSkipped.Invoke();
        Tell.FlyoverEnded.Invoke();
        // When the tutorial starts the race, it calls StartCountdown itself later; calling it here
        // as well would run the countdown twice.
        if (!IRaceLessons.Instance.DoesFTUEStartRace())
            StartCountdown();
        m_WorkerBeeFlyThrough?.SetActive(false);
        m_Race.m_PlayerController.ShowPlayerAttached3DUI(false);
    }

    private IEnumerator<Wait> AnnounceThenCountDown()
    {
        var mecha = m_Race
            .m_PlayerController
            .m_RacerDef
            .skinnedMeshes[m_Race.m_PlayerController.SelectedSkin]
            .m_MechaSkinParams;
        // With an activation time of 3600 seconds, the bonus still counts at 3599 seconds and is
        // gone at 3600. The null check here is what permits the "mecha!" below.
        var isMechaActive = mecha is not null && mecha.GetSecsSinceLastActivation() < mecha.m_ActivationSecs;
        if (isMechaActive || m_Race.m_bBonusBoostThisRace)
            yield return Wait.Seconds(PauseBeforeAnnouncements);
        if (isMechaActive)
        {
            m_Race.m_PlayerController.ShowAnimatedTextAbovePlayer(DescribeMechaBonus(mecha!.m_StatsModifier), true);
            yield return Wait.For(AnnouncementEnds());
        }
        if (m_Race.m_bBonusBoostThisRace)
        {
            m_Race.m_PlayerController.ForceBoostMeterFull(true);
            yield return Wait.For(AnnouncementEnds());
        }
        RaceEvents.Instance.CountdownPlays.Invoke();
    }

    private IEnumerator<Wait> AnnouncementEnds()
    {
        // Gives the text animation a frame to begin; otherwise the next wait could find nothing
        // playing and end at once.
        yield return Wait.Frame;
        yield return Wait.While(m_Race.m_PlayerController.IsTextAbovePlayerAnimationPlaying);
        yield return Wait.Seconds(PauseAfterAnnouncement);
    }

    private string DescribeMechaBonus(StatsModifier bonus)
    {
        // Multiplying by 2 reads "x2" and an increase of 5 reads "+5". An increase of -5 gets no
        // prefix, as the number brings its own minus sign.
        var prefix = bonus switch
        {
            { operation: StatOperation.MULTIPLY } => "x",
            { operation: StatOperation.INCREASE, value: > 0 } => "+",
            _ => "",
        };
        return World.Strings.Get(
            "UI_MECHA_SKIN_RACE_START_TEXT_FMT",
            prefix + World.Strings.Format("{0:0.##}", bonus.value),
            StatDisplay.NameOf(bonus.propertyStat)
        );
    }

    private void PrewarmAbilities()
    {
        // Needs are summed per template over all racers and rounded up once: three racers who need
        // 0.4 each give 1.2, so 2 objects are preloaded rather than 3.
        var needs = m_Race.racers.SelectMany(racer => racer.GetAbilityController().GetPrewarmCounts());
        foreach (var need in needs.GroupBy(pair => pair.Template, pair => pair.Count))
            World.Pool.Preload(need.Key, Scalar.CeilToInt(need.Sum()));
    }
}
