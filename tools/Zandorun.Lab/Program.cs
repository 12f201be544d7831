using System.CommandLine;

// Every command in this assembly takes part, so adding one is adding its file. A command named as its class is
// ("race" for RaceCommand) is the only one built when it is asked for, so that a one-race process loads no other
// command's types or libraries; help, or a name that is not found so, builds them all.
var lab = new RootCommand("The developers' command line for Zandorun.");
var asked = args.Length > 0 ? typeof(Program).Assembly.GetType(ClassOf(args[0])) : null;
var commands =
    asked is { IsAbstract: false } && asked.IsSubclassOf(typeof(Command))
        ? new[] { asked }
        : typeof(Program)
            .Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Command)))
            .OrderBy(type => type.Name)
            .ToArray();
foreach (var type in commands)
    lab.Add((Command)Activator.CreateInstance(type)!);
return lab.Parse(args).Invoke();

static string ClassOf(string name) =>
    $"Zandorun.Lab.Commands.{string.Concat(name.Split('-').Select(word => word.Length == 0 ? word : char.ToUpperInvariant(word[0]) + word[1..]))}Command";
