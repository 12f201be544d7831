/*
 * Checks the arithmetic of the economy: which edition of a rota a moment falls in, how energy
 * refills, when allowances renew, and what grants and pools pay. Some tests go through a guest and
 * the server's clock. Those on grants and odds use AsNewPlayer, which signs a guest in and then
 * runs the rules directly on a Call for that account, inside a transaction. Its fixed seed makes
 * the draws repeatable.
 */
using Zandorun.Backend;
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Backend;

using Server = Zandorun.Backend.Dispatch.Server;

public sealed class EconomyRulesTests : IDisposable
{
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>Moments as ticks from the rota's epoch, for a daily rota and a weekly one that starts on a Monday.</summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(1, TimeSpan.TicksPerDay - 1, 0)]
    [InlineData(1, TimeSpan.TicksPerDay, 1)]
    [InlineData(1, 1000 * TimeSpan.TicksPerDay + 5, 1000)]
    [InlineData(1, -1, -1)]
    [InlineData(1, -TimeSpan.TicksPerDay, -1)]
    [InlineData(1, -TimeSpan.TicksPerDay - 1, -2)]
    [InlineData(7, 3 * 7 * TimeSpan.TicksPerDay - 1, 2)]
    [InlineData(7, -7 * TimeSpan.TicksPerDay + 1, -1)]
    public void AMomentFallsInTheEditionThatBeganAtItOrLastBeforeIt(int days, long ticks, int edition)
    {
        // Editions before the epoch are negative and must round down: one tick before it is
        // edition -1, where plain integer division would give 0.
        var rota = new Rota(new DateTime(2026, 12, 28, 0, 0, 0, DateTimeKind.Utc), TimeSpan.FromDays(days));
        var moment = rota.Epoch.AddTicks(ticks);
        Assert.Equal(edition, rota.EditionAt(moment));
        // InRange includes both ends, and the end of an edition is already the start of the next,
        // so one tick is taken off. For the weekly rota, a tick before day 21 lies in edition 2,
        // which runs from day 14 to day 21.
        Assert.InRange(moment, rota.StartOf(edition), rota.EndOf(edition).AddTicks(-1));
    }

    [Fact]
    public void EnergyRefillsFromWhenAFullPoolWasSpentAndAClockThatWasAheadLocksNothing()
    {
        var guest = _server.SignIn();
        // The pool is full for these five hours, and they must not count towards a refill once
        // units are spent.
        _server.Now += TimeSpan.FromHours(5);
        guest.Do("TrySpendEnergyRequest", new { energyTypeID = 0, amount = 4 });
        _server.Now += TimeSpan.FromSeconds(1000);

        var player = guest.Load();
        // One unit was left after spending 4, and 1,000 seconds bring three more at 300 seconds
        // each. The other 100 seconds are kept, so the stamp lies 100 before now.
        Assert.Equal(4, player.GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE));
        Assert.Equal(_server.Now.ToUnixSeconds() - 100, player.MiscStats.EnergySystem_lastTimeUsed_Timestamp[0]);

        // Loading a day ahead fills the pool and moves its stamp into what is the future once the
        // clock goes back. The next unit must still come exactly 300 seconds after the spending,
        // not a day late.
        _server.Now += TimeSpan.FromDays(1);
        guest.Load();
        _server.Now -= TimeSpan.FromDays(1);
        guest.Do("TrySpendEnergyRequest", new { energyTypeID = 0, amount = 5 });
        _server.Now += TimeSpan.FromSeconds(299);
        Assert.Equal(0, guest.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE));
        _server.Now += TimeSpan.FromSeconds(1);
        Assert.Equal(1, guest.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE));
    }

    [Fact]
    public void ADeveloperGrantFillsAPoolToItsCapUnlessItMayGoOver()
    {
        using var dev = new TestServer(isDev: true);
        var guest = dev.SignIn();
        guest.Do("TrySpendEnergyRequest", new { energyTypeID = 2, amount = 3 });

        // The pool stands at 7 after the spending. A grant of 4 stops at the cap of 10, and the
        // next one, allowed over it, reaches 14. The second case builds on the first, so their
        // order matters.
        foreach (var (overCap, expected) in new[] { (false, 10), (true, 14) })
        {
            guest.Do(
                "GrantEnergyRequest",
                new
                {
                    energyTypeID = 2,
                    amount = 4,
                    allowOverCap = overCap,
                }
            );
            Assert.Equal(expected, guest.Load().GetCurrencyAmount(eCurrency.Energy_CAMPAIGN));
        }
    }

    [Fact]
    public void AllowancesRenewOnceForEachNewDay()
    {
        var guest = _server.SignIn();
        // The steps add up: 0.4, 0.6, -0.4, 0.6 and 900.6 days from the start. A new day begins
        // between 0.4 and 0.6, so the second step renews. Going back does not, and neither does
        // returning to 0.6, a day already renewed. Claims are set to 0 before each step, so any
        // above 0 come from that step.
        foreach (var (days, renewed) in new[] { (0.4, false), (0.2, true), (-1, false), (1, false), (900, true) })
        {
            _server.Edit(guest, player => player.FreePackCount.ClaimsRemaining = 0);
            _server.Now += TimeSpan.FromDays(days);
            Assert.Equal(renewed, guest.Load().FreePackCount.ClaimsRemaining > 0);
        }
    }

    [Fact]
    public void EveryCatalogItemOpensAndADuplicatePaysACurrency() =>
        AsNewPlayer(call =>
        {
            var skin = RewardItem.Of(ItemType.Skin, "Darer_knight");
            // The same skin is granted twice: the first is given as itself and the second is paid
            // as a currency. Owning a skin does not bring its racer along.
            Assert.Equal(["Darer_knight", "300"], call.Grant(skin, skin).Select(reward => reward.ItemId));
            Assert.False(call.Player.Owns(eRacer.Darer));

            // Starting one coin below the ceiling means that any item paying coins meets the
            // limit. Adding int.MaxValue afterwards would overflow a 32-bit sum, and the balance
            // must still end at the ceiling.
            call.Wallet[eCurrency.GrindCurrency_Coins] = Wallet.Ceiling - 1;
            foreach (var item in call.Tables.Catalog.Items)
                call.Open(item.ItemId);
            call.Wallet.Add(eCurrency.GrindCurrency_Coins, int.MaxValue);
            Assert.Equal(Wallet.Ceiling, call.Wallet[eCurrency.GrindCurrency_Coins]);
        });

    [Fact]
    public void APoolPaysByTheOddsThatItShows() =>
        AsNewPlayer(call =>
        {
            const int Draws = 5000;
            var drawn = Enumerable.Range(0, Draws).CountBy(_ => call.Open("EmblemPool").Single().ItemId).ToDictionary();
            // A weight is compared directly with a percentage of the draws, give or take 2 points,
            // so a weight of 20 needs 900 to 1,100 draws out of 5,000. Drawn rewards carry the
            // currency's number as text, so the entry's name is converted before the lookup, which
            // throws if an entry was never drawn.
            foreach (var entry in call.Tables.Catalog["EmblemPool"].CustomData.Reward.Single().RewardPools)
                Assert.Equal(
                    entry.Weight,
                    100.0 * drawn[$"{(int)Wallet.ParseCurrency(entry.ItemId)}"] / Draws,
                    tolerance: 2
                );
        });

    /// <summary>
    /// The sign-in creates the account through the test server, and a second Server on the same
    /// store then finds it by its ID. A failed assertion inside act leaves through the transaction
    /// and reaches the test. The 0 is there only because InTransaction expects a result.
    /// </summary>
    private void AsNewPlayer(Action<Call> act)
    {
        var id = _server.SignIn().Id;
        using var store = BackendStore.At(_server.Location);
        var server = new Server(store, new BackendOptions { Seed = 1 });
        using (server.Database)
            server.Database.InTransaction(() =>
            {
                act(new Call(server, server.Accounts.Find(id)!, _server.Now));
                return 0;
            });
    }
}
