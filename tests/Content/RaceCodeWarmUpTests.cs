using Zandorun.Content.Scenes;
using Zandorun.Game.Racing;

namespace Zandorun.Tests.Content;

public sealed class RaceCodeWarmUpTests
{
    [Fact]
    public void EveryNamespaceThatItCompilesExists()
    {
        var spaces = RaceCodeWarmUp
            .Assemblies.SelectMany(assembly => assembly.GetTypes())
            .Select(type => type.Namespace)
            .ToHashSet();

        // A name that is only the start of others (a folder's name where the namespace differs) compiles nothing.
        Assert.All(RaceCodeWarmUp.RaceNamespaces, space => Assert.Contains(space, spaces));
        Assert.Contains(typeof(RaceManager).Namespace, RaceCodeWarmUp.RaceNamespaces);
    }
}
