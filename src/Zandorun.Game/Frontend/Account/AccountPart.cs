namespace Zandorun.Game.Frontend;

/// <summary>One of the account's concerns, which reaches back to the account for the flags and the calls it shares.</summary>
internal abstract class AccountPart(AccountSignIn account, FrontendManager frontend) : FrontendConcern(frontend)
{
    protected AccountSignIn m_Account { get; } = account;

    protected void ShowLoginMessage(string key) => m_Frontend.LoginMenu.SetLoadingMessage(true, key, true);
}
