/*
 * Keeps the default window size and builds the options that commands share, a new instance at each
 * call, so that they parse and default alike wherever they are added.
 */
using System.CommandLine;
using Zandorun.Engine.Cameras;

namespace Zandorun.Lab.Commands;

/// <summary>Options that several commands take.</summary>
internal static class LabOptions
{
    public static readonly (int Width, int Height) DefaultSize = (1280, 720);

    public static Option<(int, int)> Size() =>
        new("--size")
        {
            Description = "The window's size in pixels.",
            HelpName = "WxH",
            Arity = ArgumentArity.ExactlyOne,
            DefaultValueFactory = _ => DefaultSize,
            CustomParser = result =>
            {
                // Needs exactly two whole numbers above zero: 1280x720 passes, while 1280, 0x720
                // and 1280x720x2 end in the error below.
                if (
                    result.Tokens[0].Value.Split('x') is [var across, var down]
                    && int.TryParse(across, out var width)
                    && int.TryParse(down, out var height)
                    && Math.Min(width, height) > 0
                )
                    return (width, height);
                result.AddError("A size looks like 1280x720.");
                return default;
            },
        };

    /// <summary>
    /// Values are given as the numbers 0 to 2; names such as High are refused.
    /// </summary>
    public static Option<GraphicsQuality> Quality() =>
        new Option<GraphicsQuality>("--quality")
        {
            Description = "The graphics quality, from the lowest to the highest.",
            DefaultValueFactory = _ => GraphicsQuality.High,
        }.AcceptOnlyFromAmong("0", "1", "2");
}
