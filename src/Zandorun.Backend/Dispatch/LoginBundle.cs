using Zandorun.Model;

namespace Zandorun.Backend.Dispatch;

/// <summary>What the game is sent after signing in, while the areas fill it.</summary>
/// <param name="Player">A copy: what is only described here, and not kept, need not be stored.</param>
/// <param name="Reply">For the keys beside the player and the configuration.</param>
internal sealed record LoginBundle(PlayerRecord Player, ServerConfig Config, Reply Reply)
{
    private readonly Dictionary<string, object> _constants = [];

    /// <summary>The parts of <see cref="Config"/> that are the same for everybody for as long as the server runs.</summary>
    public IReadOnlyDictionary<string, object> Constants => _constants;

    /// <summary>
    /// Puts into <see cref="Config"/>, under the member named <paramref name="key"/>, a value that is the same for
    /// everybody for as long as the server runs: it is written out once, and that text is sent at every sign-in.
    /// </summary>
    public void Constant(string key, object value) => _constants[key] = value;
}
