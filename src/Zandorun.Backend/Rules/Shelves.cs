using Newtonsoft.Json.Linq;
using Zandorun.Backend.Dispatch;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Rules;

/// <summary>
/// The catalog as one player finds it now: which offers have their turn, and how many of each are left. An offer's limit
/// counts for one turn; any other item's counts for ever.
/// </summary>
internal sealed class Shelves(Tables tables)
{
    private const int NoLimit = -1;

    private sealed record Table(int RacesBeforeAnnouncing, List<Rotation> Rotations);

    /// <summary>Offers that take turns.</summary>
    private sealed record Rotation(Rota Rota, List<string> ItemIds);

    private sealed class ShopHistory
    {
        public Dictionary<string, Visit> Items = [];
    }

    /// <summary>What a player did with an item during one of its turns.</summary>
    private sealed record Visit(int Edition, int Bought = 0, bool Seen = false);

    private readonly Table _table = tables.Load<Table>("economy/shop.json");

    /// <summary>
    /// How each item was last described, written out, with what set it apart: a description is the same text for most
    /// players, and is put into each answer as that text. Each dispatcher has shelves of its own.
    /// </summary>
    private readonly Dictionary<CatalogEntry, ((int, int, bool?) Shown, object Description)> _described = [];

    public List<object> Describe(Call call) =>
        [.. tables.Catalog.Items.Where(item => IsOffered(call, item)).Select(item => Describe(call, item))];

    /// <summary>An item that is on the shelves, or a refusal.</summary>
    public CatalogEntry Find(Call call, string itemId) =>
        tables.Catalog.Find(itemId) is { } item && IsOffered(call, item)
            ? item
            : throw new Refusal(eServerReason.Purchase_ItemNotFound);

    /// <summary>Counts a purchase against the item's limit, or refuses it.</summary>
    public void Take(Call call, CatalogEntry item)
    {
        var remaining = Remaining(call, item);
        Require(remaining != 0, eServerReason.Purchase_FreePackRedeemsExceeded);
        if (remaining != NoLimit)
            Update(call, item, visit => visit with { Bought = visit.Bought + 1 });
    }

    public void MarkSeen(Call call, CatalogEntry item) => Update(call, item, visit => visit with { Seen = true });

    private object Describe(Call call, CatalogEntry item)
    {
        var remaining = Remaining(call, item);
        var secondsLeft = RotationOf(item)?.Rota.SecondsLeft(EditionOf(call, item), call.Now) ?? NoLimit;
        bool? isSeen = null;
        if (item.CustomData.SpecialOfferSetup != null)
        {
            var isDue = remaining != 0 && call.Stats.NumRacesCompleted >= _table.RacesBeforeAnnouncing;
            isSeen = !isDue || VisitOf(call, item).Seen;
        }
        // Only these differ from one player or moment to another, so most items are written out once.
        var shown = (remaining, secondsLeft, isSeen);
        if (!_described.TryGetValue(item, out var last) || last.Shown != shown)
        {
            var data = item.CustomData.ShallowCopy();
            data.PurchasesRemaining = remaining;
            data.TimeRemaining = secondsLeft;
            if (isSeen is { } seen)
                data.SpecialOfferSetup = new() { ModalPopupSeen = seen };
            _described[item] = last = (shown, new JRaw(Json.Write(item.Describe(data))));
        }
        return last.Description;
    }

    private int Remaining(Call call, CatalogEntry item) =>
        item.CustomData.ContainsSeasonPassReward()
            ? (call.Stats.SeasonPassProgress is { PremiumActivated: false } ? 1 : 0)
        : item.CustomData.PurchaseLimit > 0 ? Math.Max(0, item.CustomData.PurchaseLimit - VisitOf(call, item).Bought)
        : NoLimit;

    private Rotation? RotationOf(CatalogEntry item) =>
        _table.Rotations.Find(each => each.ItemIds.Contains(item.ItemId));

    private int EditionOf(Call call, CatalogEntry item) => RotationOf(item)?.Rota.EditionAt(call.Latest) ?? 0;

    private bool IsOffered(Call call, CatalogEntry item) =>
        RotationOf(item) is not { } rotation || Rota.Pick(rotation.ItemIds, EditionOf(call, item)) == item.ItemId;

    private Visit VisitOf(Call call, CatalogEntry item)
    {
        var edition = EditionOf(call, item);
        var last = call.State<ShopHistory>().Items.GetValueOrDefault(item.ItemId);
        // A turn that a clock ahead showed counts as this one, with what was bought in it.
        return last is not null && last.Edition >= edition ? last with { Edition = edition } : new Visit(edition);
    }

    private void Update(Call call, CatalogEntry item, Func<Visit, Visit> change) =>
        call.State<ShopHistory>().Items[item.ItemId] = change(VisitOf(call, item));
}
