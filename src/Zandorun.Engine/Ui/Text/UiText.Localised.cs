using Zandorun.Engine.Localisation;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Ui;

public sealed partial class UiText
{
    private object?[] _arguments = [];
    private Language? _shownLanguage;

    /// <summary>The key whose text it shows, in whatever the language is; absent for a text that was set directly.</summary>
    public string? Key { get; private set; }

    public void SetKey(string key, params object?[] arguments)
    {
        (Key, _arguments, _shownLanguage) = (key, arguments, null);
        FollowLanguage();
    }

    // Asked whenever the text is used, so that hidden labels need no subscription.
    private void FollowLanguage()
    {
        if (Key == null || _shownLanguage == World.Strings.Language)
            return;
        _shownLanguage = World.Strings.Language;
        Show(_arguments.Length == 0 ? World.Strings.Get(Key) : World.Strings.Get(Key, _arguments));
    }
}
