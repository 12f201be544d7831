using Newtonsoft.Json;

namespace Zandorun.Model;

/// <summary>The <c>data/</c> folder, read strictly: a misspelt field is an error that names its file.</summary>
public sealed class DataFolder(string root)
{
    /// <summary>The folder that ships beside the program.</summary>
    public static DataFolder Shipped { get; } = new(Path.Combine(AppContext.BaseDirectory, "data"));

    public string Root => root;

    /// <summary>Reads one file, such as <c>"economy/energy.json"</c>. Enumerations may be given by name.</summary>
    public T Load<T>(string file)
    {
        var serializer = Json.CreateSerializer();
        serializer.MissingMemberHandling = MissingMemberHandling.Error;
        try
        {
            using var reader = new JsonTextReader(File.OpenText(Path.Combine(root, file)));
            return serializer.Deserialize<T>(reader) ?? throw new JsonSerializationException("The file is empty.");
        }
        catch (Exception problem) when (problem is JsonException or IOException)
        {
            throw new InvalidDataException($"data/{file}: {problem.Message}", problem);
        }
    }

    /// <summary>Reads every JSON file of a folder, in the order of their names.</summary>
    public List<T> LoadAll<T>(string folder) => [.. Files(folder).Select(Load<T>)];

    /// <summary>Joins the lists that a folder's files hold, so that a feature adds entries by adding a file.</summary>
    public List<T> LoadJoined<T>(string folder) => [.. LoadAll<List<T>>(folder).SelectMany(entries => entries)];

    public IEnumerable<string> Files(string folder)
    {
        var path = Path.Combine(root, folder);
        return Directory.Exists(path)
            ? Directory
                .EnumerateFiles(path, "*.json")
                .Select(file => $"{folder}/{Path.GetFileName(file)}")
                .Order(StringComparer.Ordinal)
            : [];
    }
}
