/*
 * Draws one friend as a row and passes its two button presses to the actions given to the
 * constructor. Layout creates the images and texts, and SetupVisuals writes a friend into them,
 * again and again if the row is reused, so the row keeps no friend itself.
 */
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Online;

/// <summary>One friend in the list.</summary>
public sealed class FriendListRow(Action onInfo, Action onDelete) : View
{
    private UiImage m_AvatarImage = null!,
        m_AvatarFrameImage = null!;
    private UiText m_NameText = null!,
        m_MaxPowerLevelText = null!;

    /// <summary>
    /// Needs Layout to have run, as the fields are null until then. The power level is worked out
    /// here from the friend's racers and abilities.
    /// </summary>
    public void SetupVisuals(FriendData friend)
    {
        AvatarManager.Show(AvatarManager.Encode(friend.Avatar, friend.AvatarFrame), m_AvatarImage, m_AvatarFrameImage);
        m_NameText.Text = friend.DisplayName;
        m_MaxPowerLevelText.Text =
            $"{PlayerInfoScreen.CalculateOptimalPowerLevel(friend.RacersOwnedProgress, friend.AbilitiesOwnedProgress)}";
    }

    protected override UiNode Layout() =>
        Kit.ListRow(
                Kit.Avatar(out m_AvatarImage, out m_AvatarFrameImage, 88),
                Kit.Number().Literal().Ref(out m_NameText),
                Kit.Spring(),
                Kit.Chip(Kit.Icon("stat/power", 40), Kit.Number(size: 32).Ref(out m_MaxPowerLevelText)),
                Kit.IconButton("social/profile", onInfo, Palette.Blue, 76).Named("FriendInfoButton"),
                Kit.IconButton("social/friend-remove", onDelete, Palette.Red, 76).Named("FriendDeleteButton")
            )
            .Height(108);
}
