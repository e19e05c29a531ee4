/*
 * Lets a test written once run against events with no, one or two arguments. A test picks the form
 * by name through Create, then adds, removes and raises through the abstract methods, which each
 * nested class forwards to its own MavoEvent. ScriptListener has a matching Handle overload for
 * each form, chosen by the delegate type the event expects.
 */
using Helpers.MavoEvents;

namespace Game.Tests.Framework.Events;

/// <summary>
/// One of the three event forms behind one face, so each rule is checked on all of them. Every call builds a
/// new delegate from the listener's method, so removal and the at-most-once additions must go by identity.
/// </summary>
internal abstract class EventProbe
{
    /// <summary>
    /// The fixed arguments of Raise: the one-argument form passes the number, the two-argument form
    /// both, the plain form neither.
    /// </summary>
    public const int Number = 7;
    public const string Text = "seven";

    public abstract void Add(ScriptListener listener);

    public abstract void Remove(ScriptListener listener);

    public abstract void SubscribeOnce(ScriptListener listener);

    public abstract void InvokeOnce(ScriptListener listener);

    public abstract void Raise();

    public abstract void Clear();

    /// <summary>
    /// Takes a string so that a form can be named in a test's inline data; an unknown name throws,
    /// so a misspelt row fails instead of testing the wrong form.
    /// </summary>
    public static EventProbe Create(string form) => form switch
    {
        "plain" => new Plain(),
        "one" => new One(),
        "two" => new Two(),
        _ => throw new ArgumentOutOfRangeException(nameof(form), form, null),
    };

    private sealed class Plain : EventProbe
    {
        /// <summary>
        /// Not readonly, because += and -= assign their result back to the field.
        /// </summary>
        private MavoEvent _event = new();

        public override void Add(ScriptListener listener) => _event += listener.Handle;
        public override void Remove(ScriptListener listener) => _event -= listener.Handle;
        /// <summary>
        /// Goes through a member of the event, not the event's own +=, so it is a different way of
        /// adding from Add.
        /// </summary>
        public override void SubscribeOnce(ScriptListener listener) => _event.SubscribeOnce += listener.Handle;
        public override void InvokeOnce(ScriptListener listener) => _event.InvokeOnce += listener.Handle;
        public override void Raise() => _event.SafeInvoke();
        public override void Clear() => _event.Clear();
    }

    private sealed class One : EventProbe
    {
        private MavoEvent<int> _event = new();

        public override void Add(ScriptListener listener) => _event += listener.Handle;
        public override void Remove(ScriptListener listener) => _event -= listener.Handle;
        public override void SubscribeOnce(ScriptListener listener) => _event.SubscribeOnce += listener.Handle;
        public override void InvokeOnce(ScriptListener listener) => _event.InvokeOnce += listener.Handle;
        /// <summary>
        /// Listeners receive 7, so a test can tell that the argument came through.
        /// </summary>
        public override void Raise() => _event.SafeInvoke(Number);
        public override void Clear() => _event.Clear();
    }

    private sealed class Two : EventProbe
    {
        private MavoEvent<int, string> _event = new();

        public override void Add(ScriptListener listener) => _event += listener.Handle;
        public override void Remove(ScriptListener listener) => _event -= listener.Handle;
        public override void SubscribeOnce(ScriptListener listener) => _event.SubscribeOnce += listener.Handle;
        public override void InvokeOnce(ScriptListener listener) => _event.InvokeOnce += listener.Handle;
        /// <summary>
        /// Listeners receive 7 and "seven", in that order.
        /// </summary>
        public override void Raise() => _event.SafeInvoke(Number, Text);
        public override void Clear() => _event.Clear();
    }
}
