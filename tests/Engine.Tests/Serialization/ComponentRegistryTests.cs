/*
 * Checks that the registry finds a component class by its simple name, accepts the same class
 * twice, and refuses classes that a file could not create or tell apart. Each test builds its own
 * registry, so nothing registered in one reaches another.
 */
using Engine.Serialization;
using Engine.Tests.Serialization.Fixtures;
using Engine.Ui;

namespace Engine.Tests.Serialization;

public sealed class ComponentRegistryTests
{
    [Fact]
    public void A_registered_class_is_found_by_its_simple_name_and_registering_it_again_is_harmless()
    {
        var registry = new ComponentRegistry();
        registry.Register(typeof(Probe));
        registry.Register<Probe>();

        Assert.True(registry.TryGet("Probe", out var type));
        Assert.Equal(typeof(Probe), type);
        Assert.True(registry.IsRegistered(typeof(Probe)));
        // Names are matched by case, so "probe" does not find Probe.
        Assert.False(registry.TryGet("probe", out _));
        Assert.Equal(["Probe"], registry.Names);
    }

    [Theory]
    [InlineData(typeof(string), "not a concrete component class")]
    [InlineData(typeof(ProbeBase), "not a concrete component class")]
    [InlineData(typeof(NoDefaultConstructor), "no public parameterless constructor")]
    public void Classes_a_file_cannot_create_are_refused(Type type, string problem)
    {
        var error = Assert.Throws<ArgumentException>(() => new ComponentRegistry().Register(type));

        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Two_classes_of_one_name_are_refused()
    {
        var registry = new ComponentRegistry();
        registry.Register<Image>();

        // The two classes differ only by namespace, so one simple name would mean both. The error
        // gives the full name of the class registered first.
        var error = Assert.Throws<InvalidOperationException>(() => registry.Register(typeof(Fixtures.Other.Image)));

        Assert.Contains("Engine.Ui.Image", error.Message);
    }
}
