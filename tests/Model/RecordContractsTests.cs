using Newtonsoft.Json.Serialization;
using Zandorun.Backend;
using Zandorun.Content;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Tests.Records;

public sealed class RecordContractsTests
{
    /// <summary>
    /// The shortcuts taken while contracts are built must leave every type of the game read and written as the
    /// serialiser would by itself: as the same kind of contract, with the same members, conditions included.
    /// </summary>
    [Fact]
    public void EveryTypeOfTheGameHasTheContractThatTheSerialiserWouldGiveIt()
    {
        var ours = new RecordContracts();
        var plain = new DefaultContractResolver();
        var types = new[] { typeof(Json), typeof(LocalBackend), typeof(GameBoot), typeof(World), typeof(BackendClient) }
            .SelectMany(anchor => anchor.Assembly.GetTypes())
            .Where(type => !type.ContainsGenericParameters && !type.IsByRefLike);
        var differences = new List<string>();
        var compared = 0;
        foreach (var type in types)
        {
            JsonContract expected;
            try
            {
                expected = plain.ResolveContract(type);
            }
            catch (Exception)
            {
                continue;
            }
            var actual = ours.ResolveContract(type);
            compared++;
            if (Describe(actual) is var got && Describe(expected) is var wanted && got != wanted)
                differences.Add($"{type}: {got} instead of {wanted}");
        }
        Assert.True(compared > 1000, $"{compared} types");
        Assert.Empty(differences);
    }

    private static string Describe(JsonContract contract) =>
        contract is JsonObjectContract record
            ? $"object {{{string.Join(", ", record.Properties.Select(Describe))}}}"
            : contract.GetType().Name;

    private static string Describe(JsonProperty member) =>
        $"{member.PropertyName}"
        + (member.Ignored ? " ignored" : "")
        + (member.Readable ? " read" : "")
        + (member.Writable ? " write" : "")
        + (member.ShouldSerialize is null ? "" : " if")
        + (member.GetIsSpecified is null ? "" : " specified");
}
