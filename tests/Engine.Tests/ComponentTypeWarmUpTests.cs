/*
 * Checks that preparing component types before use leaves injection results and errors as they are
 * without it. Prepare reads the types of a made-up assembly, and a container then injects one good
 * and one malformed component.
 */
using Engine.DI;

namespace Engine.Tests;

/// <summary>Component types worked out ahead are injected as they would have been, faults included.</summary>
public class ComponentTypeWarmUpTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    public sealed class Service;

    public sealed class Needy : Behaviour
    {
        [Inject] public Service? Service;
    }

    public sealed class Malformed : Behaviour
    {
        /// <summary>
        /// No argument type can be worked out for T, so injection can't call this method.
        /// </summary>
        [Inject]
        public void Take<T>(T value) => _ = value;
    }

    [Fact]
    public void Components_worked_out_ahead_are_injected_and_a_type_injection_cannot_handle_still_fails_where_it_is_injected()
    {
        // Prepare has to get past the malformed type without throwing, as the failure is expected
        // only from Inject below. The test class is listed too, as a type that isn't a component.
        ComponentTypeWarmUp.Prepare(new FixtureAssembly(typeof(Malformed), typeof(Needy), typeof(ComponentTypeWarmUpTests)));
        var container = new DiContainer();
        var service = new Service();
        container.BindInstance(service);
        var root = new SceneObject("root");

        container.Inject(root.AddComponent<Needy>());
        var failure = Assert.Throws<InjectionException>(() => container.Inject(root.AddComponent<Malformed>()));

        Assert.Same(service, root.GetComponent<Needy>()!.Service);
        Assert.Contains("is generic", failure.Message);
    }
}
