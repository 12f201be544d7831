// STUB
namespace Zandorun.Backend.Areas;

internal static class InboxArea
{
    public static void Post(Call call, GameEvent ended, List<RewardItem> owed) => call.Grant(owed);
}
