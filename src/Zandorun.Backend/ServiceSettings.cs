using Zandorun.Model;

namespace Zandorun.Backend;

/// <summary>Whether players are let in. It is kept beside the database, and read at every login.</summary>
public sealed record ServiceSettings(bool Maintenance = false, int MinimumBuild = 0)
{
    private const string FileName = "service.json";

    public static ServiceSettings Load(string? folder) =>
        folder is not null && File.Exists(Path.Combine(folder, FileName))
            ? new DataFolder(folder).Load<ServiceSettings>(FileName)
            : new();

    public void Save(string folder) => File.WriteAllText(Path.Combine(folder, FileName), Json.Write(this));
}
