using System.Reflection;
using System.Text.Json;

namespace Zandorun.Lab;

/// <summary>A public static method that the lab finds by the ending of its class's name.</summary>
internal sealed record Script(string Area, string Name, MethodInfo Method)
{
    /// <summary>With "Shots", <c>GarageShots.SkinPanel</c> is the script "skin-panel" of the area "garage".</summary>
    public static IEnumerable<Script> FindAll(string classEnding) =>
        from type in typeof(Script).Assembly.GetTypes()
        where type.Name.EndsWith(classEnding)
        orderby type.Name
        from method in type.GetMethods(BindingFlags.Public | BindingFlags.Static)
        select new Script(Hyphenate(type.Name[..^classEnding.Length]), Hyphenate(method.Name), method);

    public object? Run(params object?[] arguments) =>
        Method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null);

    /// <summary>"area-name", or the area alone for the method named as its class is, such as <c>FleetBenchmarks.Fleet</c>.</summary>
    public override string ToString() => Name == Area ? Area : $"{Area}-{Name}";

    private static string Hyphenate(string name) => JsonNamingPolicy.KebabCaseLower.ConvertName(name);
}
