/*
 * Lets the signed-in player read and change the account's own data: its name, avatar, linked
 * identities, push registration and logged events. Handlers work on the call's account or on the
 * server's shared stores, and refuse by throwing, so their checks stand before the write that they
 * guard. A rename takes the longest path: UpdateDisplayName checks the name, BeginNamePeriod
 * checks and restarts the wait between changes, and only then is the name stored.
 */
using Zandorun.Backend.Dispatch;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>The account itself: its name, avatar, identities and devices.</summary>
internal sealed class AccountsArea : Area
{
    /// <summary>
    /// Both limits hold for a first name too; a change of name must also meet the limits of
    /// TypedText in BeginNamePeriod.
    /// </summary>
    private const int MinNameLength = 3;
    private const int MaxNameLength = 25;
    private const int MaxTextLength = 256;

    [Endpoint(Endpoints.GetAccountInfo)]
    private static UserAccountInfo GetAccountInfo(Call call) =>
        new(
            call.Account.Id,
            call.Account.DisplayName,
            call.Account.Created,
            call.Server.Accounts.IdentitiesOf(call.Account.Id)
        );

    [Endpoint(Endpoints.UpdateDisplayName)]
    private static DisplayNameUpdate UpdateDisplayName(Call call, DisplayNameUpdate update)
    {
        // Trimming comes first so that outer spaces do not count: " Al " has 2 characters and is
        // refused.
        var name = update.DisplayName?.Trim() ?? "";
        Require(
            name.Length is >= MinNameLength and <= MaxNameLength && name.All(TypedText.IsAcceptable),
            BackendErrorCode.InvalidParams,
            $"A name has {MinNameLength} to {MaxNameLength} plain characters."
        );
        Require(!call.Tables.BadWords.IsIn(name), BackendErrorCode.ProfaneDisplayName, "That name is not allowed.");
        // A name that nobody holds counts as the caller's, so one comparison lets through both a
        // free name and the caller's own.
        var holder = call.Server.Accounts.FindIdByName(name) ?? call.Account.Id;
        Require(holder == call.Account.Id, BackendErrorCode.NameNotAvailable, "That name is taken.");
        // The name that a new player is given does not start the wait.
        if (call.Account.DisplayName is { } current && current != name)
            BeginNamePeriod(call, name);
        return new DisplayNameUpdate(call.Account.DisplayName = name);
    }

    /// <summary>
    /// Runs only when an existing name really changes, and before the new one is assigned, so a
    /// refusal here leaves the old name in place.
    /// </summary>
    private static void BeginNamePeriod(Call call, string name)
    {
        Require(
            name.Length is >= TypedText.ShortestName and <= TypedText.LongestName,
            BackendErrorCode.InvalidParams,
            $"A chosen name has {TypedText.ShortestName} to {TypedText.LongestName} characters."
        );
        Require(
            call.Player.MillisecondsUntilNameChange(call.Now) <= 0,
            BackendErrorCode.NotAuthorized,
            "The name was changed too recently."
        );
        ResetNameChangeTimer(call);
    }

    /// <summary>
    /// Stamps the present as the time of the last change, both for a rename and when called as a
    /// server function.
    /// </summary>
    [ServerFunction(Bare = true)]
    private static int ResetNameChangeTimer(Call call)
    {
        call.Stats.lastNameChangeTimestamp = call.Now.ToUnixMilliseconds();
        return 0;
    }

    [ServerFunction]
    private static void DeleteAccount(Call call) => call.Server.Accounts.Delete(call.Account.Id);

    [Endpoint(Endpoints.UpdateAvatarUrl)]
    private static void UpdateAvatarUrl(Call call, AvatarUpdate update) =>
        call.Account.AvatarUrl = Short(update.AvatarUrl);

    [Endpoint(Endpoints.LinkIdentity)]
    private static void LinkIdentity(Call call, LinkRequest request)
    {
        var (accounts, id) = (call.Server.Accounts, call.Account.Id);
        Require(!string.IsNullOrWhiteSpace(request.Credential));
        // Without ForceLink the account must have no identity of this kind yet, and the credential
        // must belong to nobody. With it, both checks are skipped and Link is called directly.
        if (!request.ForceLink)
        {
            var isFree = !accounts.IdentitiesOf(id).Contains(request.Kind);
            Require(isFree, BackendErrorCode.AccountAlreadyLinked, "The account has such an identity already.");
            // The caller has no identity of this kind by now, so an id found here is another
            // account's.
            var isUnclaimed = accounts.FindIdByIdentity(request.Kind, request.Credential) is null;
            Require(isUnclaimed, BackendErrorCode.LinkedAccountAlreadyClaimed, "Another account has that identity.");
        }
        accounts.Link(id, request.Kind, request.Credential);
    }

    [Endpoint(Endpoints.UnlinkIdentity)]
    private static void UnlinkIdentity(Call call, UnlinkRequest request) =>
        Require(
            call.Server.Accounts.Unlink(call.Account.Id, request.Kind),
            BackendErrorCode.AccountNotLinked,
            "The account has no such identity."
        );

    [Endpoint(Endpoints.RegisterForPush)]
    private static void RegisterForPush(Call call, PushRegistration registration)
    {
        var device = call.State<PushDevice>();
        // Each registration overwrites both values, so one that asks for no confirmation clears an
        // earlier one.
        device.Token = Short(registration.DeviceToken);
        // This backend reaches no push service, so the confirmation that one would deliver is only kept.
        device.Confirmation = registration.SendConfirmation ? Short(registration.ConfirmationMessage ?? "") : null;
    }

    [Endpoint(Endpoints.WritePlayerEvent)]
    private static void WritePlayerEvent(Call call, PlayerEvent written) =>
        call.Server.PlayerEvents.Write(call.Account.Id, Short(written.EventName), call.Now, Json.Write(written.Body));

    /// <summary>
    /// Refuses a longer text instead of cutting it: 256 characters pass, 257 throw.
    /// </summary>
    private static string Short(string text) => text.Length <= MaxTextLength ? text : throw new Refusal();

    private sealed class PushDevice
    {
        public string? Token { get; set; }

        public string? Confirmation { get; set; }
    }
}
