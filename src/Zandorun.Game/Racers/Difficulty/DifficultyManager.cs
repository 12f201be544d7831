/*
 * Turns a challenge rating into a level through a table of rating ranges, and uses that level,
 * kept in m_PPL, to look up the AI's strength and pace. UpdateDifficultyManager has to supply the
 * tables first, or the lookups log errors and fall back to neutral values. A quick play or event
 * rating is set next, then SetupDifficultyForRaceSession picks the banding profile and deals
 * behaviours. SetupBandingProfilePercentages comes last, as it rewrites the profile chosen for the
 * race.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Online;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>
/// Turns a challenge rating into a performance level (PPL), and that into the AI racers' strength, rubber banding and
/// behaviour. It outlives scenes, so that a choice made in the menus reaches the race.
/// </summary>
public sealed partial class DifficultyManager : Component
{
    private const int HighestChallengeRating = 2000;
    /// <summary>
    /// Racer levels count from 0, so this is the fiftieth.
    /// </summary>
    private const int HighestRacerLevel = 49;
    /// <summary>
    /// ScalePPL groups levels in fives: 5 gives (5 - 1) / 5 + 1 = 1, 6 gives 2, and 21 or more
    /// gives 5. Level 0 also lands in step 1, since -1 / 5 truncates to 0.
    /// </summary>
    private const int LevelsPerBucket = 5;
    private const int BucketCount = 5;
    /// <summary>
    /// A stored adjustment below this counts as not set, and CalculateAIRacerLevel looks it up
    /// again.
    /// </summary>
    private const float LeastAdjustment = 0.1f;

    /// <summary>
    /// Stays 0 until a rating is matched, and returns to 0 when no row covers the rating.
    /// </summary>
    public int m_PPL;
    public float m_AIRacerLevelAdjustment = 1f;
    public int m_QuickplayCRVariationRange = 20;

    private List<AILevelAdjustmentPerPPL> m_AIRacerLevelAdjustmentTable = [];
    private List<BandingProfile> m_BandingProfiles = [];

    /// <summary>The player's power level, which the menus keep, and the channel that tells of a change.</summary>
    private readonly Data_Int r_PowerLevel = SharedAssets.Instance.r_currentPowerLevel;
    private readonly ActionEvent e_powerLevelChanged = SharedAssets.Instance.e_powerLevelChanged;

    public static DifficultyManager Instance =>
        World.Current.Find<DifficultyManager>()
        ?? throw new InvalidOperationException("There is no DifficultyManager, please check the Scene.");

    public int PPL => m_PPL;

    /// <summary>The level in five steps, from 1.</summary>
    public int ScalePPL => Math.Clamp((m_PPL - 1) / LevelsPerBucket + 1, 1, BucketCount);

    /// <summary>
    /// A copy of r_PowerLevel, kept so that a signal without a real change can be told apart.
    /// </summary>
    public int CurrentPowerLevel { get; private set; }

    /// <summary>
    /// Null until a row is first found; a failed lookup leaves the previous row here.
    /// </summary>
    public AILevelAdjustmentPerPPL? CurrentAILevelAdjustment { get; private set; }

    public BandingProfile RBProfile { get; private set; } = BandingProfile.Neutral(0);

    /// <summary>What every AI racer's pace is multiplied by for the whole race.</summary>
    public List<StatsModifier> BaseRubberBandingFactors { get; private set; } = [];

    public float CurrentSplineLength { get; private set; }

    public static string GetLocalizedDifficultyString(int difficultyIndex) =>
        World.Current.Strings.Get(
            (eDifficulty)difficultyIndex switch
            {
                eDifficulty.HARD => "UI_DIFFICULTY_HARD",
                eDifficulty.MEDIUM => "UI_DIFFICULTY_MEDIUM",
                _ => "UI_DIFFICULTY_EASY",
            }
        );

    /// <summary>
    /// Raises no PowerLevelTaken, and a later signal carrying this same value is then skipped as no
    /// change.
    /// </summary>
    public void SetCurrentPowerLevel(int powerLevel) => CurrentPowerLevel = powerLevel;

    /// <summary>Takes the server's tables. Of overlapping rows, the first wins.</summary>
    public void UpdateDifficultyManager(
        IEnumerable<AILevelAdjustmentPerPPL> levels,
        IEnumerable<BandingProfile> profiles
    ) => (m_AIRacerLevelAdjustmentTable, m_BandingProfiles) = ([.. levels], [.. profiles]);

    public void ForceSetChallengeRating(int challengeRating)
    {
        // The level comes first because the adjustment is looked up by it.
        m_PPL = ComputePPL(challengeRating);
        m_AIRacerLevelAdjustment = ComputeAIRacerLevelAdjustment(m_PPL);
    }

    public void ComputeChallengeRatingForQuickPlay()
    {
        // Both ends are held within the rating scale: with a range of 20, a power level of 1990
        // gives 1970 to 2000, and 10 gives 0 to 30.
        var lowest = Math.Clamp(CurrentPowerLevel - m_QuickplayCRVariationRange, 0, HighestChallengeRating);
        var highest = Math.Clamp(CurrentPowerLevel + m_QuickplayCRVariationRange, 0, HighestChallengeRating);
        ComputeChallengeRatingForEvent(World.Random.Range(lowest, highest + 1));
    }

    public void ComputeChallengeRatingForEvent(int challengeRating)
    {
        ForceSetChallengeRating(challengeRating);
        // Analytics receives the player's power level, not the rating just applied.
        GameAnalyticsManager.Instance.m_CurrentPowerLevel = CurrentPowerLevel;
    }

    public int CalculateAIRacerLevel(int playerRacerLevel)
    {
        if (m_AIRacerLevelAdjustment < LeastAdjustment)
            m_AIRacerLevelAdjustment = ComputeAIRacerLevelAdjustment(m_PPL);
        // The level is scaled counting from 1 and then shifted back: level 9 at 0.75 gives 7.5,
        // rounded up to 8, so 7. An adjustment of 1 returns the player's own level, and level 40
        // at 1.5 gives 61, cut to 49.
        return Math.Clamp(
            Scalar.CeilToInt(m_AIRacerLevelAdjustment * (playerRacerLevel + 1)) - 1,
            0,
            HighestRacerLevel
        );
    }

    public void SetupDifficultyForRaceSession(eRaceMode raceMode)
    {
        var highest = GameConstants.Instance.MaxPPLFotDriftMaster;
        // The Drift Master cap applies to the profile lookup alone; m_PPL keeps its value for the
        // strength and the behaviours. The profile must be chosen before the factors below, which
        // read it.
        SetBandingProfile(raceMode == eRaceMode.DriftMaster ? Scalar.Clamp(m_PPL, 1, highest) : m_PPL);
        BaseRubberBandingFactors =
        [
            new(PropertyStat.Racer_MaxSpeed, StatOperation.MULTIPLY, RBProfile.CurrentBandingMaxSpeed),
            new(PropertyStat.Racer_Acceleration, StatOperation.MULTIPLY, RBProfile.CurrentBandingAccel),
        ];
        // Reads ScalePPL, so the rating has to be set before this method runs.
        ResetBehaviorPresetVariables();
    }

    /// <summary>Fits the race's profile, with any cap that its mode put on it, to the length of the lap.</summary>
    public void SetupBandingProfilePercentages(double splineLength)
    {
        CurrentSplineLength = (float)splineLength;
        // Replaces the record instead of changing it, so a reference taken earlier keeps its old
        // shares. A distance of 100 on a lap of 2000 gives 0.05. Choosing a new profile resets
        // both shares to 0, so this has to follow SetupDifficultyForRaceSession.
        RBProfile = RBProfile with
        {
            RearBandingPercent = RBProfile.RearBandingDistance / CurrentSplineLength,
            ForwardBandingPercent = RBProfile.ForwardBandingDistance / CurrentSplineLength,
        };
        if (RBProfile.RearBandingPercent <= 0f || RBProfile.ForwardBandingPercent <= 0f)
            ZRUtility.LogError(
                $"The Banding Percent cannot be 0, please check. Spline Length recieved is: {splineLength}"
            );
    }

    protected override void OnWake() => ClaimInstance<DifficultyManager>(keepAcrossScenes: true);

    protected override void OnEnable() => e_powerLevelChanged.Subscribe(OnPowerLevelChanged);

    protected override void OnStart()
    {
        // The starting value is taken without raising PowerLevelTaken.
        CurrentPowerLevel = r_PowerLevel.data;
        // The tables come with the login, which draws a rating itself when it comes later than this.
        if (m_AIRacerLevelAdjustmentTable.Count > 0)
            ComputeChallengeRatingForQuickPlay();
    }

    protected override void OnDisable() => e_powerLevelChanged.Unsubscribe(OnPowerLevelChanged);

    private void OnPowerLevelChanged()
    {
        var powerLevel = r_PowerLevel.data;
        if (powerLevel == CurrentPowerLevel)
            return;
        CurrentPowerLevel = powerLevel;
        PowerLevelTaken.Invoke();
    }

    private int ComputePPL(int challengeRating)
    {
        // Both ends of a row's range belong to it.
        if (
            m_AIRacerLevelAdjustmentTable.Find(row => row.CRmin <= challengeRating && challengeRating <= row.CRmax) is
            { } found
        )
            return found.PPL;
        // An empty table logs two errors, this one naming the cause and the next the rating that
        // failed.
        if (m_AIRacerLevelAdjustmentTable.Count == 0)
            ZRUtility.LogError("The AI racer level adjustment table is missing. Add data to the DifficultyManager.");
        ZRUtility.LogError($"There is no PPL reference for a ChallengeRating of : {challengeRating}");
        return 0;
    }

    /// <summary>
    /// Also records the row it finds in CurrentAILevelAdjustment. Where several rows share a level,
    /// the first is taken, whichever row the rating matched.
    /// </summary>
    private float ComputeAIRacerLevelAdjustment(int ppl)
    {
        if (m_AIRacerLevelAdjustmentTable.Find(row => row.PPL == ppl) is { } found)
            return (CurrentAILevelAdjustment = found).AdjustmentLevel;
        ZRUtility.LogError(
            m_AIRacerLevelAdjustmentTable.Count == 0
                ? "There is no AI level adjustment table."
                : $"There is no Level Adjustment set for PPL: {ppl}. Please check."
        );
        // A factor of 1 keeps the AI at the player's level.
        return 1f;
    }

    private void SetBandingProfile(int ppl)
    {
        var found = m_BandingProfiles.Find(profile => profile.PPL == ppl);
        if (found is null)
            ZRUtility.LogError($"There is no Banding Profile for a PPL: {ppl}");
        // With no row for the level, the neutral profile leaves every pace factor at 1.
        RBProfile = found ?? BandingProfile.Neutral(ppl);
    }
}
