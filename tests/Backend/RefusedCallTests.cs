using System.Data.Common;
using Npgsql;
using Zandorun.Backend;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Backend;

/// <summary>
/// A refused function leaves nothing of its own in the account, and what its call caught up on stands, whether or not
/// the catch-up found anything to do.
/// </summary>
public sealed class RefusedCallTests : IDisposable
{
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    public static TheoryData<string, object, eServerReason> Refused() =>
        new()
        {
            { "PurchaseGarageItemRequest", new { ItemId = "NoSuchItem" }, eServerReason.Purchase_ItemNotFound },
            // Refused as the function returns, where the others throw.
            { "PurchaseGarageItemRequest", new { ItemId = "Darer_1" }, eServerReason.Purchase_InsufficientCurrencies },
            { "TrySpendEnergyRequest", new { energyTypeID = 0, amount = 1000 }, eServerReason.NotEnoughEnergy },
            // A race that costs energy opens the player's record of paid energy before it finds none there.
            { "StartRace", new { EventType = nameof(eEventType.CAMPAIGN) }, eServerReason.NotEnoughEnergy },
            { "TryPlayCampaignMission", new { CampaignID = "C01N_99" }, eServerReason.InvalidCampaignID },
        };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ARefusedCallStoresWhatALookWouldAndNothingElse(string function, object arguments, eServerReason reason)
    {
        // A call that logs an event has written to the store before its function runs, and one that does not has not.
        foreach (var logged in (bool[])[false, true])
            RefusedAtTimes(
                _server.SignIn($"logged-{logged}", Accounts.AfterTutorial),
                logged,
                function,
                arguments,
                reason
            );
    }

    /// <summary>
    /// A refused claim tells the game how far the player is, with the countdowns that a look at the same moment shows
    /// (the season's challenges, a full energy pool's stamp), not with the blanks that they are stored as.
    /// </summary>
    [Fact]
    public void ARefusedClaimTellsTheProgressAsALookDoes()
    {
        var guest = _server.SignIn("claimer", Accounts.AfterTutorial);
        var looked = guest.Load().MiscStats;
        var refused = Json.Read<QMResponse>(
            guest
                .Ask<FunctionResponse>(
                    Endpoints.ExecuteFunction,
                    new FunctionRequest(
                        "ClaimSeasonPassReward",
                        Json.ToToken(new { LevelIndex = 10_000, LevelListIndex = 0 }),
                        GenerateEvent: false
                    )
                )
                .FunctionResult
        )!;

        Assert.Equal(eServerReason.SeasonReward_Index_Invalid, refused.Reason);
        var told = Json.Read<MiscStats>(refused.Data!["MiscStats"]!)!;
        Assert.True(looked.SeasonPassProgress!.ChallengeSecsToReset > 0);
        Assert.Equal(looked.SeasonPassProgress.ChallengeSecsToReset, told.SeasonPassProgress!.ChallengeSecsToReset);
        Assert.Contains(looked.EnergySystem_lastTimeUsed_Timestamp, stamp => stamp > 0);
        Assert.Equal(looked.EnergySystem_lastTimeUsed_Timestamp, told.EnergySystem_lastTimeUsed_Timestamp);
    }

    /// <summary>
    /// A player changed outside the rules (by a test, or by hand from the editor) is stored as every call stores her,
    /// so that her next call that changes nothing, refused or not, leaves her row as it is.
    /// </summary>
    [Fact]
    public void APlayerEditedOutsideTheRulesIsStoredAsACallWouldStoreHer()
    {
        var guest = _server.SignIn("edited");
        guest.Send(Endpoints.GetAccountInfo);
        _server.Edit(guest, player => player.CurrenciesOwned[0].amount += 5);
        var edited = Document(guest);

        Assert.Equal(eServerReason.Purchase_ItemNotFound, guest.Try("SeenModalPopup", new { ItemId = "NoSuchOffer" }));
        Assert.Equal(edited, Document(guest));
        guest.Send(Endpoints.GetAccountInfo);
        Assert.Equal(edited, Document(guest));
    }

    private void RefusedAtTimes(Guest guest, bool logged, string function, object arguments, eServerReason reason)
    {
        eServerReason Try() =>
            Json.Read<QMResponse>(
                guest
                    .Ask<FunctionResponse>(
                        Endpoints.ExecuteFunction,
                        new FunctionRequest(function, Json.ToToken(arguments), GenerateEvent: logged)
                    )
                    .FunctionResult
            )!.Reason;

        foreach (var later in (TimeSpan[])[TimeSpan.Zero, TimeSpan.FromSeconds(5), TimeSpan.FromDays(1)])
        {
            _server.Now += later;
            // A call that only looks catches the account up and changes nothing more.
            guest.Send(Endpoints.GetAccountInfo);
            var looked = Document(guest);

            Assert.Equal(reason, Try());
            Assert.Equal(looked, Document(guest));
        }

        // Refused first on a new day, the call catches up as a look would have, and a look after it finds nothing
        // left to catch up on.
        _server.Now += TimeSpan.FromDays(1);
        var before = Document(guest);
        Assert.Equal(reason, Try());
        var refused = Document(guest);
        guest.Send(Endpoints.GetAccountInfo);

        Assert.NotEqual(before, refused);
        Assert.Equal(refused, Document(guest));
    }

    private string Document(Guest guest)
    {
        using DbConnection connection = _server.IsOnPostgres
            ? new NpgsqlConnection(_server.Location)
            : new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={LocalBackend.DatabasePath(_server.Folder)}");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT document FROM accounts WHERE id = '{guest.Id}'";
        return (string)command.ExecuteScalar()!;
    }
}
