/*
 * Checks two ways of reading a request against each other. Dispatcher.Read takes the text with a
 * DirectReader and may keep the letters of the body, while Expected parses the whole text and
 * builds its envelope from the result. Each entry of Bodies is set into several envelopes, and
 * both readings are turned into strings by Shape and Outcome, so that envelopes, members,
 * arguments and refusals can be compared by value. The table's flag is checked separately, on a
 * compact envelope only. ArgumentTypes is gathered by reflection from the subclasses of Area, so a
 * new server function with two parameters joins the comparison without a change here.
 */
using System.Reflection;
using Newtonsoft.Json.Linq;
using Zandorun.Backend.Dispatch;
using Zandorun.Model;

namespace Zandorun.Tests.Backend;

/// <summary>
/// The server reads a request's body as its letters where they are as the writer writes them, and the call's
/// arguments from those letters: whatever a text holds, the dispatcher must be given what the token of the whole
/// request gave it, and the arguments must be read or refused alike.
/// </summary>
public sealed class RequestReadingTests
{
    /// <summary>The reader of a server, which compiles its records' members.</summary>
    private static readonly DirectReader Plainly = new(Json.CreateSerializer());

    /// <summary>
    /// Holds its own quotation marks, because it is spliced into the envelopes as a finished JSON
    /// value. The seven decimals reach down to single ticks, which Shape prints with the O format,
    /// so a reading that lost precision would show.
    /// </summary>
    private const string SentAt = "\"2026-12-31T05:56:01.7078207Z\"";

    /// <summary>Bodies of a function's call, and whether their letters are kept.</summary>
    public static readonly TheoryData<string, bool> Bodies = new()
    {
        {
            """{"FunctionName":"StartRace","FunctionParameter":{"EventType":"MILESTONE_EVENT"},"GenerateEvent":false}""",
            true
        },
        {
            """{"FunctionName":"StartRace","FunctionParameter":{"EventType":"MILESTONE_EVENT"},"GenerateEvent":true}""",
            true
        },
        // Members out of the writer's order, and some missing.
        { """{"GenerateEvent":true,"FunctionParameter":{"a":[1,2,{}],"b":[]},"FunctionName":"StartRace"}""", true },
        { """{"FunctionParameter":{"PageIndex":0}}""", true },
        { """{"FunctionName":"StartRace"}""", true },
        { """{}""", true },
        { """{"functionName":"StartRace","FUNCTIONPARAMETER":{}}""", true },
        // Spaces, escapes and letters that the writer escapes.
        { """{"FunctionName": "StartRace", "FunctionParameter": {"EventType": "MILESTONE_EVENT"}}""", false },
        { "{\"FunctionName\":\"StartRace\",\"FunctionParameter\":{\"EventType\":\"MILESTONE_EVENT\"}}\n", true },
        { """{"FunctionName":"Start\u0052ace","FunctionParameter":{"a":"x\"y\\z\/"}}""", false },
        { """{"FunctionName":"StartRace","FunctionParameter":{"a":"\u0000"}}""", false },
        { "{\"FunctionName\":\"StartRace\",\"FunctionParameter\":{\"a\":\"x\u2028y\"}}", false },
        { "{\"FunctionName\":\"StartRace\",\"FunctionParameter\":{\"a\":\"\u00e9\u4e2d\ud83d\ude00\"}}", true },
        // Numbers as the tree gives them, and as the writer writes those.
        { """{"FunctionName":"StartRace","FunctionParameter":{"a":1,"b":-7,"c":0,"d":9223372036854775807}}""", true },
        { """{"FunctionName":"StartRace","FunctionParameter":{"a":1.5,"b":100.0,"c":-2.25,"d":1E+20}}""", true },
        { """{"FunctionName":"StartRace","FunctionParameter":{"a":1e2}}""", false },
        { """{"FunctionName":"StartRace","FunctionParameter":{"a":1.0}}""", true },
        { """{"FunctionName":"StartRace","FunctionParameter":{"a":1.50}}""", false },
        { """{"FunctionName":"StartRace","FunctionParameter":{"a":-0}}""", false },
        { """{"FunctionName":"StartRace","FunctionParameter":{"a":-0.0}}""", true },
        { """{"FunctionName":"StartRace","FunctionParameter":{"a":1e400}}""", false },
        { """{"FunctionName":"StartRace","FunctionParameter":{"a":01}}""", false },
        { """{"FunctionName":"StartRace","FunctionParameter":{"a":99999999999999999999}}""", false },
        { """{"FunctionName":"StartRace","FunctionParameter":{"a":-9223372036854775809}}""", false },
        // A name twice, at the top and deeper: the last value stands.
        { """{"FunctionName":"AddFTUEStepFlag","FunctionName":"StartRace","FunctionParameter":{}}""", false },
        { """{"FunctionName":"StartRace","FunctionParameter":{"EventType":1,"EventType":"MILESTONE_EVENT"}}""", false },
        // Nulls, and names, flags and arguments of other kinds.
        { """{"FunctionName":"StartRace","FunctionParameter":null,"GenerateEvent":null}""", true },
        { """{"FunctionName":"AddFTUEStepFlag","FunctionParameter":{"FTUEStepFlag":[null,"a"]}}""", true },
        { """{"FunctionName":"AddFTUEStepFlag","FunctionParameter":{"FTUEStepFlag":["a[null"]}}""", true },
        { """{"FunctionName":null,"FunctionParameter":[],"GenerateEvent":"true"}""", true },
        { """{"FunctionName":5,"FunctionParameter":"x","GenerateEvent":1}""", true },
        { """{"FunctionName":{"a":true},"FunctionParameter":7,"GenerateEvent":false}""", true },
        { """{"FunctionName":2.5,"FunctionParameter":true}""", true },
        { """{"FunctionName":"StartRace","FunctionParameter":{"a":truex}}""", false },
        { """{"FunctionName":"StartRace","FunctionParameter":{"a":"b"}""", false },
        { """null""", true },
        { """[{"FunctionName":"StartRace"}]""", true },
        { "\"StartRace\"", true },
        { Deep(62), true },
        { Deep(70), false },
        { Wide(32), true },
        { Wide(33), false },
    };

    /// <summary>
    /// The two readings must agree on the envelope first, then on each member of the body, then on
    /// what the argument types make of those members. Only the last assertion looks at whether the
    /// letters were kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bodies))]
    public void TheDispatcherIsGivenWhatTheTokenOfTheRequestGave(string body, bool kept)
    {
        // The same body must come out alike wherever it stands. In the third envelope Body is
        // given twice and the later one has to win over the function named Other; the fourth has a
        // date without a time; the last has spaces around the body but not in it.
        foreach (
            var text in new[]
            {
                $$"""{"Endpoint":"ExecuteFunction","SessionTicket":"t","SentAt":{{SentAt}},"Body":{{body}},"RequestId":"r"}""",
                // The envelope's members out of order, in another case, twice, or not there.
                $$"""{"Body":{{body}},"sentat":{{SentAt}},"Endpoint":"ExecuteFunction","Other":[1,{"x":null}]}""",
                $$"""{"Endpoint":"ExecuteFunction","Body":{"FunctionName":"Other"},"SentAt":{{SentAt}},"Body":{{body}}}""",
                $$"""{"Endpoint":"ExecuteFunction","SentAt":"2026-12-31","Body":{{body}}}""",
                $$"""{"Endpoint":"ExecuteFunction", "SentAt":{{SentAt}}, "Body": {{body}} }""",
            }
        )
        {
            // A failure is handed back in fault and not thrown, so a text that both sides fail on
            // can still be compared. Only the exception's type has to match, not its message.
            var read = Dispatcher.Read(text, Plainly.TryRead, out var fault);
            var expected = Expected(text, out var expectedFault);
            Assert.Equal(expectedFault?.GetType(), fault?.GetType());
            Assert.Equal(Shape(expected), Shape(read));
            if (read?.Body is not { } given)
                continue;
            // Neither of these can be null here: Shape ends with whether Body is null, and the two
            // shapes have just been found equal, so a body on the one side means a body on the
            // other.
            var token = expected!.Body!.Token;
            foreach (
                var name in new[]
                {
                    nameof(FunctionRequest.FunctionName),
                    nameof(FunctionRequest.FunctionParameter),
                    nameof(FunctionRequest.GenerateEvent),
                    "Missing",
                }
            )
            {
                // A JObject looks names up by exact case, so for the body that spells it
                // functionName both sides must find no FunctionName. A body that is an array, a
                // text or null is no JObject, and each member of it is expected to be absent. The
                // name Missing is in none of the bodies.
                var member = given[name];
                var expectedMember = (token as JObject)?[name];
                Assert.Equal(Shape(expectedMember), Shape(member?.Token));
                Assert.Equal(expectedMember?.ToString(), member?.ToString());
                // Only the JSON value true counts. The table also sends GenerateEvent as the text
                // "true" and as the number 1, and IsTrue must hold for neither, nor for a missing
                // member.
                Assert.Equal(expectedMember is JValue { Value: true }, member?.IsTrue == true);
                // Written is null where the letters were not kept. Where they were, they must be
                // exactly what the writer makes of the token, since arguments can be read from
                // them in its place.
                if (member?.Written is { } written)
                    Assert.Equal(Json.Write(expectedMember), written);
                // Each member is read as each argument type, fitting or not. Most pairs make no
                // sense as a call, but they show that both paths refuse the same input as well as
                // give the same values.
                Assert.All(
                    ArgumentTypes,
                    type =>
                        Assert.Equal(
                            Outcome(() => Arguments.Read(expectedMember, type)),
                            Outcome(() => Arguments.Read(member, type))
                        )
                );
            }
            // The body as a whole can be an argument too, not only its members, so it is read as a
            // record from both sides.
            Assert.Equal(
                Outcome(() => Arguments.Read(token, typeof(LoginRequest), plainly: true)),
                Outcome(() => Arguments.Read<LoginRequest>(given))
            );
        }
        // The game's own requests keep their letters, which is what spares the server the token.
        var plain = Dispatcher.Read(
            $$"""{"Endpoint":"ExecuteFunction","SessionTicket":"t","SentAt":{{SentAt}},"Body":{{body}},"RequestId":"r"}""",
            Plainly.TryRead,
            out _
        );
        // A text that cannot be read may give no envelope at all, and the null then counts as
        // letters not kept. That is why malformed bodies, such as the one with truex, stand in the
        // table with false.
        Assert.Equal(kept, plain?.Body?.Written is not null);
    }

    /// <summary>
    /// The spaced arguments lose their letters and are read through the token, the others straight
    /// from the letters, so the limit of 32 * 1024 is checked on both paths.
    /// </summary>
    [Fact]
    public void ArgumentsAreHeldToTheLengthThatTheyAreWrittenIn()
    {
        // 32 K letters as written, one over, and fewer letters than as sent but more once written.
        foreach (
            var (length, spaces) in new[]
            {
                (32 * 1024, false),
                (32 * 1024 + 1, false),
                (32 * 1024, true),
                (32 * 1024 + 1, true),
            }
        )
        {
            // The length is that of the whole argument, not of the text in it: the frame {"a":""}
            // takes 8 letters, so a length of 32768 leaves 32760 times the letter a.
            var letters = new string('a', length - """{"a":""}""".Length);
            // The spaced form is 4 letters longer as sent. At a length of 32768 it arrives as
            // 32772 letters and must still pass, because it is measured as it would be written,
            // without the spaces.
            var parameter = spaces ? $$"""{ "a" : "{{letters}}" }""" : $$"""{"a":"{{letters}}"}""";
            // The two closing braces are added apart, because in a string that starts with $$ a
            // pair of braces belongs to an interpolation and cannot follow one as plain text.
            var text =
                $$"""{"Endpoint":"ExecuteFunction","SentAt":{{SentAt}},"Body":{"FunctionName":"StartRace","FunctionParameter":{{parameter}}"""
                + "}}";
            var read = Dispatcher.Read(text, Plainly.TryRead, out _)!.Body![nameof(FunctionRequest.FunctionParameter)];
            var expected = (Expected(text, out _)!.Body!.Token as JObject)![nameof(FunctionRequest.FunctionParameter)];
            Assert.Equal(!spaces, read?.Written is not null);
            var outcome = Outcome(() => Arguments.Read<Dictionary<string, string>>(read));
            Assert.Equal(Outcome(() => Arguments.Read(expected, typeof(Dictionary<string, string>))), outcome);
            // 32768 letters are still read and 32769 are refused, with or without spaces.
            Assert.Equal(length > 32 * 1024, outcome == "refused");
        }
    }

    /// <summary>The request as the server read it before it kept any letters: from the token of the whole text.</summary>
    private static CallEnvelope? Expected(string text, out Exception? fault)
    {
        // Text that the JSON library rejects gives no request and no fault. Another exception is
        // handed back as the fault, for the test to compare its type. The order of the catches
        // matters, as the second would take both.
        fault = null;
        try
        {
            return CallEnvelope.Of(Plainly.Read<BackendRequest>(text));
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
        catch (Exception problem)
        {
            fault = problem;
            return null;
        }
    }

    /// <summary>Every function's argument type.</summary>
    private static readonly Type[] ArgumentTypes = typeof(Area)
        .Assembly.GetTypes()
        .Where(type => type.IsSubclassOf(typeof(Area)))
        .SelectMany(area =>
            area.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)
        )
        .Where(method => method.IsDefined(typeof(ServerFunctionAttribute), inherit: true))
        .Select(method => method.GetParameters())
        .Where(parameters => parameters.Length == 2)
        .Select(parameters => parameters[1].ParameterType)
        .Distinct()
        .ToArray();

    /// <summary>
    /// The last part is needed because a missing Body and a Body without a token would both print
    /// as none.
    /// </summary>
    private static string Shape(CallEnvelope? request) =>
        request is null
            ? "none"
            : $"{request.Endpoint}|{request.SessionTicket}|{request.SentAt:O}|{request.RequestId}|{Shape(request.Body?.Token)}|{request.Body is null}";

    /// <summary>A token's text and the kind of each value in it, which tells a whole number from a fraction.</summary>
    private static string Shape(JToken? token) =>
        token is null
            ? "none"
            : token.ToString(Newtonsoft.Json.Formatting.None)
                + string.Concat(
                    (token is JContainer all ? all.DescendantsAndSelf() : [token])
                        .OfType<JValue>()
                        .Select(value => $" {value.Type}:{value.Value?.GetType().Name}")
                );

    /// <summary>
    /// Two readings give separate objects, so they are compared by the JSON written from them. Only
    /// a Refusal becomes a result; another exception passes through and fails the test.
    /// </summary>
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

    /// <summary>
    /// The envelope and the body add two levels around the arrays, so Deep(62) is 64 levels deep in
    /// a request and Deep(70) is 72. The table expects letters to be kept for the first and not for
    /// the second.
    /// </summary>
    private static string Deep(int levels) =>
        """{"FunctionName":"StartRace","FunctionParameter":"""
        + new string('[', levels)
        + new string(']', levels)
        + "}";

    /// <summary>
    /// Wide(2) gives the arguments {"m0":0,"m1":1}. The names differ, so it is their number, and
    /// not a repeated name, that costs Wide(33) its letters.
    /// </summary>
    private static string Wide(int names) =>
        """{"FunctionName":"StartRace","FunctionParameter":{"""
        + string.Join(",", Enumerable.Range(0, names).Select(index => $"\"m{index}\":{index}"))
        + "}}";
}
