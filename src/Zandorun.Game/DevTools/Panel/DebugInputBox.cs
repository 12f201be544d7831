using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.DevTools;

/// <summary>A labelled row with a field or a tick box.</summary>
public sealed class DebugInputBox : View
{
    private UiText DebugText = null!;
    private UiTextField InputText = null!;
    private UiToggle CheckOption = null!;

    public UiTextField GetInputText() => InputText;

    public UiToggle GetCurrentToggles() => CheckOption;

    public void UpdateInputUI(string textstring, string DefaultSetting)
    {
        Object.Name = DebugText.Text = textstring;
        InputText.SetWithoutNotify(DefaultSetting);
        CheckOption.SetActive(false);
    }

    public void UpdateCheckUI(string Textstring, bool CurrentCheckStatus)
    {
        Object.Name = DebugText.Text = Textstring;
        CheckOption.IsOn = CurrentCheckStatus;
        InputText.SetActive(false);
    }

    public void AddUpdateChange(DebugUI FunctionLocation) =>
        InputText.OnEndEdit.AddListener(_ => FunctionLocation.refreshObjectiveList());

    protected override UiNode Layout() =>
        Kit.Row(
            Kit.Body(size: 24).Width(350).Align(Anchor.Left).Ref(out DebugText),
            DevKit.Field("Input", out InputText, 150).Height(60),
            Kit.Checkbox(null, out CheckOption).Named("Check")
        );
}
