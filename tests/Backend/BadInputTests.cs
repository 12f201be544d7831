/*
 * Sends the backend malformed, out-of-range and hostile input, and checks that it answers with a
 * code, throws nothing and leaves the player as it was. Input enters at different depths: as
 * arguments to a named function through a guest, as a raw envelope handed to SendAsync, and as a
 * data file on disk. One test finds the server functions by reflection and feeds them junk, with
 * Plausible filling in the keys that are not under test. The last test compares the text of an
 * outcome with that of the QMResponse it stands for.
 */
using Newtonsoft.Json.Linq;
using Zandorun.Backend;
using Zandorun.Backend.Dispatch;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Backend;

public sealed class BadInputTests : IDisposable
{
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Some rows are chosen for how a careless conversion would read them. 4294967297 is 2^32 + 1,
    /// which becomes 1 when cut to 32 bits; 0.6 becomes 1 when rounded; and '999' is text that .NET
    /// parses into an enum even where no member has that value. The flag lists put null both after
    /// and before a good flag, so that neither order may keep the good one. An amount of 6 is well
    /// formed, but one more than the pool holds.
    /// </summary>
    [Theory]
    [InlineData("NoSuchFunction", "{}", eServerReason.UnknownError)]
    [InlineData("GrantEnergyRequest", "{energyTypeID: 0, amount: 1, allowOverCap: true}", eServerReason.UnknownError)]
    [InlineData("TrySpendEnergyRequest", "{energyTypeID: 0}", eServerReason.UnknownError)]
    [InlineData("TrySpendEnergyRequest", "{energyTypeID: 0, amount: '1'}", eServerReason.UnknownError)]
    [InlineData("TrySpendEnergyRequest", "{energyTypeID: 0, amount: 0.6}", eServerReason.UnknownError)]
    [InlineData("TrySpendEnergyRequest", "{energyTypeID: 0, amount: -1}", eServerReason.UnknownError)]
    [InlineData("TrySpendEnergyRequest", "{energyTypeID: 0, amount: 4294967297}", eServerReason.UnknownError)]
    [InlineData("TrySpendEnergyRequest", "{energyTypeID: 0, amount: 6}", eServerReason.NotEnoughEnergy)]
    [InlineData("TrySpendEnergyRequest", "{energyTypeID: 3, amount: 1}", eServerReason.EnergyNotFound)]
    [InlineData("AddFTUEStepFlag", "{FTUEStepFlag: ['a', null]}", eServerReason.UnknownError)]
    [InlineData("AddFTUEStepFlag", "{FTUEStepFlag: [null, 'a']}", eServerReason.UnknownError)]
    [InlineData("AddFTUEStepFlag", "{FTUEStepFlag: ['MEGABYTE']}", eServerReason.UnknownError)]
    [InlineData(
        "UpdateRaceResult",
        "{Rank: 1, NumberOfKills: 0, NumberOfCoinsCollected: 0}",
        eServerReason.UpdateRaceEvent_GoalCompleteListMissing
    )]
    [InlineData(
        "UpdateRaceResult",
        "{NewGoalCompleteList: [], Rank: 7, RaceSize: 6, NumberOfKills: 0, NumberOfCoinsCollected: 0}",
        eServerReason.UpdateRaceEvent_RankMissing
    )]
    [InlineData(
        "UpdateRaceResult",
        "{NewGoalCompleteList: [], Rank: 1, NumberOfCoinsCollected: 0}",
        eServerReason.UpdateRaceEvent_NumberOfKillsMissing
    )]
    // This one is refused only after the coins have been paid.
    [InlineData(
        "UpdateRaceResult",
        "{NewGoalCompleteList: [[1]], Rank: 1, NumberOfKills: 0, NumberOfCoinsCollected: 9}",
        eServerReason.UnknownError
    )]
    [InlineData(
        "PurchaseDailyCoinsReset",
        "{RestorePurgatoryPoints: true}",
        eServerReason.Purchase_ProgressionConditionsNotMet
    )]
    [InlineData("RedeemAllLeagueReward", "null", eServerReason.RedeemLeagueReward_ProgressDataNull)]
    [InlineData("StartRace", "{EventType: 'Grand'}", eServerReason.UnknownError)]
    [InlineData("StartRace", "{EventType: '999'}", eServerReason.UnknownError)]
    [InlineData("StartRace", "{EventType: 'MILESTONE_EVENT'}", eServerReason.NotEnoughEnergy)]
    public void ABadCallIsRefusedAndChangesNothing(string function, string arguments, eServerReason expected)
    {
        var guest = _server.SignIn();
        // A report is read only for a race that was started.
        if (function == "UpdateRaceResult")
            guest.StartRace();
        // Taken after StartRace, so that what starting a race changes is not held against the call
        // under test.
        var before = Json.Write(guest.Load());
        // Attribute arguments must be constants, so the row carries the word MEGABYTE, which is
        // swapped here for 1 << 20 (1,048,576) letters.
        Assert.Equal(
            expected,
            guest.Try(function, Json.Parse(arguments.Replace("MEGABYTE", new string('x', 1 << 20))))
        );
        // Compares the whole player as text. For the row that fails after its coins are paid,
        // equality means that the payment was undone along with the rest.
        Assert.Equal(before, Json.Write(guest.Load()));
    }

    [Fact]
    public void NoFunctionThrowsWhateverItsArgumentsHold()
    {
        // The numbers pass the limits of different types: 2147483647 is the largest int, the one
        // of thirty digits does not fit in 64 bits, and 1e99 is beyond decimal too.
        var junk = (JArray)
            Json.Parse(
                "[-1, 0, 2147483647, 1e99, 123456789012345678901234567890, '', '\\'; --', true, null, [], [[]], {}]"
            );
        // ~0 sets every binding flag, which takes in private and static methods, and DeclaredOnly
        // among them keeps inherited methods from being listed again. The second parameter is the
        // type that holds a function's arguments, and its properties are the keys to try. A
        // function that is marked and has such a parameter is therefore covered without an edit
        // here.
        var functions =
            from type in typeof(LocalBackend).Assembly.GetTypes()
            from method in type.GetMethods((System.Reflection.BindingFlags)~0)
            where method.GetCustomAttributes(false).Any(mark => mark.GetType() == typeof(ServerFunctionAttribute))
            where method.GetParameters().Length > 1
            select (method.Name, Keys: method.GetParameters()[1].ParameterType.GetProperties());
        using var dev = new TestServer(isDev: true);
        var guest = dev.SignIn("a", Accounts.Veteran);

        // Without this, a query that matched nothing would leave the loop empty and the test would
        // pass without calling anything.
        Assert.NotEmpty(functions);
        foreach (var (name, keys) in functions)
        {
            // Every key gets a value of its own type, so that the junk in one of them reaches the function.
            var plausible = new JObject(keys.Select(key => new JProperty(key.Name, Plausible(key.PropertyType))));
            foreach (var value in junk)
            {
                // Junk goes in first as the whole argument, then under one key at a time. Copying
                // plausible for each call keeps one key's junk out of the next. The answers are
                // not looked at: only an exception or a negative balance at the end fails the
                // test.
                guest.Call(name, value);
                foreach (var key in keys)
                    guest.Call(name, new JObject(plausible) { [key.Name] = value });
            }
        }
        Assert.All(guest.Load().CurrenciesOwned, balance => Assert.True(balance.amount >= 0));
    }

    /// <summary>
    /// These go to SendAsync as raw text, because a request built from the typed records could not
    /// be so malformed. The second and third rows each spoil one thing, an undefined Kind or a
    /// SentAt at the very end of what DateTime can hold, where adding a day would overflow.
    /// </summary>
    [Theory]
    [InlineData("not json", BackendErrorCode.InvalidParams)]
    [InlineData(
        "{Endpoint: 'Login', SentAt: '2027-01-01', Body: {Kind: 9, Credential: 'a'}}",
        BackendErrorCode.InvalidParams
    )]
    [InlineData(
        "{Endpoint: 'Login', SentAt: '9999-12-31', Body: {Kind: 0, Credential: 'a'}}",
        BackendErrorCode.InvalidParams
    )]
    [InlineData(
        "{Endpoint: 'GetAccountInfo', SentAt: '2027-01-01', SessionTicket: 'guess'}",
        BackendErrorCode.NotAuthenticated
    )]
    public async Task ABadEnvelopeFailsWithACode(string request, BackendErrorCode expected) =>
        Assert.Equal(expected, Json.Read<BackendResponse>(await _server.Backend.SendAsync(request))!.Error?.Code);

    [Fact]
    public void ABrokenDataFileIsNamedWithItsField()
    {
        File.WriteAllText(Path.Combine(_server.Folder, "prize.json"), "{ 'ItemType': 'Skin', 'Quantiti': 1 }");
        // Assert.Throws accepts this exact type and no subclass, so a bare error from the JSON
        // reader would fail here. The pattern wants the file's name first and the misspelt field
        // after it.
        var problem = Assert.Throws<InvalidDataException>(() =>
            new DataFolder(_server.Folder).Load<Recipe>("prize.json")
        );
        Assert.Matches("prize.json.*Quantiti", problem.Message);
    }

    /// <summary>
    /// Nullable is stripped first, so int? is treated as int. The order of the arms matters: bool
    /// is a value type too and would get 1 if its arm came after that one. Strings get the name of
    /// a real event type, so that a key read as an event can be parsed.
    /// </summary>
    private static JToken Plausible(Type type) =>
        (Nullable.GetUnderlyingType(type) ?? type) switch
        {
            var text when text == typeof(string) => nameof(eEventType.QuickPlay),
            var flag when flag == typeof(bool) => true,
            { IsValueType: true } => 1,
            var list when list.IsAssignableTo(typeof(System.Collections.IList)) => new JArray(),
            _ => new JObject(),
        };

    [Fact]
    public void AnOutcomeIsWrittenAsTheGameReadsIt()
    {
        // Comparing the written text makes the order of the members and the form of the UTC date
        // count, not just their values. One case carries data and the other a JSON null, and the
        // clone keeps the two sides from sharing one token.
        foreach (
            var (success, reason, data) in new[]
            {
                (
                    true,
                    eServerReason.NoProblems,
                    Json.ToToken(new { Coins = 3, At = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc) })
                ),
                (false, eServerReason.NotEnoughEnergy, JValue.CreateNull()),
            }
        )
            Assert.Equal(
                Json.Write(new QMResponse(success, reason, data.DeepClone())),
                Json.Write(Dispatcher.Outcome(success, reason, data))
            );
    }
}
