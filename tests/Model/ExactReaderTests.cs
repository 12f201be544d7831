using System.Collections;
using System.Reflection;
using Newtonsoft.Json.Linq;
using Zandorun.Backend.Dispatch;
using Zandorun.Model;

namespace Zandorun.Tests.Records;

/// <summary>
/// The server reads a function's arguments from their text where every value in it is plain, and otherwise as the
/// strict serialiser reads them from their token: what it reads, and what it refuses, must be the same either way.
/// </summary>
public sealed class ExactReaderTests
{
    private readonly DirectReader _exact = new(Arguments.Strict, exact: true);

    /// <summary>Values that the strict reading refuses, or takes otherwise than as they stand, in place of a member's.</summary>
    private static readonly string[] OddValues =
    [
        "null",
        "\"1\"",
        "\"BATTLE_LEAGUE_EVENT\"",
        "1.0",
        "1.5",
        "-0",
        "-0.0",
        "1e300",
        "3e38",
        "1E2",
        "99999999999999999999",
        "2147483648",
        "-2147483649",
        "12345",
        "true",
        "[]",
        "[1,null]",
        "{}",
        "\"2026-12-31T05:56:01.7078207Z\"",
        "\"2026-12-31\"",
    ];

    [Fact]
    public void EveryFunctionsArgumentsAreReadAsTheStrictSerialiserReadsThem()
    {
        var types = typeof(Area)
            .Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Area)))
            .SelectMany(area =>
                area.GetMethods(
                    BindingFlags.Instance | BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public
                )
            )
            .Where(method => method.IsDefined(typeof(ServerFunctionAttribute), inherit: true))
            .Select(method => method.GetParameters())
            .Where(parameters => parameters.Length == 2)
            .Select(parameters => parameters[1].ParameterType)
            .Distinct()
            .ToList();
        Assert.True(types.Count > 20, $"{types.Count} argument types");
        var plain = 0;
        var texts = 0;
        foreach (var type in types)
        {
            var sample = (JObject)Sample(type, 0);
            foreach (var text in Variants(sample))
            {
                texts++;
                // As the server reads a request: a text that looks like a date stays a text.
                var token = Json.Parse(text);
                var expected = Outcome(() => Arguments.BySerialiser(token, type));
                if (_exact.TryRead(Json.Write(token), type, out var read))
                {
                    plain++;
                    Assert.True(read is not null, $"{type.Name} {text}");
                    Assert.Equal((type.Name, text, expected), (type.Name, text, Json.Write(read)));
                }
                // The server itself, whichever way it reads them, with what it checks first.
                Assert.Equal(
                    (type.Name, text, Outcome(() => Arguments.Read(token, type, plainly: false))),
                    (type.Name, text, Outcome(() => Arguments.Read(token, type)))
                );
            }
        }
        // The game's own arguments are plain, so that the test reads them both ways.
        var notPlain = types.Where(type => !_exact.TryRead(Json.Write(Sample(type, 0)), type, out _)).ToList();
        Assert.True(notPlain.Count == 0, string.Join(", ", notPlain.Select(type => type.Name)));
        Assert.True(plain > texts / 10, $"{plain} of {texts} read plainly");
    }

    /// <summary>The sample itself, each member left out, and each member set to each odd value.</summary>
    private static IEnumerable<string> Variants(JObject sample)
    {
        yield return sample.ToString(Newtonsoft.Json.Formatting.None);
        yield return "{}";
        foreach (var property in sample.Properties())
        {
            var without = (JObject)sample.DeepClone();
            without.Remove(property.Name);
            yield return without.ToString(Newtonsoft.Json.Formatting.None);
            foreach (var odd in OddValues)
            {
                var changed = (JObject)sample.DeepClone();
                changed[property.Name] = JToken.Parse(odd);
                yield return changed.ToString(Newtonsoft.Json.Formatting.None);
            }
        }
    }

    /// <summary>A value of each member's type as the game sends it, down to records three deep.</summary>
    private static JToken Sample(Type type, int depth)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain == typeof(string))
            return "BATTLE_LEAGUE_EVENT";
        if (plain == typeof(bool))
            return true;
        if (plain.IsEnum)
            return Convert.ToInt64(Enum.GetValues(plain).Cast<object>().Last());
        if (plain == typeof(int) || plain == typeof(long) || plain == typeof(short) || plain == typeof(byte))
            return 3;
        if (plain == typeof(double) || plain == typeof(float))
            return 2.5;
        if (plain == typeof(DateTime))
            return "2026-12-31T05:56:01.7078207Z";
        if (plain.IsArray)
            return new JArray(Sample(plain.GetElementType()!, depth + 1));
        if (plain.IsGenericType && plain.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var key = plain.GetGenericArguments()[0];
            var name = key.IsEnum ? Enum.GetNames(key).Last() : "7";
            return new JObject { [name] = Sample(plain.GetGenericArguments()[1], depth + 1) };
        }
        if (typeof(IEnumerable).IsAssignableFrom(plain) && plain.IsGenericType)
            return new JArray(Sample(plain.GetGenericArguments()[0], depth + 1));
        var record = new JObject();
        if (depth > 3 || plain == typeof(object) || typeof(JToken).IsAssignableFrom(plain))
            return record;
        foreach (
            var member in plain
                .GetMembers(BindingFlags.Instance | BindingFlags.Public)
                .Where(member =>
                    member is FieldInfo or PropertyInfo { CanWrite: true } or PropertyInfo { CanRead: true }
                )
        )
            record[member.Name] = Sample(
                member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType,
                depth + 1
            );
        return record;
    }

    private static string Outcome(Func<object> read)
    {
        try
        {
            return Json.Write(read());
        }
        catch (Refusal)
        {
            return "refused";
        }
    }
}
