using System.CommandLine;

// Every command in this assembly takes part, so adding one is adding its file.
var lab = new RootCommand("The developers' command line for Zandorun.");
foreach (
    var type in typeof(Program)
        .Assembly.GetTypes()
        .Where(type => type.IsSubclassOf(typeof(Command)))
        .OrderBy(type => type.Name)
)
    lab.Add((Command)Activator.CreateInstance(type)!);
return lab.Parse(args).Invoke();
