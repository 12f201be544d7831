/*
 * Shows a price as a currency icon beside an amount, or as a localised free label with the icon
 * hidden; Layout fills both references, which Show and ShowFree then reuse.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Model;

namespace Zandorun.Game.UiKit;

/// <summary>A currency's icon and an amount, red when the player cannot pay it.</summary>
public sealed class PriceTag : View
{
    private UiImage _icon = null!;
    private UiText _amount = null!;

    public UiImage Icon => _icon;

    public UiText Amount => _amount;

    public void Show(eCurrency currency, long amount, bool affordable = true)
    {
        _icon.Sprite = Icons.Of(currency);
        // ShowFree may have hidden the icon on an earlier use, so it is switched back on here.
        _icon.SetActive(true);
        _amount.Text = World.Strings.Number(amount);
        _amount.Colour = affordable ? Colour.White : Palette.Lacking;
    }

    public void ShowFree()
    {
        _icon.SetActive(false);
        _amount.SetKey("UI_FREE");
        _amount.Colour = Colour.White;
    }

    protected override UiNode Layout() => Kit.Row(6, Kit.Icon(size: 50).Ref(out _icon), Kit.Heading().Ref(out _amount));
}
