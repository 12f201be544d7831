using Zandorun.Engine.Scenes;

namespace Zandorun.Content.Racers;

/// <summary>A creature in one of its outfits.</summary>
internal sealed record Skin(Creature Creature, Outfit Outfit)
{
    public const float CloseUpDetail = 1.5f;
    public const float PlayerDetail = 1.1f;
    public const float RaceDetail = 0.75f;
    public const float FarDetail = 0.36f;

    private static readonly Creature[] Cast =
    [
        new Roduz(),
        new Rovuvaz(),
        new Dozir(),
        new Dazizud(),
        new Darer(),
        new Duv(),
        new Rurove(),
    ];

    public static IReadOnlyList<Skin> All { get; } =
    [.. Cast.SelectMany(creature => creature.Outfits, (creature, outfit) => new Skin(creature, outfit))];

    public string Id => $"{Creature.Id}_{Outfit.Name}";

    /// <summary>A racer's name alone stands for its default skin.</summary>
    public static Skin Named(string id) =>
        All.FirstOrDefault(skin => skin.Id == id || $"{skin.Creature.Id}" == id)
        ?? throw new KeyNotFoundException($"There is no skin \"{id}\".");

    /// <summary>Its meshes, sculpted once in a world while its scenes show them.</summary>
    public Sculpture Sculpture(float detail) =>
        World
            .Current.Get<SceneCache<(Skin Skin, float Detail), Sculpture>>()
            .Get((this, detail), static key => key.Skin.Creature.Sculpt(key.Skin.Outfit, key.Detail));
}
