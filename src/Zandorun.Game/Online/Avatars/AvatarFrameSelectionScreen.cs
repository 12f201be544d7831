/*
 * Lists the avatar frames of one racer, lets the player highlight a frame, and decides which frame
 * counts as worn. OnRacerSelected starts the work: it rebuilds the cells, then picks a starting
 * frame through Select, which a tap reaches as well through OnFrameTapped. Select moves the
 * highlight for any frame, but changes the worn frame and the remembered one only when the frame
 * is unlocked. The owner reads Selected and InUseFrameId, and is called back after a tap.
 * OnPanelClose has to end each showing, since it writes the preferences and makes the next
 * OnRacerSelected build afresh.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Progression;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Online;

/// <summary>The frames that one racer may wear. The frame last worn with each racer is remembered on the device.</summary>
public sealed class AvatarFrameSelectionScreen(Action onSelectionChanged) : View
{
    public const float HintHeight = 70;

    private const string DefaultFrameId = AvatarManager.DefaultAvatarFrameId;

    private readonly RacerSkinsTakeMeThereCache takeMeThereCache = new();
    private readonly List<AvatarFrameSelection> avatarFrames = [];
    private SceneObject AvatarFrameSelectionRoot = null!,
        TakeMeThereButton = null!;
    private UiText howToGetText = null!;
    private UiScrollView m_ScrollReact = null!;

    /// <summary>
    /// Loaded on the first use of LastUsed and kept from then on. While it is null nothing has been
    /// read or changed, so closing has nothing to save.
    /// </summary>
    private AvatarFramePrefs? prefs;
    /// <summary>
    /// The racer whose cells are on display, and the key under which Select remembers a frame. NONE
    /// means that the next racer selected is always built.
    /// </summary>
    private eRacer cachedRacerId = eRacer.NONE;
    private string selectedFrameId = DefaultFrameId;

    /// <summary>The player's last pick, locked or not, which is carried over to another racer.</summary>
    private string? intendedFrameId;

    /// <summary>Always unlocked, unlike the selected frame.</summary>
    public string InUseFrameId { get; private set; } = DefaultFrameId;

    /// <summary>
    /// Null when the racer's list has no cell for the selected id, so callers must allow for that.
    /// </summary>
    public AvatarFrameSelection? Selected => avatarFrames.Find(frame => frame.Id == selectedFrameId);

    private static FrontendManager Frontend => FrontendManager.Instance;
    private Dictionary<eRacer, string> LastUsed =>
        (prefs ??= PlayerPrefsUtils.LoadAvatarFramePrefs()).LastlyUsedAvatarFrames;

    public void OnRacerSelected(eRacer racerId)
    {
        // Moving between two skins of one racer ends here, which keeps the frame the player has
        // highlighted.
        if (racerId == cachedRacerId)
            return;
        // Set before the calls below, because BuildCells lists frames for this racer and Select
        // stores under it.
        cachedRacerId = racerId;
        BuildCells();
        intendedFrameId = Frontend.AvatarFrameAssets.GetRacerVariantFrame(
            intendedFrameId ?? Frontend.AvatarManager.GetPlayerAvatarFrameId(),
            racerId
        );
        // The carried-over pick wins if unlocked, then the frame last worn with this racer, then
        // the default. With a locked pick B and an owned last frame C, C is selected, while B
        // stays in intendedFrameId and is tried again for the next racer.
        Select(
            new[] { intendedFrameId, LastUsed.GetValueOrDefault(racerId) }.FirstOrDefault(IsUnlocked) ?? DefaultFrameId
        );
    }

    public void OnPanelClose()
    {
        (intendedFrameId, cachedRacerId) = (null, eRacer.NONE);
        if (prefs != null)
            PlayerPrefsUtils.SaveAvatarFramePrefs(prefs);
    }

    public void OnTakeMeThere()
    {
        // Goes by the highlighted frame and not by the worn one, since it is the locked frame that
        // the player wants to obtain.
        var source = takeMeThereCache.GetTakeMeThereDataForSkin(selectedFrameId);
        Frontend.SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(
            source.m_LinkDestination,
            source.m_ItemIndex
        );
        Frontend.ProfileScreen.OnAvatarSelectionPanelCloseButtonPress();
        Frontend.ProfileScreen.SetActive(false);
    }

    /// <summary>
    /// Layout fills m_ScrollReact, so the layout must exist by the time this runs.
    /// </summary>
    protected override void OnWake() => Frontend.UINavigationScrollRects.Add(m_ScrollReact);

    protected override UiNode Layout() =>
        Kit.Column(
                Kit.ScrollGrid(out AvatarFrameSelectionRoot, AvatarCell.Side, AvatarCell.Side).Ref(out m_ScrollReact),
                Kit.Row(
                        Kit.Paragraph(size: 28).Ref(out howToGetText),
                        Kit.SmallButton("UI_PROFILE_TAKE_ME_THERE", OnTakeMeThere, Palette.Gold)
                            .Named("TakeMeThereButton")
                            .Ref(out TakeMeThereButton)
                    )
                    .FillWidth()
                    .Height(HintHeight)
            )
            .Fill();

    /// <summary>
    /// Ownership is looked up on each call, whereas the lock on a cell is set only when the cells
    /// are built.
    /// </summary>
    private static bool IsUnlocked(string? frameId) =>
        frameId == DefaultFrameId
        || Frontend.myPlayerServerData.AvatarItemsOwned.AvatarFrame.Exists(frame => frame.Id == frameId);

    private void BuildCells()
    {
        AvatarFrameSelectionRoot.DestroyChildren();
        avatarFrames.Clear();
        avatarFrames.AddRange(
            Frontend
                .AvatarFrameAssets.GetFrameIdsForRacer(cachedRacerId)
                .Select(id => new AvatarFrameSelection(id, OnFrameTapped))
        );
        foreach (var frame in avatarFrames)
        {
            // The lock icon and image of a cell are created by its layout, so the cell is put on
            // screen before SetLocked touches them.
            Kit.View(frame).AddTo(AvatarFrameSelectionRoot);
            frame.SetLocked(!IsUnlocked(frame.Id));
        }
        // Sorting reads IsLocked, so it has to follow the loop above. It moves the cells on screen
        // and leaves the order of the list alone.
        AvatarCell.Sort(avatarFrames);
        takeMeThereCache.RebuildForItems(
            cachedRacerId,
            avatarFrames.Where(frame => frame.IsLocked).Select(frame => frame.Id)
        );
    }

    private void OnFrameTapped(string frameId)
    {
        // The pick is kept even if the frame is locked. Select runs before the callback because
        // the owner's preview reads Selected.
        Select(intendedFrameId = frameId);
        onSelectionChanged();
    }

    private void Select(string frameId)
    {
        selectedFrameId = frameId;
        // With A worn, a tap on a locked B highlights B but leaves the tick, InUseFrameId and the
        // remembered frame at A.
        if (IsUnlocked(frameId))
            LastUsed[cachedRacerId] = InUseFrameId = frameId;
        avatarFrames.ForEach(frame => frame.Mark(frameId, InUseFrameId));
        var source = takeMeThereCache.GetTakeMeThereDataForSkin(frameId);
        howToGetText.Text = source.m_LocalizedTextBlurb ?? "";
        TakeMeThereButton.Active = source.m_LinkDestination != eTakeMeThereLinkDestination.None;
    }
}
