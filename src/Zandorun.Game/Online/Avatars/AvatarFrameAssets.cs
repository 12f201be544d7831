using Zandorun.Engine.Ui;
using Zandorun.Model;

namespace Zandorun.Game.Online;

/// <summary>The avatar frames: their pictures by id, and which racer each belongs to.</summary>
public sealed class AvatarFrameAssets
{
    private const char delimiter = '_';

    public enum MappingMode
    {
        /// <summary>One frame, under its own id.</summary>
        DirectMapping,

        /// <summary>One frame for each racer, with the racer's name in front.</summary>
        PrependPerRacerPrefix,
    }

    /// <summary>One row of the table; its asset is the name of an icon.</summary>
    public sealed record Entry(MappingMode Mode, string AvatarFrameId, string Asset);

    private readonly Dictionary<string, Sprite> Mapping = [];

    public AvatarFrameAssets(IReadOnlyList<Entry> entries)
    {
        Entries = entries;
        foreach (var entry in entries)
        {
            foreach (var racer in Racers)
                Mapping[IdFor(entry, racer)] = Sprite.Icon(entry.Asset);
        }
    }

    public IReadOnlyList<Entry> Entries { get; }

    private static IEnumerable<eRacer> Racers => Enum.GetValues<eRacer>().Where(racer => racer != eRacer.NONE);

    public static AvatarFrameAssets Load() => new(DataFolder.Shipped.Load<List<Entry>>("avatar-frames.json"));

    public static string PrependPerRacerId(string racerId, string avatarFrameId) => racerId + delimiter + avatarFrameId;

    public Sprite? GetAsset(string? avatarFrameId) => Mapping.GetValueOrDefault(avatarFrameId ?? "");

    /// <summary>None for a frame that every racer may wear.</summary>
    public eRacer GetCorrespondingRacer(string? avatarFrameId) =>
        Racers.FirstOrDefault(racer => $"{racer}" == avatarFrameId?.Split(delimiter)[0]);

    public string GetRacerVariantFrame(string avatarFrameId, eRacer racerId) =>
        GetCorrespondingRacer(avatarFrameId) is not eRacer.NONE and var owner
            ? racerId + avatarFrameId[$"{owner}".Length..]
            : avatarFrameId;

    public IEnumerable<string> GetFrameIdsForRacer(eRacer racerId) =>
        Entries
            .Select(entry => IdFor(entry, racerId))
            .Where(id => GetCorrespondingRacer(id) is var owner && (owner == eRacer.NONE || owner == racerId));

    private static string IdFor(Entry entry, eRacer racer) =>
        entry.Mode == MappingMode.DirectMapping
            ? entry.AvatarFrameId
            : PrependPerRacerId($"{racer}", entry.AvatarFrameId);
}
