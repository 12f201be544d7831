/*
 * Runs a message box that is filled at once but opened and closed from the frame update.
 * RequestShowingPopup writes the content and raises a flag, and the next OnUpdate that finds the
 * popup off screen takes the flag and opens it. A button press only records its index, which makes
 * a later OnUpdate close the popup. That index outlives the closing and is reset at the next
 * opening, so a caller must read it between the two.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The modal message box. A screen asks for it, waits while <see cref="IsOrWillOnScreen"/>, and then reads which button
/// closed it.
/// </summary>
public partial class GenericPopup : View
{
    public const int NO_BUTTON_SELECTED_INDEX = -1;
    public const uint UNTINTED = 0xFFFFFFFF;

    public enum eGenericPopupState
    {
        OFFSCREEN,
        IDLE_ONSCREEN,
    }

    /// <summary>One of the popup's button slots.</summary>
    public sealed record ButtonWithIconAndText(UiButton button, UiImage icon, UiText text);

    /// <summary>
    /// Keeps its value after the popup closes, and goes back to -1 only when SetState opens it
    /// again.
    /// </summary>
    public int m_LastSelectedButtonIndex = NO_BUTTON_SELECTED_INDEX;

    protected bool m_bShowingPopupWasRequested;

    private eGenericPopupState m_State;
    /// <summary>
    /// How many slots, counted from 0, follow the confirmation check; 0 when the popup has no check
    /// text.
    /// </summary>
    private int m_GatedButtonCount;
    private Routine? m_Outro;

    /// <summary>Shows a title, a body and one button, all given as keys.</summary>
    public void ShowMessage(string titleKey, string bodyKey, string buttonKey = "UI_OKAY") =>
        RequestShowingPopup(titleKey, true, bodyKey, true, button0Text: buttonKey);

    /// <summary>Fills the popup now and shows it in the next frame. A null title or body stays as it was.</summary>
    public void RequestShowingPopup(
        string? titleText,
        bool bLocalizeTitle,
        string? bodyText,
        bool bLocalizeBody = true,
        Sprite? spriteToShow = null,
        bool bUseMaskedImage = false,
        string? button0Text = null,
        bool bLocalizeButton0 = true,
        Sprite? button0Icon = null,
        string? button1Text = null,
        bool bLocalizeButton1 = true,
        Sprite? button1Icon = null,
        string? button2Text = null,
        bool bLocalizeButton2 = true,
        Sprite? button2Icon = null,
        string? ConfirmCheckText = null,
        bool bLocalizeConfim = true,
        bool ToggleDefault = false,
        IReadOnlyList<int>? ButtonRequireConfirm = null,
        uint spriteColorHex = UNTINTED
    )
    {
        Write(titleLabel, titleText, bLocalizeTitle);
        // A null title keeps its old text but its row is hidden, just as for a blank one.
        titleLabel.Object.Parent!.Active = !string.IsNullOrWhiteSpace(titleText);
        Write(bodyLabel, bodyText, bLocalizeBody);
        bodyLabel.ReadsTags = true;
        // A caller may leave out the body row for the one popup that it shows.
        bodyLabel.Object.Parent!.Active = true;
        ShowPicture(spriteToShow, bUseMaskedImage, spriteColorHex);
        FillButton(buttons[0], button0Text, bLocalizeButton0, button0Icon);
        FillButton(buttons[1], button1Text, bLocalizeButton1, button1Icon);
        FillButton(buttons[2], button2Text, bLocalizeButton2, button2Icon);
        StyleButtons(button0Text, button1Text, button2Text);

        Write(ConfirmationCheck_Text, ConfirmCheckText, bLocalizeConfim);
        ConfirmationCheck.SetActive(ConfirmCheckText != null);
        ConfirmationCheck.SetWithoutNotify(ToggleDefault);
        m_GatedButtonCount = ConfirmCheckText == null ? 0 : ButtonRequireConfirm?.Count ?? 0;
        // Must come after FillButton, which makes each slot interactable, and after the count and
        // the check are set, since it applies both.
        OnToggleButtonClick();
        m_bShowingPopupWasRequested = true;
    }

    public void OnButtonPress(int buttonIndex)
    {
        // Presses during the closing animation are dropped, so they cannot change the answer that
        // the caller is about to read.
        if (m_State == eGenericPopupState.IDLE_ONSCREEN)
            m_LastSelectedButtonIndex = buttonIndex;
    }

    public void OnToggleButtonClick()
    {
        for (int i = 0; i < m_GatedButtonCount; i++)
            SetButtonInteractable(i, ConfirmationCheck.IsOn);
    }

    /// <summary>
    /// The state turns OFFSCREEN as soon as closing begins, while the root stays active until the
    /// animation ends; testing both counts that animation as on screen.
    /// </summary>
    public bool IsOnScreen() => popupRoot.Active || m_State != eGenericPopupState.OFFSCREEN;

    public bool IsOrWillOnScreen() => m_bShowingPopupWasRequested || IsOnScreen();

    public int GetLastSelectedButtonIndex() => m_LastSelectedButtonIndex;

    /// <summary>
    /// An index without a slot is ignored. Call this after RequestShowingPopup, which turns the
    /// text white again.
    /// </summary>
    public void SetButtonTextColor(int buttonIndex, Colour colour) =>
        buttons.ElementAtOrDefault(buttonIndex)?.text.Colour = colour;

    public void SetButtonInteractable(int buttonIndex, bool bInteractable) =>
        buttons.ElementAtOrDefault(buttonIndex)?.button.Interactable = bInteractable;

    /// <summary>
    /// Records no button, so the index stays -1 if none was pressed. A request still waiting is
    /// kept and opens the popup in a later update.
    /// </summary>
    public void ForceClosePopup() => SetState(eGenericPopupState.OFFSCREEN);

    public void SetState(eGenericPopupState newState)
    {
        m_State = newState;
        // An outro still running would switch the root off under a popup that has just been opened
        // again.
        m_Outro?.Stop();
        if (newState == eGenericPopupState.OFFSCREEN)
        {
            m_Outro = StartRoutine(Hide());
            return;
        }
        m_LastSelectedButtonIndex = NO_BUTTON_SELECTED_INDEX;
        popupRoot.Active = true;
        popupRoot.Require<Animator>().Restart("Show");
    }

    protected override void OnUpdate()
    {
        // A request made while the popup is open changes the visible content at once, but its flag
        // waits here until the popup has closed.
        if (m_State == eGenericPopupState.OFFSCREEN && m_bShowingPopupWasRequested)
        {
            m_bShowingPopupWasRequested = false;
            SetState(eGenericPopupState.IDLE_ONSCREEN);
        }
        else if (m_State == eGenericPopupState.IDLE_ONSCREEN && m_LastSelectedButtonIndex != NO_BUTTON_SELECTED_INDEX)
        {
            SetState(eGenericPopupState.OFFSCREEN);
        }
    }

    // Deactivation stops the outro, which would otherwise leave a closed popup counting as on screen.
    protected override void OnDisable() => popupRoot.Active &= m_State != eGenericPopupState.OFFSCREEN;

    private IEnumerator<Wait> Hide()
    {
        yield return popupRoot.Require<Animator>().PlayAndWait("Hide");
        popupRoot.Active = false;
    }

    /// <summary>
    /// Null leaves the label untouched. Blank text is written as it is, without being looked up as
    /// a key.
    /// </summary>
    private void Write(UiText label, string? text, bool localise)
    {
        if (text != null)
            label.Text = localise && !string.IsNullOrWhiteSpace(text) ? Localised(text) : text;
    }

    private void ShowPicture(Sprite? sprite, bool masked, uint tint)
    {
        var image = masked ? m_MaskedImage : m_UnmaskedUnframedImage;
        image.Sprite = sprite;
        image.Colour = new Colour(Channel(0), Channel(1), Channel(2), Channel(3));
        // At most one of the two images shows, and neither does without a sprite; the body is then
        // centred instead of left-aligned.
        m_UnmaskedUnframedImage.SetActive(sprite != null && !masked);
        m_MaskedImageParentRoot.Active = sprite != null && masked;
        bodyLabel.Alignment = sprite == null ? Anchor.Centre : Anchor.Left;

        // Takes one byte, lowest first, and scales it to 0..1. For 0x80FF0000 the channels 0 to 3
        // give 0, 0, 1 and about 0.5.
        float Channel(int index) => (byte)(tint >> 8 * index) / 255f;
    }

    /// <summary>
    /// A null text hides the slot. Colour and interactability are reset because the slots are
    /// reused, and changes made for an earlier message would otherwise carry over.
    /// </summary>
    private void FillButton(ButtonWithIconAndText slot, string? text, bool localise, Sprite? icon)
    {
        Write(slot.text, text, localise);
        slot.text.Colour = Colour.White;
        slot.button.Interactable = true;
        slot.button.SetActive(text != null);
        slot.icon.Sprite = icon;
        slot.icon.SetActive(icon != null);
    }
}
