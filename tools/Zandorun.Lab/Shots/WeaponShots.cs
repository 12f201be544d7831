using Zandorun.Content.Weapons;

namespace Zandorun.Lab.Shots;

/// <summary>The weapons' icons, the power-ups, and every weapon in action.</summary>
internal static class WeaponShots
{
    public static void Icons(Studio studio)
    {
        var test = studio.Film();
        var tiles = WeaponCatalog.Instance.Ids.Select(id =>
            UiNode.Column(
                0,
                UiNode.Icon($"weapons/{id}", 150),
                UiNode.Localised($"WEAPON_{id.ToString().ToUpperInvariant()}_NAME", TextStyles.Body)
            )
        );
        test.Scene.Add(UiNode.Canvas("Icons", 0, Kit.Panel(UiNode.Grid(new Vector2(225, 240), 4, 8, [.. tiles]))));
        studio.Shoot("icons");
    }

    public static void PowerUps(Studio studio)
    {
        var test = studio.Film();
        ProvingGround.Build(test.Scene);
        Template[] things =
        [
            PowerUpTemplates.Amp,
            PowerUpTemplates.Shield,
            CannonModel.Template,
            PowerUpTemplates.Heal,
            PowerUpTemplates.Coins,
        ];
        foreach (var (index, thing) in things.Index())
            thing.Create(new Vector3((index - 2) * 3.6f, 0, 6), Quaternion.Euler(0, -60, 0));
        test.RunSeconds(0.3f);
        studio.Shoot("power-ups");
    }
}
