using System.Text;
using System.Text.RegularExpressions;

namespace Zandorun.Tests.Game;

/// <summary>
/// Gameplay tells, the screens listen: no file under the gameplay folders names a type declared under the screens'
/// folders (the tutorial lives in Frontend/Tutorial), nor a view declared anywhere else outside them, such as the
/// garage's or the developers' screens. Read from the sources, so that the failure names the file.
/// </summary>
public sealed partial class DirectionTests
{
    private static readonly string[] Gameplay = ["Core", "Racers", "Race", "Abilities"];
    private static readonly string[] Screens = ["Frontend", "Presentation", "Events"];

    [Fact]
    public void NoGameplayFileNamesATypeOfTheScreensOrOfTheTutorial()
    {
        var offences = Offences(ReadGame()).Select(offence => offence.ToString()).ToList();

        Assert.True(offences.Count == 0, string.Join('\n', offences));
    }

    [Theory]
    [InlineData("var hud = InGameHUD.Instance;", "InGameHUD")]
    [InlineData("World.Current.Find<InGameHUD>()?.EnableMenu();", "InGameHUD")]
    [InlineData("Zandorun.Game.Presentation.InGameHUD? m_Hud;", "InGameHUD")]
    [InlineData("if (x is ToastManager.ToastType.Quest) {}", "ToastManager")]
    [InlineData("var s = $\"{nameof(FTUEManager)} {{InGameHUD}}\";", "FTUEManager")]
    [InlineData("using Zandorun.Game.Frontend;", "Zandorun.Game.Frontend")]
    [InlineData("// InGameHUD.Instance\nvar s = \"InGameHUD\" + @\"FTUEManager\";", "")]
    [InlineData("glow.Style = glow.Style with { Size = 2 };\nvar p = Launcher(side);", "")]
    [InlineData("var m = ToastManager(1); private enum Code { A }", "")]
    [InlineData("var name = GarageMenuUI.NameOf(stat);", "GarageMenuUI")]
    [InlineData("World.Current.Find<Carousel>()?.Rebuild();", "Carousel")]
    [InlineData("var g = Zandorun.Game.Progression.GarageMenuUI.NameOf(stat);", "GarageMenuUI")]
    [InlineData("var n = new PauseMenu(); var s = StatDisplay.NameOf(stat);", "")]
    [InlineData("public const string Carousel = \"Carousel\";", "")]
    [InlineData("var intro = new Intro(race);", "")]
    public void TheReadingFindsATypeWhereverItIsNamedAndOnlyThere(string gameplay, string named)
    {
        var game = new Dictionary<string, string>
        {
            ["Presentation/Hud/InGameHUD.cs"] =
                "namespace Zandorun.Game.Presentation; public sealed partial class InGameHUD : View {}",
            ["Frontend/Popups/ToastManager.cs"] =
                "public class ToastManager { public enum ToastType { Quest } private enum Code { A } }",
            ["Frontend/Tutorial/FTUEManager.cs"] = "public sealed partial class FTUEManager {}",
            ["Frontend/TopBar/CurrencyTopBar.cs"] = "public record struct Style(int Size);",
            ["Frontend/StartUp/Launcher.cs"] = "internal sealed class Launcher {}",
            ["Events/LiveView.cs"] = "public abstract class LiveView : View {}",
            ["Progression/Garage/GarageMenuUI.cs"] = "public sealed partial class GarageMenuUI : View, IThing {}",
            ["Progression/Stats/StatDisplay.cs"] = "public sealed class StatDisplay {}",
            ["Economy/Carousel/Carousel.cs"] = "public sealed class Carousel(int size) : LiveView {}",
            ["Race/Flow/PauseMenu.cs"] = "public sealed class PauseMenu : View {}",
            ["Presentation/Hud/Intro.cs"] = "internal sealed class Intro(InGameHUD hud) : Part<InGameHUD>(hud) {}",
            ["Race/Flow/Intro.cs"] = "internal sealed class Intro(Race race) : Part<Race>(race) {}",
            ["Race/Flow/Planted.cs"] =
                $"namespace Zandorun.Game.Racing;\nsealed class Planted {{ void F() {{ {gameplay} }} }}",
        };

        var offences = Offences(game);

        Assert.Equal(named, string.Join(", ", offences.SelectMany(offence => offence.Names)));
    }

    private sealed record Offence(string File, IReadOnlyList<string> Names)
    {
        public override string ToString() => $"{File} names {string.Join(", ", Names)}";
    }

    private static Dictionary<string, string> ReadGame()
    {
        var repository = new DirectoryInfo(AppContext.BaseDirectory);
        while (repository is not null && !File.Exists(Path.Combine(repository.FullName, "Zandorun.slnx")))
            repository = repository.Parent;
        Assert.NotNull(repository);
        var game = Path.Combine(repository.FullName, "src", "Zandorun.Game");
        return Directory
            .EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .ToDictionary(file => Path.GetRelativePath(game, file).Replace('\\', '/'), File.ReadAllText);
    }

    private static List<Offence> Offences(Dictionary<string, string> game)
    {
        var code = game.ToDictionary(file => file.Key, file => Code(file.Value));
        var declared = code.SelectMany(file =>
                Declarations()
                    .Matches(file.Value)
                    .Where(match => IsVisible(match.Groups["mods"].Value, match.Groups["name"].Value))
                    .Select(match => (Name: match.Groups["name"].Value, Screen: IsUnder(file.Key, Screens)))
            )
            .ToLookup(declaration => declaration.Name, declaration => declaration.Screen);
        // A name that gameplay or the rest of the game declares too is theirs.
        var screenTypes = declared.Where(names => names.All(screen => screen)).Select(names => names.Key).ToHashSet();
        screenTypes.UnionWith(ViewsOutsideGameplay(code));

        return code.Where(file => IsUnder(file.Key, Gameplay))
            .Select(file => new Offence(file.Key, NamedTypes(file.Value, screenTypes)))
            .Where(offence => offence.Names.Count > 0)
            .OrderBy(offence => offence.File, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>The classes outside the gameplay folders that derive, however far down, from the kit's View.</summary>
    private static HashSet<string> ViewsOutsideGameplay(Dictionary<string, string> code)
    {
        var derived = code.Where(file => !IsUnder(file.Key, Gameplay))
            .SelectMany(file => Derivations().Matches(file.Value))
            .Select(match => (Name: match.Groups["name"].Value, Bases: Words().Matches(BaseNames(match))))
            .ToList();
        var views = new HashSet<string>(StringComparer.Ordinal) { "View" };
        for (var grown = true; grown; )
        {
            grown = false;
            foreach (var (name, bases) in derived)
                if (!views.Contains(name) && bases.Any(word => views.Contains(word.Value)))
                    grown = views.Add(name);
        }
        views.Remove("View");
        return views;
    }

    /// <summary>The bases' own names: a generic base's arguments (a part's owner) and what a base is passed are not bases.</summary>
    private static string BaseNames(Match derivation)
    {
        var bases = derivation.Groups["bases"].Value;
        while (Arguments().IsMatch(bases))
            bases = Arguments().Replace(bases, " ");
        return bases;
    }

    // A private type cannot be named from outside, and a lower-case word after "record" is a variable.
    private static bool IsVisible(string modifiers, string name) =>
        !modifiers.Contains("private") && !modifiers.Contains("file") && name.Any(char.IsUpper);

    private static bool IsUnder(string file, string[] folders) => folders.Any(folder => file.StartsWith(folder + "/"));

    private static List<string> NamedTypes(string code, HashSet<string> screenTypes)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Match import in ScreenImports().Matches(code))
            names.Add(import.Groups["space"].Value);
        foreach (Match word in Words().Matches(code))
        {
            if (!screenTypes.Contains(word.Value) || IsMemberName(code, word))
                continue;
            names.Add(word.Value);
        }
        return [.. names];
    }

    // After a dot, a name is a member unless a namespace leads to it; before a parenthesis, a method unless after new.
    private static bool IsMemberName(string code, Match word)
    {
        var before = code.AsSpan(0, word.Index).TrimEnd();
        var after = code.AsSpan(word.Index + word.Length).TrimStart();
        if (before.EndsWith(".") && !NamespaceLead().IsMatch(before.ToString()))
            return true;
        // Before a lone "=", the name is a field, property or variable being given a value: a type never is.
        if (after.StartsWith("=") && !after.StartsWith("==") && !after.StartsWith("=>"))
            return true;
        return after.StartsWith("(") && !before.EndsWith("new");
    }

    /// <summary>The code of a C# file without its comments and the text of its literals, holes of interpolations kept.</summary>
    private static string Code(string source)
    {
        var code = new StringBuilder(source.Length);
        var at = 0;
        ReadCode(source, ref at, code, inHole: false);
        return code.ToString();
    }

    private static void ReadCode(string s, ref int at, StringBuilder code, bool inHole)
    {
        var depth = 0;
        while (at < s.Length)
        {
            var c = s[at];
            if (c == '/' && Peek(s, at + 1) == '/')
                at = s.IndexOf('\n', at) is var end and >= 0 ? end : s.Length;
            else if (c == '/' && Peek(s, at + 1) == '*')
                at = s.IndexOf("*/", at + 2, StringComparison.Ordinal) is var end and >= 0 ? end + 2 : s.Length;
            else if (c == '\'')
            {
                at += Peek(s, at + 1) == '\\' ? 2 : 1;
                at = s.IndexOf('\'', at + 1) is var end and >= 0 ? end + 1 : s.Length;
                code.Append("' '");
            }
            else if (c is '"' or '$' or '@' && LiteralStart(s, at) is { } literal)
            {
                at = literal.Quote;
                ReadLiteral(s, ref at, code, literal.Dollars, literal.Verbatim);
                code.Append("\"\"");
            }
            else if (inHole && c == '{')
            {
                depth++;
                code.Append(c);
                at++;
            }
            else if (inHole && c == '}')
            {
                if (depth-- == 0)
                    return;
                code.Append(c);
                at++;
            }
            else
            {
                code.Append(c);
                at++;
            }
        }
    }

    private static (int Quote, int Dollars, bool Verbatim)? LiteralStart(string s, int at)
    {
        if (at > 0 && (char.IsLetterOrDigit(s[at - 1]) || s[at - 1] == '_'))
            return null;
        var dollars = 0;
        var verbatim = false;
        while (at < s.Length && s[at] is '$' or '@')
        {
            dollars += s[at] == '$' ? 1 : 0;
            verbatim |= s[at] == '@';
            at++;
        }
        return Peek(s, at) == '"' ? (at, dollars, verbatim) : null;
    }

    private static void ReadLiteral(string s, ref int at, StringBuilder code, int dollars, bool verbatim)
    {
        var quotes = 0;
        while (Peek(s, at + quotes) == '"')
            quotes++;
        if (quotes >= 3)
        {
            // A raw literal: its holes are left unread.
            var close = s.IndexOf(new string('"', quotes), at + quotes, StringComparison.Ordinal);
            at = close < 0 ? s.Length : close + quotes;
            return;
        }
        at++;
        while (at < s.Length)
        {
            var c = s[at];
            if (c == '\\' && !verbatim)
                at += 2;
            else if (c == '"' && verbatim && Peek(s, at + 1) == '"')
                at += 2;
            else if (c == '"')
            {
                at++;
                return;
            }
            else if (dollars > 0 && c == '{' && Peek(s, at + 1) == '{')
                at += 2;
            else if (dollars > 0 && c == '{')
            {
                at++;
                code.Append(' ');
                ReadCode(s, ref at, code, inHole: true);
                code.Append(' ');
                at++;
            }
            else
                at++;
        }
    }

    private static char Peek(string s, int at) => at < s.Length ? s[at] : '\0';

    [GeneratedRegex(
        @"(?<mods>(?:\b(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|ref|unsafe|file|new)\s+)*)\b(?:class|struct|interface|enum|record(?:\s+(?:class|struct))?|delegate\s+[\w<>\[\],.?]+)\s+(?<name>[A-Za-z_]\w*)"
    )]
    private static partial Regex Declarations();

    [GeneratedRegex(
        @"\busing\s+(?:static\s+)?(?:\w+\s*=\s*)?(?<space>Zandorun\.Game\.(?:Frontend|Presentation|Events))\b"
    )]
    private static partial Regex ScreenImports();

    [GeneratedRegex(@"(?<!\w)[A-Za-z_]\w*")]
    private static partial Regex Words();

    [GeneratedRegex(@"\bclass\s+(?<name>[A-Za-z_]\w*)(?:<[^>{]*>)?(?:\s*\([^){]*\))?\s*:\s*(?<bases>[^{;]+)")]
    private static partial Regex Derivations();

    [GeneratedRegex(@"<[^<>]*>|\([^()]*\)")]
    private static partial Regex Arguments();

    [GeneratedRegex(@"\b(?:Zandorun\.Game(?:\.\w+)?|Game|Frontend|Presentation|Events|global::Zandorun)\s*\.$")]
    private static partial Regex NamespaceLead();
}
