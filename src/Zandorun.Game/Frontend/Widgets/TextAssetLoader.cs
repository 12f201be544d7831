using System.Text.RegularExpressions;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Frontend;

/// <summary>Shows a long text in a label, with each {KEY} in it replaced by that key's text.</summary>
public sealed partial class TextAssetLoader(string textAsset, UiText textField) : Component
{
    private Language? m_ShownLanguage;

    public bool ShouldLocalizeVariables { get; init; } = true;

    protected override void OnEnable()
    {
        if (m_ShownLanguage == World.Strings.Language)
            return;
        m_ShownLanguage = World.Strings.Language;
        textField.Text = ShouldLocalizeVariables
            ? Placeholder().Replace(textAsset, match => World.Strings.Get(match.Groups[1].Value))
            : textAsset;
    }

    [GeneratedRegex(@"\{([^{}]+)\}")]
    private static partial Regex Placeholder();
}
