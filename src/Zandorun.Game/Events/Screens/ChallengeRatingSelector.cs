/*
 * Lets the player step through an event's three difficulties and shows the rating and multiplier
 * of the chosen one. The choice itself is kept by DifficultyManager: Step only asks it for a
 * change, and the new value comes back through DifficultyChosen to SetDifficulty, which redraws
 * everything in UpdateSelector. Setup must run first, as it supplies the event, the screen to
 * notify and the subscriptions. UpdateSelector also works out whether the challenge is too hard,
 * which the event's screen reads when Play is pressed.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Progression;
using Zandorun.Game.Racers;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>Steps an event's difficulty up and down, and compares its challenge rating with the player's power level.</summary>
public sealed class ChallengeRatingSelector : View
{
    private const int Difficulties = 3;

    /// <summary>
    /// Filled by Layout in the order easy, medium, hard. UpdateSelector compares each index with
    /// the number of the difficulty, so this order must match eDifficulty.
    /// </summary>
    private readonly List<SceneObject> _difficultyPanels = [];
    private UiText m_ChallengeRatingValue = null!,
        m_RewardMultiplier = null!;
    private UiButton m_IncreaseDifficultyButton = null!,
        m_DecreaseDifficultyButton = null!;
    private PowerLevelUIUpdater? m_PowerLevelUIUpdater;
    private EventWithChallengeRatingScreen? m_EventScreen;
    private GameEvent? m_Event;
    /// <summary>
    /// The manager subscribed to, or null before that. It serves both to subscribe only once and to
    /// unsubscribe from the same object later.
    /// </summary>
    private DifficultyManager? _listened;

    public eDifficulty SelectedDifficulty { get; private set; }

    /// <summary>Despite its name, true when the challenge is well above the player's power level.</summary>
    public bool PowerLevelHigherThanChallengeRating { get; private set; }

    public void SetPowerLevelUIUpdater_ToWiggleOnDifficultyChange(PowerLevelUIUpdater uiUpdater) =>
        m_PowerLevelUIUpdater = uiUpdater;

    /// <summary>
    /// May be called repeatedly, for instance on each refresh of the screen. It subscribes only the
    /// first time that the manager knows the event, and tries again on later calls until then. A
    /// wrong number of ratings is logged but does not stop the setup.
    /// </summary>
    public void Setup(GameEvent baseEvent, EventWithChallengeRatingScreen? screen = null)
    {
        (m_Event, m_EventScreen) = (baseEvent, screen);
        if (baseEvent.ChallengeRating.Count != Difficulties)
            Log.Error($"There are no info for the 3 main difficulties for this event panel: {Object.Name}");
        var difficulty = DifficultyManager.Instance;
        if (_listened is null && difficulty.IsEventKnown(baseEvent.EventType))
        {
            (_listened = difficulty).DifficultyChosen.Subscribe(OnDifficultyChosen);
            difficulty.PowerLevelTaken.Subscribe(UpdateSelector);
        }
        SetDifficulty(difficulty.GetEventDifficulty(baseEvent.EventType));
    }

    /// <summary>
    /// The manager reports choices for other events too, so those are filtered out here.
    /// </summary>
    private void OnDifficultyChosen(eEventType eventType, eDifficulty difficulty)
    {
        if (eventType == m_Event?.EventType)
            SetDifficulty(difficulty);
    }

    public void SetDifficulty(eDifficulty newDifficulty)
    {
        SelectedDifficulty = newDifficulty;
        UpdateSelector();
    }

    /// <summary>
    /// Runs when the difficulty changes and when PowerLevelTaken fires, as either can change the
    /// standing. Without exactly three ratings it returns early and leaves the texts, the buttons
    /// and the too-hard flag as they were, which also keeps the index below within range.
    /// </summary>
    public void UpdateSelector()
    {
        if (m_Event?.ChallengeRating is not { Count: Difficulties } ratings)
            return;
        var rating = ratings[(int)SelectedDifficulty];
        (m_ChallengeRatingValue.Text, m_RewardMultiplier.Text) = (
            $"{rating.CRValue}",
            World.Strings.Format("x{0}", rating.RewardMultiplier)
        );
        foreach (var (index, panel) in _difficultyPanels.Index())
            panel.Active = index == (int)SelectedDifficulty;
        m_DecreaseDifficultyButton.Interactable = SelectedDifficulty != eDifficulty.EASY;
        m_IncreaseDifficultyButton.Interactable = SelectedDifficulty != eDifficulty.HARD;
        // The rewards in the screen's rule rows depend on the difficulty, so they are rebuilt with
        // each update. Used without a screen, the selector skips this.
        m_EventScreen?.UpdateRuleInfo();

        var standing = rating.StandingFor(DifficultyManager.Instance.CurrentPowerLevel);
        // Lowered again between the bands too: a close challenge is within reach, so Play should start the race.
        PowerLevelHigherThanChallengeRating = standing == eChallengeStanding.TooHard;
        // White means well within reach and gold a close match. Red covers every other standing,
        // TooHard included.
        m_ChallengeRatingValue.Colour = standing switch
        {
            eChallengeStanding.Easy => Colour.White,
            eChallengeStanding.Close => Palette.Gold,
            _ => Palette.Red,
        };
    }

    public void OnIncreaseDifficulty() => Step(1);

    public void OnDecreaseDifficulty() => Step(-1);

    /// <summary>
    /// Nothing was subscribed if Setup never met a known event, hence the null checks.
    /// </summary>
    protected override void OnDestroy()
    {
        _listened?.DifficultyChosen.Unsubscribe(OnDifficultyChosen);
        _listened?.PowerLevelTaken.Unsubscribe(UpdateSelector);
    }

    protected override UiNode Layout() =>
        Kit.Row(
                Kit.IconButton("ui/left", OnDecreaseDifficulty)
                    .Named("EasierButton")
                    .Ref(out m_DecreaseDifficultyButton),
                Kit.Column(
                        0,
                        Kit.Heading("UI_EVENT_EASY").Tint(Palette.Green).Into(_difficultyPanels),
                        Kit.Heading("UI_EVENT_MEDIUM").Tint(Palette.Orange).Into(_difficultyPanels),
                        Kit.Heading("UI_EVENT_HARD").Tint(Palette.Red).Into(_difficultyPanels),
                        Kit.Row(
                            8,
                            Kit.Caption("UI_EVENT_RATING", 23),
                            Kit.Number(size: 32).Ref(out m_ChallengeRatingValue),
                            UiNode.Space(8),
                            Kit.Caption("UI_EVENT_POINTS", 23),
                            Kit.Number(size: 32).Ref(out m_RewardMultiplier)
                        )
                    )
                    .FillWidth(),
                Kit.IconButton("ui/right", OnIncreaseDifficulty)
                    .Named("HarderButton")
                    .Ref(out m_IncreaseDifficultyButton)
            )
            .FillWidth();

    /// <summary>
    /// Steps beyond the defined difficulties are ignored, even if a press arrives while a button
    /// should be disabled. SelectedDifficulty is not set here: it follows when the manager
    /// announces the choice, so that other listeners hear of the same change.
    /// </summary>
    private void Step(int step)
    {
        if (m_Event is null || !Enum.IsDefined(SelectedDifficulty + step))
            return;
        this.Punch(0.06f);
        m_PowerLevelUIUpdater?.TriggerChallengeRatingChanged();
        DifficultyManager.Instance.SetEventDifficulty(m_Event, SelectedDifficulty + step);
    }
}
