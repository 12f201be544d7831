using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Model;

namespace Zandorun.Game.UiKit;

/// <summary>A reward: a picture and an amount on a coloured card, which may be ticked off, locked or pressed.</summary>
public sealed class RewardTile : View
{
    private UiPanel _plate = null!;
    private UiImage _icon = null!;
    private UiText _amount = null!;
    private UiButton _button = null!;
    private SceneObject _claimed = null!;
    private SceneObject _locked = null!;

    public UiPanel Plate => _plate;

    public UiImage Icon => _icon;

    public UiText Amount => _amount;

    /// <summary>Not interactable until <see cref="OnClick"/> is called or code makes it so.</summary>
    public UiButton Button => _button;

    /// <summary>The tick, hidden to begin with.</summary>
    public SceneObject Claimed => _claimed;

    /// <summary>The padlock, hidden to begin with.</summary>
    public SceneObject Locked => _locked;

    public void Show(eCurrency currency, long amount) => Show(Icons.Of(currency), amount, Icons.TileColour(currency));

    /// <summary>An amount of 0 is not written, as for a skin.</summary>
    public void Show(Sprite? picture, long amount, Colour? colour = null)
    {
        _icon.Sprite = picture;
        _amount.Text = amount > 0 ? $"x{World.Strings.Number(amount)}" : "";
        _plate.Recolour(colour ?? Palette.Orange);
    }

    public void OnClick(Action handler)
    {
        _button.Interactable = true;
        _button.OnClick.SetListener(handler);
    }

    protected override UiNode Layout() =>
        UiNode
            .Panel(
                Plates.Card(Palette.Blue),
                UiNode.Image(Sprite.Glow).Tint(Colour.White.WithAlpha(0.35f)),
                UiNode.Image(null).Anchors(new(0.14f, 0.22f), new(0.86f, 0.92f)).Ref(out _icon),
                Kit.Number(size: 31).Anchors(new(0.06f, 0.07f), new(0.94f, 0.29f)).Ref(out _amount),
                Overlay("ui/check", 0.2f).Ref(out _claimed),
                Overlay("ui/lock", 0.27f).Ref(out _locked)
            )
            .Ref(out _plate)
            .Pressable(null)
            .With<ButtonSkin>(skin => skin.GreysWhenDisabled = false)
            .With<UiButton>(button => button.Interactable = false)
            .Ref(out _button);

    private static UiNode Overlay(string icon, float inset) =>
        UiNode
            .Panel(
                Plates.Well with
                {
                    Radius = 18,
                },
                UiNode.Image(Sprite.Icon(icon)).Anchors(new(inset), new(1 - inset))
            )
            .Hidden();
}
