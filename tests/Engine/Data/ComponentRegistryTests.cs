/*
 * Checks that a registry makes components only from names registered with it, and that a name
 * stays with its first type.
 */
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Tests.Engine.Data;

public sealed class ComponentRegistryTests
{
    [Fact]
    public void Only_registered_names_create_components()
    {
        var registry = new ComponentRegistry().Register<Shape>().Register<Camera>("MainCamera");

        Assert.IsType<Shape>(registry.TryCreate("Shape"));
        Assert.IsType<Camera>(registry.TryCreate("MainCamera"));
        // Naming Camera "MainCamera" leaves its type name unregistered; names also match by exact
        // case.
        Assert.Null(registry.TryCreate("Camera"));
        Assert.Null(registry.TryCreate("shape"));
        Assert.Null(registry.TryCreate(typeof(Shape).FullName!));
        Assert.NotSame(registry.TryCreate("Shape"), registry.TryCreate("Shape"));
    }

    [Fact]
    public void A_name_cannot_be_given_to_a_second_type()
    {
        var registry = new ComponentRegistry().Register<Shape>("Thing");

        // Repeating the same pair is accepted; another type for the name throws, and the first
        // type then stays.
        registry.Register<Shape>("Thing");
        Assert.Throws<ArgumentException>(() => registry.Register<Camera>("Thing"));
        Assert.Equal(typeof(Shape), registry.TypeOf("Thing"));
    }
}
