/*
 * Buys from the shop as a signed-in guest and checks refusals, purchase limits, offers that come
 * in turns, exchange rates and daily allowances. The tests send purchases through the function
 * named in Buy, read the stock with CatalogOf, and move time by setting the server's Now. Do is
 * used where a call is meant to succeed and its answer is read, Try where the reason is what
 * counts. xUnit makes a new instance of the class for each case, so no case sees another's
 * purchases or clock.
 */
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Model.eServerReason;

namespace Zandorun.Tests.Backend;

public sealed class ShopTests : IDisposable
{
    private const string Buy = "PurchasePackRequest";

    /// <summary>
    /// Has coins and gems to spare, so that a second purchase is refused for its limit and not for
    /// its price.
    /// </summary>
    private static readonly PreparedAccount Rich = Accounts.Veteran with { Coins = 200_000, Gems = 5000 };

    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// The parent set decides whether an item can be bought at all: ChoiceChest_Racers alone is not
    /// found, but within ChoicePack001 it gets as far as its price.
    /// </summary>
    [Theory]
    [InlineData("", null, Purchase_MissingItemIdArg)]
    [InlineData("NoSuchPack", null, Purchase_ItemNotFound)]
    [InlineData("VictoryGachaLvl5", null, Purchase_ItemNotFound)]
    [InlineData("AdWatch_Shop", null, Purchase_ItemNotFound)]
    [InlineData("ChoicePack001", null, Purchase_ItemNotFound)]
    [InlineData("ChoiceChest_Racers", null, Purchase_ItemNotFound)]
    [InlineData("EmblemPoolLarge", "ChoicePack001", Purchase_ItemNotFound)]
    [InlineData("EmblemPoolLarge", "EpicChest", Purchase_ItemNotFound)]
    [InlineData("EpicChest", null, Purchase_InsufficientCurrencies)]
    [InlineData("ChoiceChest_Racers", "ChoicePack001", Purchase_InsufficientCurrencies)]
    public void ARefusedPurchaseChangesNothing(string ItemId, string? ParentSetId, eServerReason reason)
    {
        var guest = _server.SignIn("a", Accounts.AfterTutorial);
        // The whole player is compared as text, so a change to any member that is written fails
        // the test, not only one to the balances.
        string before = Json.Write(guest.Load());

        // The members of the anonymous object take their names from the parameters, so renaming
        // ItemId or ParentSetId would change the request.
        Assert.Equal(reason, guest.Try(Buy, new { ItemId, ParentSetId }));
        Assert.Equal(before, Json.Write(guest.Load()));
    }

    /// <summary>
    /// The reason alone does not tell whether a limit is for good: StarterPack and FreePack are
    /// refused alike at once, but after 100 days only FreePack sells again.
    /// </summary>
    [Theory]
    [InlineData("StarterPack", null, Purchase_FreePackRedeemsExceeded, false)]
    [InlineData("Duv_royal", null, SkinAlreadyOwned, false)]
    [InlineData("Trail_Flame", null, SkinAlreadyOwned, false)]
    [InlineData("SeasonPassOffer", null, Purchase_FreePackRedeemsExceeded, true)]
    [InlineData("FreePack", null, Purchase_FreePackRedeemsExceeded, true)]
    [InlineData("ChoiceChest_Weapons", "ChoicePack001", Purchase_FreePackRedeemsExceeded, true)]
    public void ALimitedItemSellsOnce(string ItemId, string? ParentSetId, eServerReason reason, bool comesBack)
    {
        var guest = _server.SignIn("a", Rich);
        guest.Do(Buy, new { ItemId, ParentSetId });

        Assert.Equal(reason, guest.Try(Buy, new { ItemId, ParentSetId }));
        _server.Now += TimeSpan.FromDays(100);
        Assert.Equal(comesBack ? NoProblems : reason, guest.Try(Buy, new { ItemId, ParentSetId }));
    }

    [Fact]
    public void AnOfferIsAnnouncedAndSoldOncePerTurnAndAClockSetBackGivesNoOtherTurn()
    {
        var guest = _server.SignIn("a", Rich);
        // Single also requires that exactly one such offer runs at the server's starting time.
        var offer = CatalogOf(guest)
            .Single(item => item.customData is { TimeRemaining: > 0, SpecialOfferSetup: not null });
        var id = new { ItemId = offer.ItemID };
        // Fetches the catalog anew at each use, so it follows both the purchases and the clock. It
        // gives null once the offer is no longer listed.
        CustomData? Now() => CatalogOf(guest).Find(item => item.ItemID == offer.ItemID)?.customData;

        Assert.False(offer.customData.SpecialOfferSetup!.ModalPopupSeen);
        guest.Do("SeenModalPopup", id);
        Assert.True(Now()!.SpecialOfferSetup!.ModalPopupSeen);
        guest.Do(Buy, id);
        Assert.Equal(0, Now()!.PurchasesRemaining);

        // The clock goes to day 7, back to day 0 and on to day 28. The offer is gone on day 7,
        // still sold out when day 0 returns, and on day 28 is back with one purchase and its popup
        // unseen.
        _server.Now += TimeSpan.FromDays(7);
        Assert.Null(Now());
        _server.Now -= TimeSpan.FromDays(7);
        Assert.Equal(Purchase_FreePackRedeemsExceeded, guest.Try(Buy, id));
        _server.Now += TimeSpan.FromDays(28);
        Assert.True(Now() is { PurchasesRemaining: 1, SpecialOfferSetup.ModalPopupSeen: false });
    }

    [Fact]
    public void NoRoundTripBetweenCoinsAndGemsPays()
    {
        var catalog = CatalogOf(_server.SignIn());
        // The most of one currency that a unit of the other can buy, taking the luckiest roll
        // (RngMax) and only items whose price is a single entry in the paid currency.
        double BestRate(eCurrency paid, eCurrency got) =>
            catalog
                .Select(item => item.customData)
                .Where(data => data.Recipe is [var price] && price.ItemId == $"{paid}")
                .Max(data =>
                    data.Reward.Where(reward => reward.ItemId == $"{got}").Sum(reward => (double)reward.RngMax)
                    / data.Recipe[0].Quantity
                );

        var (coins, gems) = (eCurrency.GrindCurrency_Coins, eCurrency.PremiumCurrency_Gems);
        // If a gem bought 80 coins and 100 coins bought a gem, the round trip would return 80 *
        // 0.01 = 0.8 of the stake. The lower bound catches a catalog in which priced items no
        // longer give the other currency, where a rate would be 0.
        Assert.InRange(BestRate(coins, gems) * BestRate(gems, coins), 0.1, 0.9);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void NoSequenceOfCallsAndClockMovesOverdrawsABalanceOrAnAllowance(int seed)
    {
        // The seed fixes the sequence of steps, so a failure can be repeated. It also serves as
        // the energy type in the last limited call.
        var (random, guest) = (new Random(seed), _server.SignIn("a", Accounts.Veteran));
        // Loaded before anything is spent, because the remaining counts are taken below as the
        // full daily allowances.
        var player = guest.Load();
        // FreePack is left out because a purchase made through this list is not entered in paid,
        // and its count would come out too low.
        var forSale = CatalogOf(guest).FindAll(item => item.ItemID != "FreePack");
        (string Function, object? Arguments, int PerDay)[] limited =
        [
            (Buy, new { ItemId = "FreePack" }, player.FreePackCount.ClaimsRemaining),
            (
                Buy,
                new { ItemId = "ChoiceChest_Racers", ParentSetId = "ChoicePack001" },
                player.ChoicePack001Count.ClaimsRemaining
            ),
            ("AdWatch_ResetFreePack", new { ItemId = "FreePack" }, player.FreePackCount.OptionToWatchAdRemaining),
            ("AdWatch_Shop_RewardRedeem", null, player.AdWatch_Shop_Count.AdsRemaining),
            ("AdWatch_Energy_RewardRedeem", new { energyTypeID = seed }, player.AdWatch_Energy_LTE_Count.AdsRemaining),
        ];
        var (latest, paid) = (_server.Now, new List<(int Call, DateTime Day)>());
        HashSet<DateTime> daysShown = [_server.Now.Date];

        for (int step = 0; step < 250; step++)
        {
            if (random.Next(25) == 0)
                _server.Now += TimeSpan.FromHours(random.Next(-30, 48));
            // Never moves back. If the clock goes from day 5 to day 4, what is claimed then is
            // still entered under day 5.
            latest = _server.Now > latest ? _server.Now : latest;
            daysShown.Add(_server.Now.Date);
            // Of the 7 possible picks, 0 to 4 are the limited calls, and 5 and 6 buy something at
            // random from the catalog.
            int pick = random.Next(limited.Length + 2);
            if (pick >= limited.Length)
                guest.Try(Buy, new { ItemId = forSale[random.Next(forSale.Count)].ItemID });
            else if (guest.Try(limited[pick].Function, limited[pick].Arguments) == NoProblems)
                paid.Add((pick, latest.Date));
            if (step % 10 == 0)
                Assert.All(guest.Load().CurrenciesOwned, held => Assert.True(held.amount >= 0));
        }

        // A clock that comes back may spend on one day what a day ahead renewed, but each day renews once at most.
        foreach (var (call, times) in paid.CountBy(payment => payment.Call))
            Assert.InRange(times, 1, limited[call].PerDay * daysShown.Count);
        var days = paid.CountBy(payment => payment).ToList();
        // Shows that the run was a real trial: on some day a call allowed more than once was used
        // exactly as often as allowed.
        Assert.Contains(days, day => day.Value > 1 && day.Value == limited[day.Key.Call].PerDay);
    }

    private static List<ServerCatalogItem> CatalogOf(Guest guest) =>
        Json.Read<List<ServerCatalogItem>>(guest.Do("GetFilteredShopCatalog"))!;
}
