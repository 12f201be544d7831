using Zandorun.Model;

namespace Zandorun.Backend.Dispatch;

/// <summary>What the game is sent after signing in, while the areas fill it.</summary>
/// <param name="Player">A copy: what is only described here, and not kept, need not be stored.</param>
/// <param name="Reply">For the keys beside the player and the configuration.</param>
internal sealed record LoginBundle(PlayerRecord Player, ServerConfig Config, Reply Reply);
