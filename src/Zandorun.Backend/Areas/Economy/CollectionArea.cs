namespace Zandorun.Backend.Areas;

/// <summary>The ladder that rewards the strength of a player's collection.</summary>
internal sealed class CollectionArea(Tables tables) : Area
{
    private readonly List<CollectionLevel> _ladder = tables.Load<List<CollectionLevel>>("roster/collection.json");

    public override void OnLogin(Call call, LoginBundle bundle) => bundle.Player.CollectionLevels = _ladder;
}
