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
var dev = new Option<bool>("--dev") { Description = "Turn on the debug panel and the debug server functions." };
var timeStartUp = new Option<bool>("--time-start-up")
{
    Description = "Print the seconds from launch to the first frame and to the login screen, then quit.",
    Hidden = true,
};

var command = new RootCommand("Zandorun, a combat racing game.") { dataDir, profile, dev, timeStartUp };
command.SetAction(line =>
    DesktopGame.Play(
        new(line.GetValue(dataDir)!, line.GetValue(profile)!, line.GetValue(dev))
        {
            TimesStartUp = line.GetValue(timeStartUp),
        }
    )
);
return command.Parse(args).Invoke();
