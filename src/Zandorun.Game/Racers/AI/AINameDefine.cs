using System.Globalization;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>The names of AI racers, which also seed a new player's name.</summary>
public sealed class AINameDefine
{
    private const string Nameless = "ZANDORUNPLAYER";
    private const int SeedDigits = 4;

    // One name a line. The line feed that ends the last line starts no empty name, which a rival would then wear.
    private readonly string[] linesFromfile = File.ReadAllLines(Path.Combine(DataFolder.Shipped.Root, "ai-names.txt"));
    private readonly Rng random = World.Current.Random;

    public static AINameDefine Instance => World.Current.Get<AINameDefine>();

    public string GetAIName() => GetAIName(random.Range(0, linesFromfile.Length));

    public string GetAIName(int seed) =>
        linesFromfile.Length == 0 ? Nameless : linesFromfile[seed % linesFromfile.Length];

    /// <summary>Always the same name for one id, which ends in four hexadecimal digits.</summary>
    public string GetAIName(string? playerID) =>
        playerID is { Length: >= SeedDigits }
        && int.TryParse(playerID[^SeedDigits..], NumberStyles.AllowHexSpecifier, null, out var seed)
            ? GetAIName(seed)
            : Nameless;

    /// <summary>
    /// The same, but never a name that <paramref name="besides"/> starts with: a new player is named after a rival,
    /// and a Saffron on the board above Saffron8625 would read as the player.
    /// </summary>
    public string GetAIName(string? playerID, string besides)
    {
        var name = GetAIName(playerID);
        for (var step = 1; step < linesFromfile.Length && Clashes(name); step++)
            name = GetAIName(SeedOf(playerID) + step);
        return name;

        bool Clashes(string rival) => besides.StartsWith(rival, StringComparison.OrdinalIgnoreCase);
    }

    private static int SeedOf(string? playerID) =>
        playerID is { Length: >= SeedDigits }
        && int.TryParse(playerID[^SeedDigits..], NumberStyles.AllowHexSpecifier, null, out var seed)
            ? seed
            : 0;

    public int AppendRandomNumber() => random.Range(1000, 9999);

    public string GetPlayerDefaultName() => $"{GetAIName()}{AppendRandomNumber()}";
}
