using System.Collections.Concurrent;
using Newtonsoft.Json.Linq;
using Zandorun.Model;

namespace Zandorun.Backend.Areas;

/// <summary>
/// The last lines of each room that this process has read, each as an answer writes it, so that a line read by every
/// reader of the room is taken from its row and written out once.
/// </summary>
/// <remarks>
/// A line is never changed and its id is never given to another, so an id stands for its text for good: a read still
/// finds which lines there are in the store, and only the text of each one comes from here. Lines that have gone since
/// are just never asked for again.
/// </remarks>
internal sealed class WrittenLines(int longest)
{
    /// <summary>The most rooms kept; beyond them, a room's lines are written at each read.</summary>
    private const int MostRooms = 256;

    private static readonly Said[] None = [];

    private readonly ConcurrentDictionary<string, Said[]> _rooms = new(StringComparer.Ordinal);

    /// <summary>How many rooms are kept, which the dictionary's own count would take all of its locks to tell.</summary>
    private int _count;

    /// <summary>The room's newest lines that this process has written, oldest first.</summary>
    public Said[] Of(string room) => _rooms.GetValueOrDefault(room, None);

    /// <summary>
    /// Adds the lines that a read wrote to those that it found kept, both oldest first, keeping the newest of them.
    /// </summary>
    public void Add(string room, Said[] kept, List<Said> written)
    {
        var all = new Said[kept.Length + written.Count];
        var (k, w) = (0, 0);
        for (var i = 0; i < all.Length; i++)
            all[i] = w == written.Count || k < kept.Length && kept[k].Id < written[w].Id ? kept[k++] : written[w++];
        Keep(room, all.Length <= longest ? all : all[^longest..]);
    }

    private void Keep(string room, Said[] lines)
    {
        while (true)
            if (_rooms.TryGetValue(room, out var kept))
            {
                // Of two reads at once, the one that found the newer lines keeps them.
                if (kept[^1].Id > lines[^1].Id || _rooms.TryUpdate(room, lines, kept))
                    return;
            }
            else if (Volatile.Read(ref _count) >= MostRooms)
                return;
            else if (_rooms.TryAdd(room, lines))
            {
                Interlocked.Increment(ref _count);
                return;
            }
    }
}

/// <summary>A line of a room, and its text as an answer writes it, which is the same for every reader.</summary>
internal readonly record struct Said(long Id, JRaw Written)
{
    public static Said Of(ChatLine line) => new(line.Id, new JRaw(Json.Write(line)));
}
