/*
 * Describes the options, lets System.CommandLine parse and check them, and only then hands their
 * values to DesktopGame.Play. Input that fails a check prints its error and the game does not
 * start.
 */
using System.CommandLine;
using Zandorun.Desktop.Hosting;

var dataDir = new Option<string>("--data-dir")
{
    Description = "Where accounts and settings are kept.",
    DefaultValueFactory = _ => LaunchOptions.DefaultDataFolder,
};
var profile = new Option<string>("--profile")
{
    Description = "Play as another player, with settings of their own.",
    DefaultValueFactory = _ => LaunchOptions.DefaultProfile,
};
profile.Validators.Add(result =>
{
    if (!LaunchOptions.IsProfileName(result.GetValueOrDefault<string>()))
        result.AddError("A profile's name takes 1 to 40 letters, digits, '-' and '_'.");
});
// The parser gives null for anything but an absolute address with the http or https scheme, so an
// ftp address and plain words both end as null, which the validator below turns into an error.
var server = new Option<Uri?>("--server")
{
    Description = "Play on a hosted backend, such as http://127.0.0.1:5080/, instead of the game's own.",
    CustomParser = result =>
        Uri.TryCreate(result.Tokens.Single().Value, UriKind.Absolute, out var address)
        && address.Scheme is "http" or "https"
            ? address
            : null,
};
server.Validators.Add(result =>
{
    // Null alone is no error: without the option there are no tokens, and the game starts with no
    // server set.
    if (result.Tokens.Count > 0 && result.GetValueOrDefault<Uri?>() is null)
        result.AddError("A server is an address that starts with http:// or https://.");
});
var dev = new Option<bool>("--dev") { Description = "Turn on the debug panel and the debug server functions." };
var timeStartUp = new Option<bool>("--time-start-up")
{
    Description = "Print the seconds from launch to the first frame and to the login screen, then quit.",
    Hidden = true,
};

var command = new RootCommand("Zandorun, a combat racing game.") { dataDir, profile, server, dev, timeStartUp };
command.SetAction(line =>
    DesktopGame.Play(
        new(line.GetValue(dataDir)!, line.GetValue(profile)!, line.GetValue(dev))
        {
            TimesStartUp = line.GetValue(timeStartUp),
            Server = line.GetValue(server),
        }
    )
);
// The action runs inside Invoke, whose result becomes the process's exit code.
return command.Parse(args).Invoke();
