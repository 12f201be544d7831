// STUB
namespace Zandorun.Game.Economy;

public sealed class ShopItem
{
    private RewardTile _tile = null!;

    public static UiNode Tile(out ShopItem item, float size) => Kit.RewardTile(out (item = new())._tile, size);

    public void SetupDisplayByRewardItem(RewardItem reward, bool big, bool greyed, bool details) { }
}
