/*
 * Draws one chat message with its sender's avatar, name and time. The side and colour are fixed
 * when the bubble is made, while InitMessage replaces all of its contents, so a bubble can be used
 * again for another message of the same side.
 */
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Online;

/// <summary>A speech bubble: on the right for the player's own words, on the left for everybody else's.</summary>
public sealed class ChatMessage(bool isSent) : View
{
    private UiImage accountAvatar = null!,
        m_Frame = null!;
    private UiText userName = null!,
        timeStamp = null!,
        message = null!;

    public bool IsSent => isSent;

    /// <summary>
    /// Needs the layout to exist, since it writes to the controls made there. A null name or text
    /// shows as empty, and a null avatar as the defaults.
    /// </summary>
    public void InitMessage(string? name, string? avatarID, string time, string? text)
    {
        AvatarManager.Show(avatarID, accountAvatar, m_Frame);
        (userName.Text, timeStamp.Text, message.Text) = (name ?? "", time, text ?? "");
    }

    protected override UiNode Layout()
    {
        // Built once ahead of the row, so that the same avatar can go on either side of the
        // bubble.
        var avatar = Kit.Avatar(out accountAvatar, out m_Frame, 104);
        var bubble = Kit.Card(
                isSent ? Palette.Blue : Palette.Raised,
                Kit.Row(
                    Kit.Number(size: 28).Literal().Tint(Palette.Gold).Ref(out userName),
                    Kit.Body(size: 22).Ref(out timeStamp)
                ),
                Kit.Body(size: 32).Literal().MaxWidth(820).Ref(out message)
            )
            .Padding(24, 10)
            .Align(Anchor.Left);
        return (isSent ? Kit.Row(Kit.Spring(), bubble, avatar) : Kit.Row(avatar, bubble, Kit.Spring())).FillWidth();
    }
}
