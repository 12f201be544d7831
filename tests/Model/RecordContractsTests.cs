/*
 * Guards the JSON contracts of the game's records in two ways. The first test walks the types of
 * several assemblies, resolves each with RecordContracts and with Newtonsoft's default resolver,
 * and compares the two contracts as text made by the Describe overloads. The second takes real
 * replies from a test server, reads them into the game's types and writes them out again. The
 * first finds differences in how a contract is built; the second finds values lost on the way.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Zandorun.Backend;
using Zandorun.Content;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Records;

public sealed class RecordContractsTests
{
    /// <summary>
    /// The shortcuts taken while contracts are built must leave every type of the game read and written as the
    /// serialiser would by itself: as the same kind of contract, made the same way, with the same members. Lists and
    /// arrays of each type are compared too, and the types of every member met.
    /// </summary>
    [Fact]
    public void EveryTypeOfTheGameHasTheContractThatTheSerialiserWouldGiveIt()
    {
        var ours = new RecordContracts();
        // The reference side: a stock resolver with no settings changed, so a deliberate departure
        // in RecordContracts would show up as a difference.
        var plain = new DefaultContractResolver();
        // Open generics, by-ref-like types and pointers are dropped first because List<> cannot be
        // built over them. Anchors that share an assembly queue its types more than once, which
        // the seen set absorbs.
        var pending = new Queue<Type>(
            new[]
            {
                typeof(Json),
                typeof(LocalBackend),
                typeof(GameBoot),
                typeof(World),
                typeof(BackendClient),
                typeof(TestWorld),
            }
                .SelectMany(anchor => anchor.Assembly.GetTypes())
                .Where(type => !type.ContainsGenericParameters && !type.IsByRefLike && !type.IsPointer)
                .SelectMany(type => new[] { type, typeof(List<>).MakeGenericType(type), type.MakeArrayType() })
        );
        var seen = new HashSet<Type>();
        var differences = new List<string>();
        while (pending.TryDequeue(out var type))
        {
            // Members can lead back to their own type, so this check is what ends the walk.
            if (!seen.Add(type))
                continue;
            JsonContract expected;
            try
            {
                expected = plain.ResolveContract(type);
            }
            catch (Exception)
            {
                // Where the stock resolver itself throws there is nothing to compare with, so the
                // type is passed over, though it still counts as seen.
                continue;
            }
            // Resolved outside the try on purpose of the comparison: if this throws for a type the
            // stock resolver can handle, the test must fail.
            var actual = ours.ResolveContract(type);
            // The var patterns always match and only name the two texts, so the inequality alone
            // decides.
            if (Describe(actual) is var got && Describe(expected) is var wanted && got != wanted)
                differences.Add($"{type}: {got} instead of {wanted}");
            // Member types are followed from the expected contract, so a member that ours drops is
            // still visited.
            if (expected is JsonObjectContract record)
                foreach (var member in record.Properties)
                    pending.Enqueue(member.PropertyType!);
            if (expected is JsonContainerContract container && ItemType(container) is { } item)
                pending.Enqueue(item);
        }
        // Without a floor on the count, an anchor or filter that yielded almost no types would let
        // the empty list below pass.
        Assert.True(seen.Count > 2000, $"{seen.Count} types");
        Assert.Empty(differences);
    }

    /// <summary>
    /// What the comparison above cannot see: that a record as the server writes it comes back whole from the type that
    /// the game reads it into, which may be another than the server's, and with the reader's own settings.
    /// </summary>
    [Fact]
    public void WhatTheServerSendsReadsBackWholeInTheGame()
    {
        using var server = new TestServer();
        var guest = server.SignIn("a", Accounts.Veteran);
        var bundle = guest.LoginBundle();
        // This reply must carry all three race parts read below, the league progress among them,
        // or the lookups yield null.
        var race = guest.Race(rank: 1, coins: 40, type: eEventType.BATTLE_LEAGUE_EVENT);
        (JToken Sent, Func<JToken, object?> Read)[] records =
        [
            (bundle["PlayerServerData"]!, sent => Json.Read<PlayerServerData>(sent, server.Now)),
            (bundle["Events"]!, sent => Json.Read<ServerGameEventData>(sent, server.Now)),
            (bundle["ServerConfig"]!, sent => Json.Read<ServerConfig>(sent, server.Now)),
            (race["MiscStats"]!, sent => Json.Read<MiscStats>(sent, server.Now)),
            (race["LeagueGameEventProgressData"]!, sent => Json.Read<BattleLeagueEventProgress>(sent, server.Now)),
            (race["DailyGrindCoinsCount"]!, sent => Json.Read<DailyResettingCount>(sent, server.Now)),
        ];
        // Both sides end as compact text, so whitespace does not matter but a lost member, a
        // changed value or another property order does.
        Assert.All(
            records,
            record =>
                Assert.Equal(
                    record.Sent.ToString(Formatting.None),
                    Json.Parse(Json.Write(record.Read(record.Sent))).ToString(Formatting.None)
                )
        );
    }

    /// <summary>
    /// Gives the type held by a list or the values of a dictionary. Dictionary keys are compared in
    /// Describe but not walked further.
    /// </summary>
    private static Type? ItemType(JsonContainerContract contract) =>
        contract switch
        {
            JsonArrayContract list => list.CollectionItemType,
            JsonDictionaryContract dictionary => dictionary.DictionaryValueType,
            _ => null,
        };

    /// <summary>
    /// Two contracts count as equal when these texts match, so a property that is not printed here
    /// is not compared. Converters appear by type and creators only by presence, since the two
    /// resolvers may hold different instances.
    /// </summary>
    private static string Describe(JsonContract contract)
    {
        var made =
            $"{contract.GetType().Name} {contract.CreatedType} {contract.IsReference} {contract.Converter?.GetType()}"
            + (contract.DefaultCreator is null ? "" : " made")
            + (contract.DefaultCreatorNonPublic ? " privately" : "")
            + $" callbacks {contract.OnDeserializingCallbacks.Count} {contract.OnDeserializedCallbacks.Count}"
            + $" {contract.OnSerializingCallbacks.Count} {contract.OnSerializedCallbacks.Count} {contract.OnErrorCallbacks.Count}";
        // Properties are joined in contract order, so a reordering is a difference too. Contracts
        // of other kinds, such as strings and primitives, have only the common part.
        return contract switch
        {
            JsonObjectContract record => made
                + $" {record.MemberSerialization} {record.ItemRequired} {record.ItemNullValueHandling}"
                + (record.ExtensionDataSetter is null ? "" : " extension")
                + $" ({string.Join(", ", record.CreatorParameters.Select(parameter => parameter.PropertyName))})"
                + $" {{{string.Join(", ", record.Properties.Select(Describe))}}}",
            JsonArrayContract list => made + $" of {list.CollectionItemType} {list.IsMultidimensionalArray}",
            JsonDictionaryContract dictionary => made
                + $" of {dictionary.DictionaryKeyType} {dictionary.DictionaryValueType}",
            _ => made,
        };
    }

    /// <summary>
    /// Conditions such as ShouldSerialize are delegates, so only whether they exist is noted, not
    /// what they decide.
    /// </summary>
    private static string Describe(JsonProperty member) =>
        $"{member.PropertyName} {member.UnderlyingName} {member.PropertyType} {member.DeclaringType}"
        + $" {member.Converter?.GetType()} {member.DefaultValue} {member.Order} {member.Required}"
        + $" {member.NullValueHandling} {member.ObjectCreationHandling} {member.IsReference} {member.ItemConverter}"
        + (member.HasMemberAttribute ? " attribute" : "")
        + (member.Ignored ? " ignored" : "")
        + (member.Readable ? " read" : "")
        + (member.Writable ? " write" : "")
        + (member.ShouldSerialize is null ? "" : " if")
        + (member.GetIsSpecified is null ? "" : " specified");
}
