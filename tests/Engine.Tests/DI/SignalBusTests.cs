/*
 * Exercises the SignalBus: declaring signal types, subscribing by callback or stream, firing, and
 * unsubscribing. Most tests use a bus built directly and collect what handlers receive in local
 * lists or counters, which can be checked right after Fire because delivery happens inside the
 * call. Misuse is expected in the captured log rather than as an exception. The last test instead
 * obtains the bus through containers.
 */
using Engine.DI;
using R3;

namespace Engine.Tests.DI;

public class SignalBusTests : IDisposable
{
    private readonly TestRuntime _rt = new();
    private readonly SignalBus _bus = new();

    public void Dispose() => _rt.Dispose();

    public interface IAlert;

    public interface IUndeclared;

    /// <summary>
    /// Implements one interface that a test declares as a signal and one that is never declared, so
    /// that FireAbstract has something to skip.
    /// </summary>
    public sealed class Ping : IAlert, IUndeclared
    {
        public int N { get; set; }
    }

    public sealed class Pong;

    [Fact]
    public void Fire_reaches_every_subscriber_in_subscription_order_inside_the_call()
    {
        _bus.DeclareSignal<Ping>();
        var order = new List<string>();
        _bus.Subscribe<Ping>(p => order.Add($"a{p.N}"));
        // The stream subscription sits between two callbacks to show that all three share one
        // order, and that disposing it removes only its own place.
        var stream = _bus.GetStream<Ping>().Subscribe(p => order.Add($"stream{p.N}"));
        _bus.Subscribe<Ping>(() => order.Add("b"));

        _bus.Fire(new Ping { N = 1 });
        Assert.Equal(["a1", "stream1", "b"], order);

        stream.Dispose();
        _bus.Fire(new Ping { N = 2 });
        Assert.Equal(["a1", "stream1", "b", "a2", "b"], order);
    }

    [Fact]
    public void A_throwing_subscriber_is_logged_and_the_rest_still_receive_the_signal()
    {
        _bus.DeclareSignal<Ping>();
        var received = new List<int>();
        _bus.Subscribe<Ping>(_ => throw new InvalidOperationException("handler failed"));
        _bus.Subscribe<Ping>(p => received.Add(p.N));
        using var log = Log.Capture();
        using var intended = EngineRuntime.Current.ExpectExceptions("handler failed");

        _bus.Fire(new Ping { N = 5 });

        Assert.Equal([5], received);
        Assert.True(log.Contains(LogSeverity.Exception, "handler failed"));
    }

    [Fact]
    public void FireAbstract_also_reaches_the_declared_interfaces_and_Fire_only_its_own_type()
    {
        _bus.DeclareSignal<Ping>();
        _bus.DeclareSignal<IAlert>();
        var order = new List<string>();
        // Subscribed before the Ping handler, yet expected after it: FireAbstract delivers to the
        // signal's own type first and to its interfaces second.
        _bus.Subscribe<IAlert>(() => order.Add("alert"));
        _bus.Subscribe<Ping>(() => order.Add("ping"));
        using var log = Log.Capture();

        _bus.Fire(new Ping());
        Assert.Equal(["ping"], order);

        order.Clear();
        _bus.FireAbstract(new Ping());
        Assert.Equal(["ping", "alert"], order);

        order.Clear();
        // The type argument picks the signal, not the runtime type, so the Ping handler stays
        // silent.
        _bus.Fire<IAlert>(new Ping());
        Assert.Equal(["alert"], order);
        // Skipping the undeclared interface during FireAbstract is normal and must leave no log
        // entry.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void TryUnsubscribe_tolerates_a_missing_subscription_and_Unsubscribe_reports_it()
    {
        _bus.DeclareSignal<Ping>();
        var calls = 0;
        // Each use of the name as an argument may create a new delegate. Unsubscribing still
        // works, because delegates with the same target and method compare equal.
        void Handler(Ping _) => calls++;
        using var log = Log.Capture();

        Assert.False(_bus.TryUnsubscribe<Ping>(Handler));
        // Pong is not declared at all, and even that is tolerated quietly by the try form.
        Assert.False(_bus.TryUnsubscribe<Pong>(() => { }));
        Assert.Empty(log.Entries);

        _bus.Subscribe<Ping>(Handler);
        Assert.True(_bus.TryUnsubscribe<Ping>(Handler));
        _bus.Fire(new Ping());
        Assert.Equal(0, calls);

        _bus.Unsubscribe<Ping>(Handler);
        Assert.True(log.Contains(LogSeverity.Error, "not subscribed"));
    }

    [Fact]
    public void Changes_during_a_fire_hold_back_removed_handlers_at_once_and_new_ones_until_the_next_fire()
    {
        _bus.DeclareSignal<Ping>();
        var order = new List<string>();
        void Late() => order.Add("late");
        void Removed() => order.Add("removed");
        _bus.Subscribe<Ping>(() =>
        {
            order.Add("first");
            _bus.TryUnsubscribe<Ping>(Removed);
            _bus.Subscribe<Ping>(Late);
        });
        _bus.Subscribe<Ping>(Removed);

        _bus.Fire(new Ping());
        Assert.Equal(["first"], order);

        _bus.Fire(new Ping());
        // The second fire runs Late once, from the subscription made during the first. The handler
        // subscribes it again in this fire, but that must not add another "late" yet.
        Assert.Equal(["first", "first", "late"], order);
    }

    [Fact]
    public void Undeclared_signals_are_reported_and_deliver_nothing()
    {
        var calls = 0;
        using var log = Log.Capture();

        _bus.Subscribe<Pong>(() => calls++);
        _bus.GetStream<Pong>().Subscribe(_ => calls++);
        _bus.Fire(new Pong());
        _bus.FireAbstract(new Pong());

        Assert.Equal(0, calls);
        // One error for each of the four uses above. GetStream still returns a stream that can be
        // subscribed to, but it delivers nothing.
        Assert.Equal(4, log.OfSeverity(LogSeverity.Error).Count(e => e.Message.Contains(nameof(Pong))));
    }

    [Fact]
    public void The_installed_bus_is_shared_by_child_containers_and_installing_again_keeps_it()
    {
        var root = new DiContainer();
        Assert.Throws<InjectionException>(() => root.DeclareSignal<Ping>());

        SignalBusInstaller.Install(root);
        var bus = root.Resolve<SignalBus>();
        SignalBusInstaller.Install(root);
        var child = new DiContainer(root);
        // The child has no bus of its own, so the declaration lands on the root's bus, as the last
        // assertion confirms.
        child.DeclareSignal<Ping>();

        Assert.Same(bus, root.Resolve<SignalBus>());
        Assert.Same(bus, child.Resolve<SignalBus>());
        Assert.True(bus.IsSignalDeclared<Ping>());
    }
}
