namespace Zandorun.Content.Tracks;

/// <summary>Finds a subclass by the name that data gives it: "Desert" is <c>DesertTheme</c>. Adding the class is all it takes.</summary>
internal static class NamedKinds
{
    public static Type Find<T>(string? name, string ending) =>
        typeof(T).Assembly.GetType($"{typeof(T).Namespace}.{name}{ending}") is { IsAbstract: false } type
        && type.IsSubclassOf(typeof(T))
            ? type
            : throw new InvalidDataException($"There is no {ending.ToLowerInvariant()} called \"{name}\".");
}
