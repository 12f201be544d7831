namespace Zandorun.Game.UiKit;

/// <summary>What is drawn over what, from the back to the front. Equal orders follow the order of the tree.</summary>
public static class UiOrder
{
    public const int BehindMenus = -2000;
    public const int Hud = 50;
    public const int MainMenu = 100;
    public const int Page = 200;

    /// <summary>Popups that leave the wallet in view.</summary>
    public const int Popup = 300;
    public const int TopBar = 400;

    /// <summary>Reward reveals, and popups that open from the wallet or from other popups.</summary>
    public const int Dialog = 500;
    public const int Tutorial = 600;
    public const int Login = 700;
    public const int Message = 800;
    public const int Spinner = 900;
    public const int Toast = 1000;
    public const int Curtain = 1100;
    public const int Ad = 1200;
    public const int Cursor = 1300;
}
