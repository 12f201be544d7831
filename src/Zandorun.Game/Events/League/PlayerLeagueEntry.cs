/*
 * Draws one leaderboard row and holds the shared rules for ranking, naming and recognising its
 * players. LeagueEventScreen uses the static methods to prepare a list, with Ranked setting the
 * order and ThePlayer supplying the player's own entry, and then SetupRow draws one position of
 * it. Names and pictures missing from an entry are worked out from the account id.
 */
using System.Globalization;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racers;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>One row of a leaderboard.</summary>
public sealed class PlayerLeagueEntry : View
{
    private const int HexDigitsOfAvatar = 4;

    /// <summary>
    /// Looked up by rank minus one; ranks past the third get the gold trophy instead.
    /// </summary>
    private static readonly string[] Medals = ["medal/gold", "medal/silver", "medal/bronze"];

    private UiPanel _plate = null!;
    private UiText PositionText = null!,
        RacerNameText = null!,
        RacerPointText = null!;
    private UiImage AvatarImage = null!,
        PositionIcon = null!;

    private static FrontendManager Frontend => FrontendManager.Instance;

    /// <summary>
    /// The player's own entry: the account's id under the name that the player goes by here. An entry of the id under an
    /// older name is the server's record of the player, but not a row to light up or to bring up to date.
    /// </summary>
    public static bool IsPlayer(LeaderboardPlayerItem item) =>
        IsPlayersAccount(item) && item.PlayerName == Frontend.DisplayName;

    /// <summary>
    /// The wider test, on the id alone; IsPlayer also asks for the current name.
    /// </summary>
    public static bool IsPlayersAccount(LeaderboardPlayerItem item) => item.PlayerPlayFabID == Frontend.MyPlayfabID;

    /// <summary>
    /// The default rank suits a list in which the player stands alone.
    /// </summary>
    public static LeaderboardPlayerItem ThePlayer(int points, int rank = 1) =>
        new()
        {
            PlayerPlayFabID = Frontend.MyPlayfabID,
            PlayerName = Frontend.DisplayName,
            Point = points,
            Rank = rank,
        };

    /// <summary>
    /// An entry without a name gets one from the AI names, chosen by its id and kept apart from the
    /// player's own name.
    /// </summary>
    public static string NameOf(LeaderboardPlayerItem item) =>
        item.PlayerName ?? AINameDefine.Instance.GetAIName(item.PlayerPlayFabID, besides: Frontend.DisplayName);

    /// <summary>The best first, and those with equal points in the order that they came in.</summary>
    public static List<LeaderboardPlayerItem> Ranked(IEnumerable<LeaderboardPlayerItem> items)
    {
        var ranked = items.OrderByDescending(item => item.Point).ToList();
        // Writes into the items passed in, not into copies. Equal points do not share a rank: 90,
        // 120 and 90 become ranks 2, 1 and 3.
        foreach (var (index, item) in ranked.Index())
            item.Rank = index + 1;
        return ranked;
    }

    public void SetupRow(int Index, List<LeaderboardPlayerItem> NewList, bool DisplayIconWhenZero)
    {
        // A position outside the list gives null, and the row becomes a placeholder with its
        // number and dashes.
        var item = NewList.ElementAtOrDefault(Index);
        PositionText.Text = $"{item?.Rank ?? Index + 1}";
        RacerNameText.Text = item is null ? "-" : NameOf(item);
        RacerPointText.Text = item is null ? "-" : FrontendManager.NumberConverter(item.Point);
        PositionIcon.Object.Active = item is not null && (DisplayIconWhenZero || item.Point > 0);
        if (item is null)
            return;
        PositionIcon.Sprite = Sprite.Icon(Medals.ElementAtOrDefault(item.Rank - 1) ?? "trophy/gold");
        AvatarImage.Sprite = IsPlayer(item)
            ? Frontend.AvatarManager.GetPlayerAvatarSprite()
            : HeadshotFor(item.PlayerPlayFabID);
        // Nothing here sets the plate back, so a row should be set up once and rebuilt for another
        // player, as the league's sections do.
        if (IsPlayer(item))
            _plate.Recolour(Palette.Green);
    }

    protected override UiNode Layout() =>
        Kit.ListRow(
                Kit.Number(size: 42).Width(70).Ref(out PositionText),
                Kit.Avatar(out AvatarImage, out _, 66),
                Kit.Body(size: 32).Literal().Ref(out RacerNameText),
                Kit.Spring(),
                Kit.Icon(size: 48).Ref(out PositionIcon),
                Kit.Number(size: 40).Width(130).Align(Anchor.Right).Ref(out RacerPointText)
            )
            .Padding(24, 0)
            .Height(78)
            .Ref(out _plate);

    /// <summary>
    /// Picks a racer's picture from the last four characters of the id, read as a hexadecimal
    /// number, so one id keeps one face while the list of racers is unchanged. An ending of 00A7 is
    /// 167, which among 12 racers gives index 11. An ending that is not hexadecimal gets the first
    /// racer.
    /// </summary>
    private static Sprite HeadshotFor(string id)
    {
        var racers = GameDefinitions.Instance.Racers;
        // Math.Max keeps the start at zero for ids shorter than four characters. Four hexadecimal
        // digits always fit a ushort.
        var isHex = ushort.TryParse(
            id.AsSpan(Math.Max(id.Length - HexDigitsOfAvatar, 0)),
            NumberStyles.HexNumber,
            null,
            out var number
        );
        return racers[isHex ? number % racers.Count : 0].headshotSprite;
    }
}
