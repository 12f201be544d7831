/*
 * Runs the transmission as a small state machine, stepped by OnUpdate from OFFSCREEN through
 * INTRODUCTION and NARRATIVE_DIALOG_SHOWING to TRANSITIONING_TO_CAMPAIGN and back. Raising
 * m_bStartNarrativeSegment starts it, and the controller must hold the segment to play by then.
 * Each line is one run of ShowNextDialogue, begun by the state change or by a tap; the run that
 * finds no line left ends the dialogue and lets the state machine close the screen.
 */
using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Frontend.NarrativeManager.eNarrativeState;

namespace Zandorun.Game.Frontend;

/// <summary>Plays the due dialogue as an incoming transmission: one speech bubble to a tap, and a last tap to close.
/// A tap while a line is being typed counts for nothing.</summary>
public sealed partial class NarrativeManager : View
{
    private const string StartConversation = "DurovuzoZazaTransmission_Idle";
    private const string FinishConversation = "Close";
    /// <summary>
    /// Counted from entering OFFSCREEN; a start asked for sooner stays pending until the time has
    /// passed.
    /// </summary>
    private const float LeastSecondsOffscreen = 5;

    public enum eNarrativeState
    {
        OFFSCREEN,
        INTRODUCTION,
        NARRATIVE_DIALOG_SHOWING,
        TRANSITIONING_TO_CAMPAIGN,
    }

    [Wired]
    public NarrativeController m_NarrativeController = null!;
    public List<CharacterIcon> CharacterIcons = [];
    public float TypingSpeed = 0.02f;
    public bool m_bStartNarrativeSegment;
    public bool m_bNarrativeSegmentHasFinished;

    private int currentIndex;
    private bool m_bNarrativeDialogHasFinished;
    private NarrativeTextItem? m_CurrentTextItem;
    private float m_StateElapsedTime;

    public eNarrativeState m_State { get; private set; }
    public bool isTyping { get; private set; }

    public void SetState(eNarrativeState state)
    {
        // Asking for the current state again neither resets its time nor replays its entry steps.
        if (state == m_State)
            return;
        (m_State, m_StateElapsedTime) = (state, 0);
        if (state == NARRATIVE_DIALOG_SHOWING)
        {
            SetActiveNarrativeObjects(true);
            m_Animator.Play(StartConversation);
            StartPlayingActiveNarrativeSegment();
        }
        else if (state == TRANSITIONING_TO_CAMPAIGN)
        {
            m_Animator.Play(FinishConversation);
            Log.Info("Closing Conversation");
        }
    }

    public void StartPlayingActiveNarrativeSegment()
    {
        // Cleared before the routine starts, because a segment with no lines sets it again from
        // there and goes straight to closing.
        m_bNarrativeDialogHasFinished = false;
        StartRoutine(ShowNextDialogue());
    }

    public void TriggerNextDialogue()
    {
        // currentIndex rises only after a line is typed, so a second routine begun before then
        // would show the same line twice.
        if (isTyping || m_bNarrativeDialogHasFinished)
            return;
        m_CurrentTextItem?.Recede();
        StartRoutine(ShowNextDialogue());
    }

    public void FinishNarrativeSegment()
    {
        // Emptying the stored id keeps this dialogue from coming due again.
        NarrativeController.SetDueNarrative("");
        // The column, the index and the portraits are all reset, so that the next segment starts
        // at its first line on an empty stage.
        m_ScrollContentRectTransform.Object.DestroyChildren();
        (currentIndex, m_CurrentTextItem) = (0, null);
        LeftIcon.Object.Parent!.Active = RightIcon.Object.Parent!.Active = false;
    }

    public void SetActiveNarrativeObjects(bool active) => m_Animator.SetActive(active);

    /// <summary>
    /// Speaker "TLK_Rez" with side "left" looks for "TLK_Rez_left". The match is case-sensitive,
    /// though IsOnLeft is not.
    /// </summary>
    public Sprite? GetCharacterIcon(string speaker, string side) =>
        CharacterIcons.Find(icon => icon.SpeakerName == $"{speaker}_{side}")?.Icon;

    protected override void OnUpdate()
    {
        m_StateElapsedTime += Clock.Delta;
        switch (m_State)
        {
            case OFFSCREEN when m_bStartNarrativeSegment && m_StateElapsedTime >= LeastSecondsOffscreen:
                m_bStartNarrativeSegment = false;
                SetState(INTRODUCTION);
                break;
            // Lasts until the next update only.
            case INTRODUCTION:
                SetState(NARRATIVE_DIALOG_SHOWING);
                break;
            case NARRATIVE_DIALOG_SHOWING when m_bNarrativeDialogHasFinished:
                SetState(TRANSITIONING_TO_CAMPAIGN);
                break;
            // The name is checked as well as the time, so that the opening transition having run
            // to its end is not taken for the closing one.
            case TRANSITIONING_TO_CAMPAIGN when m_Animator.IsIn(FinishConversation) && m_Animator.NormalisedTime() >= 1:
                SetActiveNarrativeObjects(false);
                m_bNarrativeSegmentHasFinished = true;
                SetState(OFFSCREEN);
                break;
        }
        m_ContinueHint.Alpha = isTyping ? 0 : 1;
    }

    private IEnumerator<Wait> ShowNextDialogue()
    {
        // Reached by the tap after the last line, or at once when there is no segment or it has no
        // lines.
        if (m_NarrativeController.m_ActiveNarrativeSegment?.Contexts.ElementAtOrDefault(currentIndex) is not { } line)
        {
            m_bNarrativeDialogHasFinished = true;
            FinishNarrativeSegment();
            yield break;
        }

        isTyping = true;
        m_CurrentTextItem = new NarrativeTextItem(line.IsOnLeft);
        Kit.View(m_CurrentTextItem).AddTo(m_ScrollContentRectTransform);
        ShowSpeaker(line);
        // The line at index 2 raises the column by 3 * 170 = 510, which brings the newest bubble
        // to the window's lower edge.
        m_ScrollContentRectTransform.AnchoredPosition = new Vector2(0, (currentIndex + 1) * NarrativeTextItem.Height);
        m_Window.Height = WindowHeight(currentIndex + 1);
        Log.Info($"Content anchoredPosition: {m_ScrollContentRectTransform.AnchoredPosition}");
        yield return Wait.EndOfFrame;
        yield return Wait.For(m_CurrentTextItem.TypeDialogue(line.Speaker, Localised(line.Dialogue), TypingSpeed));
        isTyping = false;
        currentIndex++;
    }

    private void ShowSpeaker(NarrativeContext line)
    {
        // Without a portrait for this speaker and side, both pictures stay as the last line left
        // them.
        if (GetCharacterIcon(line.Speaker, line.Side) is not { } portrait)
            return;
        var (speaker, listener) = line.IsOnLeft ? (LeftIcon, RightIcon) : (RightIcon, LeftIcon);
        speaker.Object.Parent!.Active = true;
        (speaker.Sprite, speaker.Colour, listener.Colour) = (portrait, Colour.White, ListenerShade);
        speaker.Punch(0.08f);
    }
}
