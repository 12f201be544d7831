using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Online;

/// <summary>Keeps offensive words out of names and codes before they are sent.</summary>
public sealed class BadWordFilter : Component
{
    private readonly WordList BadNameList = WordList.Load(DataFolder.Shipped);

    public static BadWordFilter? Instance => World.Current.Find<BadWordFilter>();

    /// <summary>A missing filter finds nothing.</summary>
    public static bool Rejects(string text) => Instance?.IsBadWord(text) == true;

    public bool IsBadWord(string TextName) => BadNameList.IsIn(TextName);

    protected override void OnWake() => ClaimInstance<BadWordFilter>();
}
