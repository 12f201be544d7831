using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.UiKit;

/// <summary>A tab's button. It is selected exactly while its gold frame is active.</summary>
public sealed class Tab : Component
{
    public SceneObject Frame { get; internal set; } = null!;

    public UiText Label { get; internal set; } = null!;

    public Pip Pip { get; internal set; } = null!;

    public UiButton Button => Object.Require<UiButton>();

    public bool IsSelected
    {
        get => Frame.Active;
        set => Frame.Active = value;
    }

    protected override void OnLateUpdate() => Label.Colour = IsSelected ? Colour.White : Palette.Muted;
}

/// <summary>Tabs of which one is selected.</summary>
public sealed class TabRow : Component
{
    public List<Tab> Tabs { get; } = [];

    public int Selected
    {
        get => Tabs.FindIndex(tab => tab.IsSelected);
        set
        {
            for (var i = 0; i < Tabs.Count; i++)
                Tabs[i].IsSelected = i == value;
        }
    }
}
