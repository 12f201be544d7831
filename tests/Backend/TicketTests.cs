/*
 * Checks that Tickets names the holder of a ticket that it issued and gives null for one that was
 * altered or signed with another key. A ticket reads holder, nonce and hexadecimal signature,
 * parted by dots, and each forgery spoils one of these. The order of the questions matters: the
 * good ticket is asked about first, so that an answer remembered for it would show if it were
 * given for the forgery.
 */
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Storage;

namespace Zandorun.Tests.Backend;

/// <summary>A ticket names its holder only as the server signed it, whatever was checked before it.</summary>
public sealed class TicketTests
{
    /// <summary>
    /// Shared by all cases, so whatever it keeps from one ticket is still there when the next is
    /// asked about.
    /// </summary>
    private static readonly Tickets Signer = new([.. Enumerable.Range(1, 32).Select(value => (byte)value)]);

    /// <summary>
    /// Pairs a description, shown when a case fails, with a function that forges from a good
    /// ticket. From "A1.nonce.signature", "another holder" makes "B1.nonce.signature" and "no
    /// nonce" makes "A1.signature".
    /// </summary>
    public static TheoryData<string, Func<string, string>> Forgeries() =>
        new()
        {
            { "another holder", ticket => "B" + ticket[1..] },
            { "another nonce", ticket => Swapped(ticket, ticket.IndexOf('.') + 1) },
            { "another signature", ticket => Swapped(ticket, ticket.Length - 1) },
            {
                "the signature in small letters",
                ticket =>
                    ticket[..(ticket.LastIndexOf('.') + 1)] + ticket[(ticket.LastIndexOf('.') + 1)..].ToLowerInvariant()
            },
            { "a shorter signature", ticket => ticket[..^2] },
            { "a longer signature", ticket => ticket + "00" },
            { "no nonce", ticket => ticket[..ticket.IndexOf('.')] + ticket[ticket.LastIndexOf('.')..] },
            { "no holder", ticket => ticket[ticket.IndexOf('.')..] },
            { "a signature that is not hexadecimal", ticket => ticket[..^1] + "G" },
            { "another key's", _ => new Tickets(new byte[32]).Issue("A1") },
            { "nothing", _ => "" },
        };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void AChangedTicketNamesNobodyEvenRightAfterTheGoodOne(string what, Func<string, string> forge)
    {
        var ticket = Signer.Issue("A1");
        var forged = forge(ticket);
        // A forgery equal to the ticket would prove nothing, as when a signature without letters
        // is put in small ones.
        Assert.NotEqual(ticket, forged);

        Assert.Equal("A1", Signer.HolderOf(ticket));
        Assert.True(Signer.HolderOf(forged) is null, what);
        // A copy of the good one, in another string, and the good one again after the forgery.
        Assert.Equal("A1", Signer.HolderOf(new string(ticket)));
        Assert.Equal("A1", Signer.HolderOf(ticket));
        Assert.True(Signer.HolderOf(forged) is null, what);
        // Each has its own hash, as sessions are kept under, however often it was asked for.
        Assert.Equal(AccountStore.Hash(ticket), Signer.HashOf(ticket));
        Assert.Equal(AccountStore.Hash(forged), Signer.HashOf(forged));
        Assert.True(Signer.HolderOf(forged) is null, what);
    }

    [Fact]
    public void ATicketIsGoodOnlyForTheKeyThatSignedIt()
    {
        var other = new Tickets(new byte[32]);
        var ticket = Signer.Issue("A1");

        Assert.Equal("A1", Signer.HolderOf(ticket));
        Assert.Null(other.HolderOf(ticket));
        // Asked again after the other key's refusal, which must not carry over to this signer.
        Assert.Equal("A1", Signer.HolderOf(ticket));
        Assert.Null(Signer.HolderOf(null));
    }

    /// <summary>
    /// Puts '0' at the place, or '1' where '0' stood, so the result always differs yet keeps its
    /// length and stays valid hexadecimal: "7F" changed at 1 becomes "70".
    /// </summary>
    private static string Swapped(string ticket, int at) =>
        ticket[..at] + (ticket[at] == '0' ? '1' : '0') + ticket[(at + 1)..];
}
