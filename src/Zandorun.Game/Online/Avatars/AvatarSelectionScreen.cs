/*
 * Runs the popup in which the player previews and chooses an avatar and a frame. OnPanelOpen
 * brings locks and order up to date and shows the saved avatar; taps then go through
 * RefreshScreen, which marks the cells, hands the racer to the frame tab and redraws the preview.
 * The highlighted cell may be locked, while the saved id changes only for an unlocked one.
 * OnPanelClose passes the saved avatar and the worn frame to AvatarManager, so nothing is stored
 * there while the player is still trying things out.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Online;

/// <summary>The avatar and frame panel. What is locked can be previewed; closing keeps the last unlocked choice.</summary>
public sealed class AvatarSelectionScreen : View
{
    public const int TAB_COUNT = 2;

    private const int AVATAR_TAB = 0;
    private const int FRAME_TAB = 1;

    /// <summary>
    /// Created inside Layout, with RefreshPreview as its callback for frame taps.
    /// </summary>
    private AvatarFrameSelectionScreen FrameSelectionTab = null!;
    private SceneObject AvatarSelectionTabObject = null!,
        m_AvatarSelectionsTransformRoot = null!,
        m_PreviewLock = null!;
    private UiImage m_PreviewPortrait = null!,
        m_PreviewFrame = null!;
    private UiText m_AvatarHowToGetText = null!;
    private UiScrollView m_ScrollReact = null!;
    private TabRow TabButtons = null!;

    /// <summary>
    /// The avatar in the preview, locked or not. RefreshScreen must have set it before
    /// RefreshPreview can run.
    /// </summary>
    private AvatarSelection m_Highlighted = null!;
    /// <summary>
    /// The last unlocked avatar tapped since the panel opened. Null means none, and the persisted
    /// avatar then counts as saved.
    /// </summary>
    private string? locallySavedAvatarId;

    /// <summary>
    /// Built on first access and kept, so locks and order have to be renewed at each opening.
    /// BuildCells adds to a root that Layout creates, so the layout must come before the first
    /// access.
    /// </summary>
    public Dictionary<string, AvatarSelection> AvatarIDs => field ??= BuildCells();

    private static FrontendManager Frontend => FrontendManager.Instance;

    public string GetSavedAvatarId() => locallySavedAvatarId ?? Frontend.AvatarManager.PersistedAvatarId;

    public void OnPanelOpen()
    {
        // Locks are set first because both the sorting and the preview read IsLocked.
        AvatarIDs.Values.ForEach(cell => cell.SetLocked(!cell.IsOwnedBy(Frontend.myPlayerServerData)));
        AvatarCell.Sort(AvatarIDs.Values);
        // The saved id must be a key of AvatarIDs or the lookup throws. AvatarManager starts with
        // an empty id, so its avatar has to be loaded before the panel opens.
        RefreshScreen(GetSavedAvatarId());
        ShowAvatarSelectionTab();
    }

    public void OnPanelClose()
    {
        // Drops a locked preview. If that avatar belonged to another racer, this also brings the
        // frame tab back to the saved racer, so that InUseFrameId below is a frame chosen for the
        // avatar being stored.
        RefreshScreen(GetSavedAvatarId());
        Frontend.AvatarManager.PersistAvatar(GetSavedAvatarId(), FrameSelectionTab.InUseFrameId);
        // Cleared only after PersistAvatar has read it through GetSavedAvatarId.
        locallySavedAvatarId = null;
        // Comes last, as RefreshScreen above would otherwise select a racer again and undo the
        // reset.
        FrameSelectionTab.OnPanelClose();
    }

    public void ShowTab(int index)
    {
        if (index == AVATAR_TAB)
            ShowAvatarSelectionTab();
        else
            ShowFrameSelectionTab();
    }

    public void ShowAvatarSelectionTab() => SelectTab(AVATAR_TAB);

    public void ShowFrameSelectionTab() => SelectTab(FRAME_TAB);

    public void OnAvatarSelectionTapped(string avatarId)
    {
        // Saved before the refresh, so that the tick moves together with the highlight. A locked
        // avatar gets the highlight alone, and the tick stays where it was.
        if (!AvatarIDs[avatarId].IsLocked)
            locallySavedAvatarId = avatarId;
        RefreshScreen(avatarId);
    }

    private void SelectTab(int index)
    {
        TabButtons.Selected = index;
        AvatarSelectionTabObject.Active = index == AVATAR_TAB;
        // The opposite of the condition above, so just one of the two tabs is on show.
        FrameSelectionTab.SetActive(index != AVATAR_TAB);
    }

    protected override void OnWake() => Frontend.UINavigationScrollRects.Add(m_ScrollReact);

    protected override UiNode Layout() =>
        Kit.Popup(
            "UI_PROFILE_AVATAR",
            () => Frontend.ProfileScreen.OnAvatarSelectionPanelCloseButtonPress(),
            1580,
            Kit.Row(
                    32,
                    Kit.Box(
                            Kit.Rays(Palette.Cyan.WithAlpha(0.25f), 460),
                            Kit.Avatar(out m_PreviewPortrait, out m_PreviewFrame, 340),
                            Kit.Icon("ui/lock", 100).Offset(140, -140).Ref(out m_PreviewLock)
                        )
                        .Width(460),
                    Kit.Column(
                            Kit.Tabs(out TabButtons, ShowTab, "UI_PROFILE_AVATAR", "UI_PROFILE_FRAME"),
                            Kit.Column(
                                    Kit.ScrollGrid(
                                            out m_AvatarSelectionsTransformRoot,
                                            AvatarCell.Side,
                                            AvatarCell.Side
                                        )
                                        .Ref(out m_ScrollReact),
                                    Kit.Box(Kit.Paragraph().Ref(out m_AvatarHowToGetText))
                                        .Height(AvatarFrameSelectionScreen.HintHeight)
                                )
                                .Fill()
                                .Ref(out AvatarSelectionTabObject),
                            Kit.View(FrameSelectionTab = new AvatarFrameSelectionScreen(RefreshPreview))
                        )
                        .Fill()
                )
                .FillWidth()
                .Height(740)
        );

    /// <summary>
    /// Makes one cell for each skin of each racer definition, in that order, which Sort later keeps
    /// within the unlocked and the locked group.
    /// </summary>
    private Dictionary<string, AvatarSelection> BuildCells()
    {
        List<AvatarSelection> cells =
        [
            .. from racer in Frontend.racerDefinitions
            from skin in racer.skinnedMeshes
            select new AvatarSelection(racer, skin, OnAvatarSelectionTapped),
        ];
        cells.ForEach(cell => Kit.View(cell).AddTo(m_AvatarSelectionsTransformRoot));
        // Throws if two skins share an id, so skin ids must be unique across racers.
        return cells.ToDictionary(cell => cell.Id);
    }

    private void RefreshScreen(string selectedAvatarId)
    {
        m_Highlighted = AvatarIDs[selectedAvatarId];
        AvatarIDs.Values.ForEach(cell => cell.Mark(selectedAvatarId, GetSavedAvatarId()));
        // Goes by whether a racer's progress holds the skin, and not by the lock on the cell; the
        // two can differ.
        m_AvatarHowToGetText.Text =
            m_Highlighted.OwnerIn(Frontend.myPlayerServerData) == null
                ? Localised("UI_INCLUDED_WITH_SKIN_UNLOCK", m_Highlighted.SkinName)
                : "";
        // Must come before RefreshPreview, because a change of racer can change the selected frame
        // that the preview shows.
        FrameSelectionTab.OnRacerSelected(m_Highlighted.RacerId);
        RefreshPreview();
    }

    private void RefreshPreview()
    {
        (m_PreviewPortrait.Sprite, m_PreviewFrame.Sprite) = (
            m_Highlighted.Picture,
            FrameSelectionTab.Selected?.Picture
        );
        // One lock stands for the pair: it shows if either the avatar or the frame is locked. A
        // missing frame cell counts as not locked.
        m_PreviewLock.Active = m_Highlighted.IsLocked || FrameSelectionTab.Selected?.IsLocked == true;
    }
}
