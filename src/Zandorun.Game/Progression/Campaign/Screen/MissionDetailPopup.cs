/*
 * Fills and animates the mission panel for one node. MissionNodeSetup has to run before
 * ShowPopup(true), because the setup enables the close buttons and stores the node that the
 * modifier info buttons read later. ShowPopup then plays the open or the close state, and closing
 * disables the close buttons at once, so they cannot be pressed again during the animation. Play
 * and close presses go to the campaign manager, while a modifier info press opens the generic
 * popup directly.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Frontend;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

/// <summary>The panel beside a selected planet. It only shows what the node prepared; the campaign screen does the checks.</summary>
public sealed partial class MissionDetailPopup : View
{
    public static readonly Colour TooLowColor = new(1, 0, 0);

    private const string OpenState = "MissionDetailPopupOpen";
    private const string CloseState = "MissionDetailPopupClose";

    private MissionNode m_MissionNode = null!;

    /// <summary>
    /// Reads progress through the animator's current state, where 1 is the end: at 0.4 the panel is
    /// still moving.
    /// </summary>
    public bool StateChanging => m_Animator.NormalisedTime() < 1;

    public void MissionNodeSetup(MissionNode node, CampaignManager campaignManager)
    {
        m_MissionNode = node;
        ShowFacts(node);
        // Equal power is enough: 500 against a requirement of 500 stays white and 499 turns red.
        // The colour is a warning, since the mission button below depends on Unlocked alone.
        m_PowerLevelText.Colour = campaignManager.CurrentPowerLevel >= node.PowerLevel ? Colour.White : TooLowColor;

        m_MissionButton.Interactable = node.Unlocked;
        m_MissionButton.OnClick.SetListener(() =>
            campaignManager.OnMissionDetail_PlayButtonPressed(node.MissionCode, node.PowerLevel, node.Energy)
        );
        m_LockedNote.Active = !node.Unlocked;
        // Has to follow ShowFacts, which writes the story into the same text that the hint
        // replaces.
        ShowWhatOpens(node, campaignManager.MissionBefore(node));
        SetCloseButtonsInteractable(true);
        foreach (var button in m_CloseButton)
            button.OnClick.SetListener(() => campaignManager.OnMissionDetail_ExitButtonPressed(node));

        // Zip stops at the shorter list, so with three rows and two objectives the third row is
        // left untouched.
        foreach (var (row, objective) in m_MissionStars.Zip(node.StartObjectives))
            row.Show(objective);
        foreach (var (slot, title) in m_Modifiers.Index())
        {
            // A slot past the node's modifiers gives null, which blanks the title and hides the
            // info button.
            var modifier = node.ModifierItems.ElementAtOrDefault(slot);
            title.Text = modifier?.ModifierTitle ?? "";
            m_ModifierInfoButtons[slot].SetActive(modifier is not null);
        }
    }

    public void ShowPopup(bool show)
    {
        m_Animator.Play(show ? OpenState : CloseState);
        if (show)
            Kit.Play(UIAudioID.UI_PANEL_REVEAL);
        else
            SetCloseButtonsInteractable(false);
    }

    public bool IsOnScreen() => m_Animator.IsIn(OpenState);

    public void SetCloseButtonsInteractable(bool interactable) =>
        m_CloseButton.ForEach(button => button.Interactable = interactable);

    public void OnModifierInfoPopUpPressed(int modifierIndex)
    {
        // The index must lie within the node's modifiers; setup hides the info buttons of empty
        // slots for that reason.
        var (title, description) = m_MissionNode.ModifierItems[modifierIndex];
        FrontendManager.Instance.m_GenericPopup.RequestShowingPopup(
            title,
            false,
            description,
            false,
            button0Text: "UI_OKAY"
        );
    }

    protected override void OnWake() => SetCloseButtonsInteractable(false);

    /// <summary>A locked mission says which star opens it, in place of its story.</summary>
    private void ShowWhatOpens(MissionNode node, MissionNode? before)
    {
        // A hint needs a locked node, a mission before it and at least one objective there.
        // Otherwise it is null, and the story from ShowFacts stays in the muted colour.
        var hint = node.Unlocked || before?.StartObjectives is not [var first, ..] ? null : first;
        m_MissionDescription.Colour = hint is null ? Palette.Muted : Palette.Gold;
        if (hint is not null)
            m_MissionDescription.Text = Localised(
                "UI_CAMPAIGN_MISSION_LOCKED_HINT",
                before!.LocMissionNumber,
                hint.LocStarObjective
            );
    }

    private void ShowFacts(MissionNode node)
    {
        m_MissionNumber.Text = node.LocMissionNumber;
        m_MissionRace.Text = node.LocMissionRace;
        m_MissionRaceMode.Text = node.LocMissionMode;
        m_ModeIcon.Sprite = Icons.Of(node.Race.GetRaceModeFromID());
        m_MissionDescription.Text = node.LocMissionDescription;
        m_MissionLaps.Text = node.MissionLaps;
        m_MissionLives.Text = node.MissionLives;
        m_PowerLevelText.Text = node.PowerLevelRequired;
        m_EnergyRequirementText.Text = node.EnergyRequired;
        m_PlanetPreviewImage.Sprite = node.SpritePreview;
    }
}
