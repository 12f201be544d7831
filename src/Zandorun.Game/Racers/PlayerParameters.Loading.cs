/*
 * Builds one racer's tuning by merging two layers of a JSON sheet before converting them, so that
 * a value missing from both keeps the default set on its property.
 */
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

public sealed partial class PlayerParameters
{
    /// <summary>The values that all racers share, with this racer's own laid over them.</summary>
    public static PlayerParameters Load(eRacer racer)
    {
        var sheet = World.Current.Get(static () => DataFolder.Shipped.Load<HandlingSheet>("racer-handling.json"));
        // Merging writes into its target, so a copy keeps the shared values intact for the next
        // racer.
        var values = (JObject)sheet.Shared.DeepClone();
        // A racer's own array replaces the shared one whole: [1, 2] under [3] gives [3].
        values.Merge(sheet.Racers.GetValueOrDefault(racer), new() { MergeArrayHandling = MergeArrayHandling.Replace });
        var strict = Json.CreateSerializer();
        // Makes a misspelt key throw instead of being ignored.
        strict.MissingMemberHandling = Newtonsoft.Json.MissingMemberHandling.Error;
        return values.ToObject<PlayerParameters>(strict)!;
    }

    private sealed record HandlingSheet(JObject Shared, Dictionary<eRacer, JObject> Racers);
}
