using Zandorun.Backend.Storage;
using Zandorun.Model;

namespace Zandorun.Backend.Rules;

/// <summary>
/// The computer-run players of a board. Their points are a rising function of time, so the board that is shown and
/// the board that is settled agree.
/// </summary>
/// <param name="FinalPoints">What they end an edition with, from the weakest to the strongest.</param>
/// <param name="Names">
/// How many names the game has for them. It names a rival by the last four hexadecimal digits of its id, modulo this,
/// so the ids are drawn to give each rival of a board a name of its own while there are names enough.
/// </param>
internal sealed record Rivals(int Count, Growth FinalPoints, int Names)
{
    /// <summary>How far a rival's final points may stray from the curve.</summary>
    private const double Luck = 0.12;

    /// <summary>How much earlier or later than steadily a rival may score.</summary>
    private const double PaceSpread = 0.4;

    /// <summary>A board never looks deserted, even in its first minute.</summary>
    private const double HeadStart = 0.03;

    /// <summary>The rivals at a time of an edition, roughly strongest first.</summary>
    /// <param name="dice">Seeded by the board, with <see cref="Dice.Seeded"/>.</param>
    public IEnumerable<Standing> At(DateTime now, DateTime start, DateTime end, Random dice)
    {
        var elapsed = Math.Clamp((now - start) / (end - start), 0, 1);
        var progress = now < start ? 0 : double.Lerp(HeadStart, 1, elapsed);
        var named = new HashSet<int>();
        for (var strength = Count - 1; strength >= 0; strength--)
        {
            var final = FinalPoints.At(strength, Count) * Around1(dice, Luck);
            var share = Math.Pow(progress, Around1(dice, PaceSpread));
            yield return new Standing(NewId(dice, named), (int)(final * share));
        }
    }

    private string NewId(Random dice, HashSet<int> named)
    {
        var id = AccountStore.NewId(dice);
        while (Names > 0 && named.Count < Names && !named.Add(NameOf(id)))
            id = AccountStore.NewId(dice);
        return id;
    }

    private int NameOf(string id) => Convert.ToInt32(id[^4..], 16) % Names;

    private static double Around1(Random dice, double spread) => 1 + (dice.NextDouble() * 2 - 1) * spread;
}
