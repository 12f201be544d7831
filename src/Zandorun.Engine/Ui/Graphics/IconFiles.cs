using System.Collections.Frozen;

namespace Zandorun.Engine.Ui;

/// <summary>The shipped icons by name. They are listed once, so a name never becomes part of a path.</summary>
public static class IconFiles
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "data", "icons");

    private static readonly FrozenDictionary<string, string> Paths = Directory
        .EnumerateFiles(Folder, "*.svg", SearchOption.AllDirectories)
        .ToFrozenDictionary(path => Path.ChangeExtension(Path.GetRelativePath(Folder, path), null).Replace('\\', '/'));

    public static string? PathOf(string name) => Paths.GetValueOrDefault(name);
}
