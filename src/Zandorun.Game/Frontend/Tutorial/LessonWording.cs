using System.Text;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Frontend.FTUEManager;

namespace Zandorun.Game.Frontend;

/// <summary>The wording and the glyphs of a lesson for the device in use: keys, a gamepad, or a gamepad of another make.</summary>
internal sealed class LessonWording(FTUEManager tutorial) : TutorialPart(tutorial)
{
    private const string SonyForm = "_GP_SN";

    // The longest first, so that no part of a suffix is left behind.
    private static readonly string[] InputSuffixes = [SonyForm, GamepadForm, KeyboardForm];

    /// <summary>Gamepad glyphs that differ by make, in the same order in both lists.</summary>
    public readonly List<Sprite> FTUEGamepadDefaultGlyphs = [.. Glyphs("rb", "lb", "rt", "lt")];

    /// <inheritdoc cref="FTUEGamepadDefaultGlyphs"/>
    public readonly List<Sprite> FTUEGamepadSonyGlyphs = [.. Glyphs("r1", "l1", "r2", "l2")];

    public static string RemoveInputTypeSuffix(string key) =>
        InputSuffixes.Aggregate(key, (rest, suffix) => rest.Replace(suffix, ""));

    public static string GetInputTypeLocKeySuffix() =>
        FrontendManager.Instance.GetLastInputUsedBy() switch
        {
            eInputs.MouseAndKeyboard => KeyboardForm,
            eInputs.Gamepad => GamepadForm,
            _ => "",
        };

    public static bool DoesInputTypeModifiedLocKeyExist(string key) =>
        World.Current.Strings.Has(key + GetInputTypeLocKeySuffix());

    public static bool DoesSonyGamepadModifiedLocKeyExist(string key) =>
        GetInputTypeLocKeySuffix() == GamepadForm
        && FrontendManager.Instance.IsPlayStationControllerConnected()
        && World.Current.Strings.Has(key + SonyForm);

    /// <summary>The text in the wording for the device in use, where there is one.</summary>
    public string GetInputTypeModifiedLocalization(string key) => Localised(KeyForInput(RemoveInputTypeSuffix(key)));

    /// <summary>Points the label at the wording for the device in use, and returns the key that it now shows.</summary>
    public static string ModifyLocKeyIfInputTypeSpecificKeyExists(string key, UiText label)
    {
        var chosen = KeyForInput(key);
        label.SetKey(chosen);
        return chosen;
    }

    /// <summary>Gives every text below the object the wording, and every gamepad glyph the look, of the device in use.</summary>
    public void ModifyDescendantsLocKeysToMatchInputDevice(SceneObject? parent)
    {
        foreach (var child in parent?.Children ?? default)
        {
            if (child.Find<UiText>() is { Key: { } key } label && World.Strings.Has(key))
                ModifyLocKeyIfInputTypeSpecificKeyExists(RemoveInputTypeSuffix(key), label);
            if (GetInputTypeLocKeySuffix() == GamepadForm && child.Find<UiImage>() is { Sprite: { } glyph } image)
                image.Sprite = GlyphForMake(glyph);
            ModifyDescendantsLocKeysToMatchInputDevice(child);
        }
    }

    private static string KeyForInput(string key) =>
        !DoesInputTypeModifiedLocKeyExist(key) ? key
        : DoesSonyGamepadModifiedLocKeyExist(key) ? key + SonyForm
        : key + GetInputTypeLocKeySuffix();

    private Sprite GlyphForMake(Sprite glyph)
    {
        var (from, to) = FrontendManager.Instance.IsPlayStationControllerConnected()
            ? (FTUEGamepadDefaultGlyphs, FTUEGamepadSonyGlyphs)
            : (FTUEGamepadSonyGlyphs, FTUEGamepadDefaultGlyphs);
        return from.IndexOf(glyph) is >= 0 and var index ? to[index] : glyph;
    }

    private static IEnumerable<Sprite> Glyphs(params string[] names) =>
        names.Select(name => Sprite.Icon($"pad/{name}"));
}
