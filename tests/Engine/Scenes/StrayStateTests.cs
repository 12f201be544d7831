/*
 * Searches the named assemblies by reflection for static fields that could carry state from one
 * world to another. A field is a stray when it can be reassigned, or when it is readonly but its
 * type is a world, a scene object, an Rng or a component. Constants and thread statics are exempt.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;

namespace Zandorun.Tests.Engine;

public sealed class StrayStateTests
{
    private const BindingFlags Statics =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Theory]
    [InlineData("Zandorun.Engine")]
    [InlineData("Zandorun.Model")]
    [InlineData("Zandorun.Backend")]
    [InlineData("Zandorun.Game")]
    [InlineData("Zandorun.Content")]
    public void NoStaticCanChangeOrHoldsAPieceOfAWorld(string assembly)
    {
        // Compiler-generated types are left out, since the lambdas cached there sit in writable
        // static fields.
        var strays = Assembly
            .Load(assembly)
            .GetTypes()
            .Where(type => !type.IsDefined(typeof(CompilerGeneratedAttribute)) && !type.Name.StartsWith('<'))
            .SelectMany(type => type.GetFields(Statics))
            .Where(field => !field.IsLiteral && !field.IsDefined(typeof(ThreadStaticAttribute)))
            .Where(field => !field.IsInitOnly || BelongsToAWorld(field.FieldType))
            .Select(field => $"{field.DeclaringType}.{field.Name}");

        Assert.Empty(strays);
    }

    private static bool BelongsToAWorld(Type type) =>
        type == typeof(World)
        || type == typeof(SceneObject)
        || type == typeof(Rng)
        || type.IsAssignableTo(typeof(Component));
}
