// STUB
namespace Zandorun.Game.Frontend;

public sealed class Detail
{
    public Sprite? Sprite;
    public string TitleText = "";
    public string DescriptionText = "";
}
