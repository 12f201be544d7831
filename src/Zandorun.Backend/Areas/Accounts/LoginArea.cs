using System.Text;
using Newtonsoft.Json.Linq;
using Zandorun.Backend.Dispatch;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>The bundle from which the game builds its whole state after signing in.</summary>
internal sealed class LoginArea : Area
{
    /// <summary>
    /// The configuration's members in the order in which they are written, each with how to take it from a
    /// configuration.
    /// </summary>
    private static readonly (string Key, Func<ServerConfig, object?> Value)[] ConfigMembers =
    [
        .. ((JObject)Json.ToToken(new ServerConfig()))
            .Properties()
            .Select(property => (property.Name, ValueOf(property.Name))),
    ];

    /// <summary>The configuration's constant parts as written, by the very object that each area gave.</summary>
    private readonly Dictionary<object, string> _written = new(ReferenceEqualityComparer.Instance);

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
        // The configuration is written member by member, its constant parts as they were written once; the whole
        // bundle, a sixth of a megabyte, is written straight from its records.
        var written = new StringBuilder("{");
        foreach (var (key, value) in ConfigMembers)
        {
            written.Append(written.Length > 1 ? ",\"" : "\"").Append(key).Append("\":");
            if (!bundle.Constants.TryGetValue(key, out var constant))
                written.Append(Json.Write(value(bundle.Config)));
            else if (_written.TryGetValue(constant, out var text))
                written.Append(text);
            else
                written.Append(_written[constant] = Json.Write(constant));
        }
        return reply.With("ServerConfig", new JRaw(written.Append('}').ToString()));
    }

    private static Func<ServerConfig, object?> ValueOf(string member) =>
        typeof(ServerConfig).GetField(member) is { } field ? field.GetValue
        : typeof(ServerConfig).GetProperty(member) is { } property ? property.GetValue
        : throw new InvalidOperationException($"The configuration has no member {member}.");
}
