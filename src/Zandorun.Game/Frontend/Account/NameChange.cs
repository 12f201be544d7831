/*
 * Runs the change of name as a small set of frontend states and owns the text-entry popup's
 * behaviour. NameChangeActionsOf ties each state to its enter and poll actions: a wait while
 * changes are barred, the entry itself, then the wait for the backend's reply. A submitted name is
 * trimmed and checked, and the state change that follows makes the account send it. The friends
 * tab uses the same popup but gets its answer by polling the two button flags, so the button
 * handlers look at the frontend state to tell the two uses apart.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Online;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>The change of name, and the text-entry popup that it shares with the friends tab.</summary>
internal sealed class NameChange(AccountSignIn account, FrontendManager frontend) : AccountPart(account, frontend)
{
    private const int MINIMUM_PLAYER_NAME_LENGTH = AccountSignIn.MINIMUM_PLAYER_NAME_LENGTH;
    private const int MAXIMUM_PLAYER_NAME_LENGTH = AccountSignIn.MAXIMUM_PLAYER_NAME_LENGTH;

    // The friends tab asks for a player's id in the same popup, and reads these while it waits for the answer.
    private bool m_bSingleTextEntryPopup_SubmitButtonPressed;
    private bool m_bSingleTextEntryPopup_CancelButtonPressed;
    /// <summary>
    /// Set when SubmitName refuses a name, and cleared by PollNameEntry once the message has gone,
    /// so the field takes the focus back only once.
    /// </summary>
    private bool m_bNameObjectionShowing;

    private TextEntryPopup SingleTextEntryPopup => m_Account.SingleTextEntryPopup;

    private UiTextField EntryField => SingleTextEntryPopup.Field;

    private bool IsEnteringName => m_Frontend.m_FrontendState == PROFILE_SCREEN_PLAYER_INFO_NAME_CHANGE;

    private bool IsEnteringFriendId => m_Frontend.m_FrontendState == PROFILE_SCREEN_FRIENDS_SHOWING;

    public static char ValidatePlayerNameCharacter(string text, int pos, char ch) =>
        TypedText.Filter(text, pos, ch, MAXIMUM_PLAYER_NAME_LENGTH);

    /// <summary>
    /// Only warns by colour while the player types; SubmitName applies the filter again and does
    /// the refusing.
    /// </summary>
    public void ValidateNameText(string newNameText) =>
        EntryField.Label.Colour = BadWordFilter.Rejects(newNameText.Trim()) ? Palette.Red : Colour.White;

    /// <summary>
    /// Kept in milliseconds; SubmitName takes a value above zero to mean that the name can't be
    /// changed yet.
    /// </summary>
    public void UpdateRemainingTimeToChangeName() =>
        m_Frontend.Flow.Profile.remainingTimeToChangeName = Session.myPlayerServerData.MillisecondsUntilNameChange(
            Clock.UtcNow
        );

    public string ConvertMillisecondsToReadableTimeForNameChange()
    {
        UpdateRemainingTimeToChangeName();
        // Milliseconds become seconds, and a moment already past counts as none: 90,000 gives 90,
        // while -5,000 gives 0.
        string wait = ZRUtility.GetTimeSpanString(
            Math.Max(0, m_Frontend.Flow.Profile.remainingTimeToChangeName / 1000),
            true
        );
        return $"{World.Strings.Get("UI_NAMECHANGE_FAILED_BODY")} {wait}";
    }

    public void ResetNameChangeTimerAtServer() =>
        BackendClient.Instance.ExecuteFunction(
            new FunctionRequest("ResetNameChangeTimer", null, true),
            OnResetNameChangeTimerSuccess,
            Reply.OnPlayfabErrorResponse_LogAndIgnore
        );

    public void OnResetNameChangeTimerSuccess(FunctionResponse result)
    {
        // Only an answer of 0 is a success. A null or unreadable result becomes int.MaxValue, so
        // it can't be taken for one.
        int value = int.TryParse($"{result.FunctionResult}", out int answer) ? answer : int.MaxValue;
        Log.Info(
            value == 0
                ? $"Name change timer reset successfully.{result.FunctionResult}"
                : $"Name change timer reset failed. ResetNameChangeTimer returned: {value}"
        );
    }

    public void SingleTextEntryPopup_SetupAndShow(
        string titleText,
        bool bLocalizeTitle,
        string placeholderText,
        bool bLocalizePlaceholder,
        string initialValueText,
        bool bLocalizeInitialValueText,
        Func<string, int, char, char>? validator,
        Action<string>? onValueChanged
    )
    {
        // Presses left from the popup's last use would otherwise answer the new question at once.
        m_bSingleTextEntryPopup_SubmitButtonPressed = m_bSingleTextEntryPopup_CancelButtonPressed = false;
        SingleTextEntryPopup.Title.Text = Text(titleText, bLocalizeTitle);
        EntryField.Placeholder!.Text = Text(placeholderText, bLocalizePlaceholder);
        // Set without notifying because the listeners of the previous use are still attached here.
        // The new listener isn't told of the initial text either, which is why the colour is reset
        // by hand.
        EntryField.SetWithoutNotify(Text(initialValueText, bLocalizeInitialValueText));
        EntryField.Label.Colour = Colour.White;
        EntryField.Validator = validator;
        EntryField.OnValueChanged.RemoveAllListeners();
        if (onValueChanged != null)
            EntryField.OnValueChanged.AddListener(onValueChanged);
        SingleTextEntryPopup.SetActive(true);
        SingleTextEntryPopup.SubmitButton.Interactable = true;
        EntryField.Select();

        string Text(string text, bool localise) => localise ? World.Strings.Get(text) : text;
    }

    /// <summary>Submits the name that is being entered, or gives the friends tab the id that it asked for.</summary>
    public void OnSingleTextEntryPopupSubmitButtonPress()
    {
        // A name is handled at once, while a friend's id is only flagged for the tab to pick up.
        // The flag is or-ed, so a press in an unrelated state neither sets nor clears it.
        if (IsEnteringName)
            LeaveNameEntryAfter(SubmitName);
        else
            m_bSingleTextEntryPopup_SubmitButtonPressed |= IsEnteringFriendId;
    }

    public void OnSingleTextEntryPopupCancelButtonPress()
    {
        if (IsEnteringName)
            LeaveNameEntryAfter(CloseNameEntry);
        else
            m_bSingleTextEntryPopup_CancelButtonPressed |= IsEnteringFriendId;
    }

    public bool IsSingleTextEntryPopupSubmitButtonPressed() => m_bSingleTextEntryPopup_SubmitButtonPressed;

    public bool IsSingleTextEntryPopupCancelButtonPressed() => m_bSingleTextEntryPopup_CancelButtonPressed;

    /// <summary>
    /// States not named here, the entry's error state among them, get only a poll made by
    /// AfterPopup with the name entry as its target.
    /// </summary>
    internal StateActions NameChangeActionsOf(eFrontendState state) =>
        state switch
        {
            PROFILE_SCREEN_PLAYER_INFO_NAME_CHANGING_NOT_AVAILABLE => new(EnterNameWait, PollNameWait),
            PROFILE_SCREEN_PLAYER_INFO_NAME_CHANGE => new(EnterNameEntry, PollNameEntry),
            PROFILE_SCREEN_PLAYER_INFO_NAME_ENTRY_WAIT_FOR_RESPONSE => new(
                () => m_Account.SendDisplayName(EntryField.Text),
                PollNameReply
            ),
            _ => new(Poll: m_Frontend.AfterPopup(PROFILE_SCREEN_PLAYER_INFO_NAME_CHANGE)),
        };

    private void EnterNameWait() =>
        m_Frontend.ShowMessageText("UI_NAMECHANGE_FAILED_TITLE", ConvertMillisecondsToReadableTimeForNameChange());

    private void PollNameWait()
    {
        // Closing the message leads back to the player's info; while it is up, its text is rebuilt
        // on whole-second ticks so that the wait counts down.
        if (!m_Frontend.m_GenericPopup.IsOrWillOnScreen())
            m_Frontend.SetState(PROFILE_SCREEN_PLAYER_INFO_SHOWING);
        else if (m_Frontend.m_bWholeSecondTick)
            m_Frontend.m_GenericPopup.bodyLabel.Text = ConvertMillisecondsToReadableTimeForNameChange();
    }

    private void EnterNameEntry() =>
        SingleTextEntryPopup_SetupAndShow(
            "UI_ENTER_USERNAME",
            true,
            "UI_ENTER_TEXT_NAME",
            true,
            "",
            false,
            ValidatePlayerNameCharacter,
            ValidateNameText
        );

    private void PollNameEntry()
    {
        // After an objection the player goes on typing where they were.
        if (m_bNameObjectionShowing && !m_Frontend.m_GenericPopup.IsOrWillOnScreen())
        {
            m_bNameObjectionShowing = false;
            EntryField.Select();
        }
    }

    /// <summary>A press of the popup's, after which the field forgets its checks if the entry has been left.</summary>
    private void LeaveNameEntryAfter(Action press)
    {
        // The press runs first because it decides whether the entry is left. A refused name keeps
        // the state, and the player goes on typing with the validator and listener still in place;
        // otherwise both go, so that they don't act on the popup's next use.
        press();
        if (IsEnteringName)
            return;
        EntryField.Validator = null;
        EntryField.OnValueChanged.RemoveAllListeners();
    }

    private void SubmitName()
    {
        // Uses the stored remaining time, not a fresh one, and closes the entry without sending
        // anything.
        if (m_Frontend.Flow.Profile.remainingTimeToChangeName > 0)
        {
            Log.Info($"You have local remaining time: {m_Frontend.Flow.Profile.remainingTimeToChangeName}");
            CloseNameEntry();
            return;
        }
        // The trimmed text is written back because SendDisplayName later reads the field, so what
        // is sent is what was checked.
        string name = EntryField.Text = EntryField.Text.Trim();
        // The first objection wins and lengths count after trimming: three spaces and one letter
        // make a length of 1.
        string? objection =
            name.Length < MINIMUM_PLAYER_NAME_LENGTH ? "UI_TEXT_NOT_LONG_ENOUGH"
            : name.Length > MAXIMUM_PLAYER_NAME_LENGTH ? "UI_TEXT_TOO_LONG_ENOUGH"
            : BadWordFilter.Rejects(name) ? "UI_TEXT_BAD_WORD"
            : null;
        // The popup isn't closed here, as its field still holds the name to send; CloseNameEntry
        // hides it after a success.
        if (objection == null)
            m_Frontend.SetState(PROFILE_SCREEN_PLAYER_INFO_NAME_ENTRY_WAIT_FOR_RESPONSE);
        else
        {
            m_Frontend.m_GenericPopup.ShowMessage("", objection);
            m_bNameObjectionShowing = true;
        }
    }

    private void PollNameReply()
    {
        // With neither outcome in yet, the poll does nothing and the state goes on waiting.
        if (Reply.HasFailed)
        {
            m_Frontend.ShowMessageText("", NameRefusal(Reply.m_pendingPlayfabMessageError));
            m_Frontend.SetState(PROFILE_SCREEN_PLAYER_INFO_NAME_ENTRY_ERROR);
        }
        else if (Reply.HasSucceeded)
        {
            m_Account.m_Replies.JoinLeagueBucket();
            m_Frontend.Stats.lastNameChangeTimestamp = Clock.UtcNow.ToUnixMilliseconds();
            UpdateRemainingTimeToChangeName();
            ResetNameChangeTimerAtServer();
            // Comes last and leaves this state, since another poll with the reply still marked as
            // successful would repeat the steps above.
            CloseNameEntry();
        }
    }

    /// <summary>
    /// Two refusals have localised texts; others show the backend's own message, and a missing
    /// error gives null.
    /// </summary>
    private string? NameRefusal(BackendError? error) =>
        error?.Code switch
        {
            BackendErrorCode.NameNotAvailable => World.Strings.Get("UI_NAME_NOT_AVAILABLE"),
            BackendErrorCode.ProfaneDisplayName => World.Strings.Get("UI_PROFANE_DISPLAY_NAME"),
            _ => error?.Message,
        };

    /// <summary>
    /// Shared by cancelling, a submission made too early and a successful change, all of which end
    /// at the player's info.
    /// </summary>
    private void CloseNameEntry()
    {
        SingleTextEntryPopup.SetActive(false);
        m_Frontend.SetState(PROFILE_SCREEN_PLAYER_INFO_SHOWING);
    }
}
