using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zandorun.Lab.Reports;

/// <summary>
/// Writes the lab's reports, anonymous objects and records of figures, as JSON with the web's camel-cased names. The
/// serialiser builds a converter for each shape of constructor, over its parameters' types, which native code compiled
/// ahead does not hold for value types; reading the public properties one by one needs nothing that is not there.
/// </summary>
internal static class ReportJson
{
    public static string Write(object? report) => ToNode(report)?.ToJsonString() ?? "null";

    public static JsonNode? ToNode(object? value) =>
        value switch
        {
            null => null,
            JsonNode node => node.DeepClone(),
            JsonElement element => JsonNode.Parse(element.GetRawText()),
            string text => JsonValue.Create(text),
            bool flag => JsonValue.Create(flag),
            Enum named => JsonValue.Create(Convert.ToInt64(named, CultureInfo.InvariantCulture)),
            double number => Number(number),
            float number => Number(number),
            decimal number => JsonValue.Create(number),
            int or long or short or byte or uint or ushort or sbyte => JsonValue.Create(
                Convert.ToInt64(value, CultureInfo.InvariantCulture)
            ),
            ulong number => JsonValue.Create(number),
            DateTime or DateTimeOffset or TimeSpan or Guid => JsonValue.Create(
                Convert.ToString(value, CultureInfo.InvariantCulture)
            ),
            IDictionary map => Object(map),
            IEnumerable items => new JsonArray([.. items.Cast<object?>().Select(ToNode)]),
            _ => Properties(value),
        };

    /// <summary>As the serialiser, which refuses a number that is not one.</summary>
    private static JsonValue Number(double number) =>
        double.IsFinite(number)
            ? JsonValue.Create(number)
            : throw new ArgumentException($"{number} cannot be written as a JSON number.", nameof(number));

    private static JsonObject Object(IDictionary map)
    {
        var written = new JsonObject();
        foreach (DictionaryEntry entry in map)
            written[Convert.ToString(entry.Key, CultureInfo.InvariantCulture)!] = ToNode(entry.Value);
        return written;
    }

    private static JsonObject Properties(object value)
    {
        var written = new JsonObject();
        foreach (var property in value.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length == 0)
                written[JsonNamingPolicy.CamelCase.ConvertName(property.Name)] = ToNode(property.GetValue(value));
        }
        return written;
    }
}
