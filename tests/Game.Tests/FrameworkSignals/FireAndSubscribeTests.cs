/*
 * Checks FireAndSubscribe, which fires a question and returns a task that ends with the next reply
 * or with cancellation. Each test builds its own bus through NewBus, apart from the one
 * SignalRuntime holds, and uses subscriber counts to see whether the reply listener has gone.
 */
using Engine.DI;
using Game.Signals;
using Helpers.Extensions;

namespace Game.Tests.FrameworkSignals;

public class FireAndSubscribeTests
{
    private interface IQuestion;

    private sealed class Question : SignalBase, IQuestion;

    private sealed class Answer : SignalBase;

    private static SignalBus NewBus()
    {
        var bus = new SignalBus();
        bus.DeclareSignal<IQuestion>();
        bus.DeclareSignal<Question>();
        bus.DeclareSignal<Answer>();
        return bus;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_reply_fired_inside_the_call_completes_the_await_and_the_listener_leaves(bool fireAbstract)
    {
        using var run = new SignalRuntime();
        var bus = NewBus();
        var reply = new Answer();
        var question = new Question();
        Question? asked = null;
        // This handler replies while FireAndSubscribe is still firing the question. The reply is
        // caught only if the listener for Answer was attached before the question went out.
        bus.Subscribe<Question>(q =>
        {
            asked = q;
            bus.Fire(reply);
        });

        var task = bus.FireAndSubscribe<Question, Answer>(question, fireAbstract);

        Assert.Same(question, asked);
        // Checked before the await, which would otherwise hide a late completion.
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Same(reply, await task);
        Assert.Equal(0, bus.SubscriberCount<Answer>());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Abstract_firing_also_reaches_the_subscribers_of_the_signals_interfaces(bool fireAbstract, int interfaceCalls)
    {
        using var run = new SignalRuntime();
        var bus = NewBus();
        var calls = 0;
        bus.Subscribe<IQuestion>(() => calls++);

        // Nobody answers here, so the task is dropped unfinished; only the count of interface
        // calls matters.
        _ = bus.FireAndSubscribe<Question, Answer>(new Question(), fireAbstract);

        Assert.Equal(interfaceCalls, calls);
    }

    [Fact]
    public async Task Without_a_signal_a_new_one_is_fired_and_only_a_later_reply_is_taken()
    {
        using var run = new SignalRuntime();
        var bus = NewBus();
        var asked = new List<Question>();
        bus.Subscribe<Question>(asked.Add);
        // Fired before anyone waits, so it must not complete the task made below.
        bus.Fire(new Answer());

        var task = bus.FireAndSubscribe<Question, Answer>();

        Assert.NotNull(Assert.Single(asked));
        Assert.False(task.IsCompleted);
        var later = new Answer();
        bus.Fire(later);
        // A second reply must change nothing, as the task already holds the first.
        bus.Fire(new Answer());
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Same(later, await task);
    }

    [Fact]
    public async Task Cancelling_ends_the_wait_and_stops_listening()
    {
        using var run = new SignalRuntime();
        var bus = NewBus();
        using var cts = new CancellationTokenSource();

        var task = bus.FireAndSubscribe<Question, Answer>(token: cts.Token);
        // The count of one proves that a listener existed, which gives the zero after cancelling
        // its meaning.
        Assert.Equal(1, bus.SubscriberCount<Answer>());
        cts.Cancel();

        // ThrowsAny also accepts derived types such as TaskCanceledException, which Throws would
        // reject.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => task);
        Assert.Equal(0, bus.SubscriberCount<Answer>());
    }
}
