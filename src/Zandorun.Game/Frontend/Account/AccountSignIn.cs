namespace Zandorun.Game.Frontend;

/// <summary>
/// Signing in, as a guest or with a platform's account, the states that lead from the login panel to the player's
/// data, and what the player does with their account: linking, deleting it and changing their name.
/// </summary>
public sealed partial class AccountSignIn(FrontendManager frontend) : FrontendConcern(frontend);
