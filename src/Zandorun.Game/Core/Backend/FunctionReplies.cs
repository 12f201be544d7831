using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>Reads the shape that every server function answers in: success, a reason, and the data that changed.</summary>
public static class FunctionReplies
{
    extension(FunctionResponse reply)
    {
        public bool Success => reply.FunctionResult.Member("Success") is JValue { Value: true };

        public eServerReason Reason =>
            int.TryParse(reply.FunctionResult.Member("Reason")?.ToString(), CultureInfo.InvariantCulture, out int code)
                ? (eServerReason)code
                : eServerReason.UnknownError;

        public JToken? Data => reply.FunctionResult.Member("Data");

        /// <summary>A refusal as an error record, whose message can be shown as it stands.</summary>
        public BackendError ToError() =>
            new(
                BackendErrorCode.Unknown,
                ServerClientUtils.GetLocalizedServerReason(reply.Reason),
                reply.FunctionName,
                reply.Data?.ToString(Formatting.None) ?? BackendError.NoData
            );
    }

    /// <summary>The value of a key, or nothing when this is no object or the key is absent or null.</summary>
    public static JToken? Member(this JToken? token, string key) =>
        (token as JObject)?[key] is { Type: not JTokenType.Null } value ? value : null;

    /// <summary>Reads the value of a key, starting any countdown in it now; the default when the key is absent or null.</summary>
    public static T? Read<T>(this JToken? token, string key) =>
        Json.Read<T>(token.Member(key), World.Current.Clock.UtcNow);
}

/// <summary>The texts of the server's reasons.</summary>
public static class ServerClientUtils
{
    public static string GetLocKeyForServerReason(eServerReason reason) => $"UI_ServerReason_{reason}";

    public static string GetLocalizedServerReason(eServerReason reason) =>
        World.Current.Strings.Get(GetLocKeyForServerReason(reason));
}
