using Newtonsoft.Json.Linq;
using Zandorun.Backend.Dispatch;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>The bundle from which the game builds its whole state after signing in.</summary>
internal sealed class LoginArea : Area
{
    /// <summary>The configuration's constant parts as written, by the very object that each area gave.</summary>
    private readonly Dictionary<object, JRaw> _written = new(ReferenceEqualityComparer.Instance);

    private sealed record Build(string? Device, int VersionNumber);

    [ServerFunction]
    private Reply PostLoginGetAllServerData(Call call, Build build)
    {
        var service = ServiceSettings.Load(call.Server.SettingsFolder);
        Require(!service.Maintenance, eServerReason.ServerMaintenanceOn);
        Require(build.VersionNumber >= service.MinimumBuild, eServerReason.ClientUpdateNeed);

        var config = new ServerConfig
        {
            News = new(),
            AchievementSetting = new(),
            ChallengeConfig = new(),
            Calendar7DaysLogin = new(),
        };
        var player = Json.Clone(call.Player);
        var reply = new Reply { ["PlayerServerData"] = player, ["ServerConfig"] = config };
        var bundle = new LoginBundle(player, config, reply);
        call.Server.Areas.ForEach(area => area.OnLogin(call, bundle));
        // Only the configuration becomes a token, to take the constant parts as they were written once; the rest of
        // the bundle, a sixth of a megabyte, is written straight from its records.
        var writtenConfig = (JObject)Json.ToToken(config);
        foreach (var (key, value) in bundle.Constants)
        {
            if (!_written.TryGetValue(value, out var text))
                _written[value] = text = new JRaw(Json.Write(value));
            writtenConfig[key] = text.DeepClone();
        }
        return reply.With("ServerConfig", writtenConfig);
    }
}
