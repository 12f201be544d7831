/*
 * Keeps an index into a list of options and shows the chosen one in a caption. Submitting builds a
 * floating list of rows under this object, and clicking a row closes the list and sets Value,
 * which raises the event if the index changed. Caption must be assigned before Options or Value is
 * set, since both write to it through SetWithoutNotify.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Ui;

/// <summary>A button that shows one of several options and opens a list of them over everything else.</summary>
public class UiDropdown : UiControl
{
    private const int ListOrder = 30000;
    private const float TallestList = 480;
    private const float Gap = 6;

    private SceneObject? _list;
    private int _value;

    /// <summary>Raised with the option's index on every change, also one made from code.</summary>
    public UiEvent<int> OnValueChanged { get; } = new();

    public UiText Caption { get; set; } = null!;

    public PanelStyle ListStyle { get; set; } = new(Colour.Black);

    /// <summary>Makes the look of a row from its text and whether it is the current one.</summary>
    public Func<string, bool, UiNode> Row { get; set; } = (text, _) => UiNode.Label(text, TextStyle.Default).Height(56);

    public IReadOnlyList<string> Options
    {
        get;
        set
        {
            // A shorter list can pull the index down, and that raises no event.
            field = value;
            SetWithoutNotify(_value);
        }
    } = [];

    public int Value
    {
        get => _value;
        set
        {
            var before = _value;
            SetWithoutNotify(value);
            // Compared after clamping, so setting 9 when the last of three options is already
            // chosen raises nothing.
            if (_value != before)
                OnValueChanged.Invoke(_value);
        }
    }

    public bool IsOpen => _list != null;

    public void SetWithoutNotify(int index)
    {
        // With three options, 7 becomes 2. The inner Max keeps the upper bound at 0 for an empty
        // list, where Clamp would otherwise throw.
        _value = Math.Clamp(index, 0, Math.Max(0, Options.Count - 1));
        Caption.Text = Options.Count > 0 ? Options[_value] : "";
    }

    public void Close()
    {
        _list?.Destroy();
        _list = null;
    }

    protected internal override void OnSubmit()
    {
        // Submitting while open replaces the list, so there is never a second one that _list has
        // lost track of.
        Close();
        var opensUpwards = Rect.ScreenCentre.Y < UiSystem.Current.ScreenSize.Y / 2;
        var rows = UiNode.Column(Gap, [.. Options.Select(OptionRow)]).Padding(Gap);
        var list = UiNode
            .Panel(ListStyle, UiNode.Scroll(rows).Margin(Gap))
            .FitHeight()
            .MaxHeight(TallestList)
            .At(opensUpwards ? Anchor.Top : Anchor.Bottom, 0, opensUpwards ? Gap : -Gap)
            .Pivot(opensUpwards ? Anchor.Bottom : Anchor.Top);
        // Catches clicks beside the list and closes it.
        var outside = UiNode.Box().Size(UiSystem.Current.CanvasSize * 2).OnClick(Close);
        _list = UiNode.Box(outside, list).Named("DropdownList").Floating().Order(ListOrder).AddTo(Object);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Close();
    }

    private UiNode OptionRow(string option, int index) =>
        Row(option, index == _value)
            .Named($"Option{index}")
            .FillWidth()
            .OnClick(() =>
            {
                // Closing first means that handlers of OnValueChanged find IsOpen false and can
                // open a list that stays.
                Close();
                Value = index;
            });
}
