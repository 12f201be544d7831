/*
 * Keeps the localized name of the chosen racer, not a race or an ID, in a public field; the names
 * are looked up once, when the component is added, in the order of the racer definitions.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;

namespace Zandorun.Game.DevTools;

/// <summary>Fills a dropdown with the racers' names.</summary>
public sealed class RaceSelector : Component
{
    public string _selectedRace = "";

    private UiDropdown Racedropdown = null!;

    public void UpdateRaceChoice() => _selectedRace = Racedropdown.ChosenText();

    protected override void OnAdded()
    {
        Racedropdown = Object.FindBelow<UiDropdown>()!;
        Racedropdown.Offer(
            FrontendManager.Instance.racerDefinitions.Select(racer => World.Strings.Get(racer.nameLocKey))
        );
        Racedropdown.OnValueChanged.AddListener(_ => UpdateRaceChoice());
    }
}
