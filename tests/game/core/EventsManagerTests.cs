/*
 * Pins down how the event bus orders, changes and clears its handlers. Subscribers of one event
 * type sit in numbered slots, a raise walks the slots upwards, and a freed slot is filled again by
 * a later subscription. Most tests register handlers that write a name to the shared calls list,
 * raise a Ping, and compare the list with the expected order.
 */
using Stillshot.Game;

namespace Stillshot.Tests.Game.Core;

public sealed class EventsManagerTests
{
    private readonly EventsManager bus = new();
    private readonly List<string> calls = [];

    private struct Ping : GameEvents.IEventInfo
    {
        public int n;
    }

    private struct Other : GameEvents.IEventInfo;

    private Action<Ping> Named(string name) => _ => calls.Add(name);

    [Fact]
    public void Slots_are_reused_in_place_and_a_callback_may_sit_in_several()
    {
        Action<Ping> a = Named("a"), b = Named("b"), c = Named("c"), d = Named("d");
        bus.Subscribe(a);
        bus.Subscribe(b);
        bus.Subscribe(c);
        // Removing b leaves a hole in slot 1, which d then takes, while the second a goes to the
        // end: a, d, c, a. The later Unsubscribe(a) empties only the first slot holding a, so d,
        // c, a remain.
        bus.Unsubscribe(b);
        bus.Subscribe(d);
        bus.Subscribe(a);
        bus.Trigger(new Ping());
        Assert.Equal(["a", "d", "c", "a"], calls);

        calls.Clear();
        bus.Unsubscribe(a);
        bus.Trigger(new Ping());
        Assert.Equal(["d", "c", "a"], calls);
    }

    [Fact]
    public void Handlers_see_the_record_by_value_and_only_their_own_type()
    {
        var seen = new List<int>();
        bus.Subscribe<Ping>(p =>
        {
            seen.Add(p.n);
            // The record is a struct handed over by value, so this write changes the handler's own
            // copy and the next handler still reads 5.
            p.n = 99;
        });
        bus.Subscribe<Ping>(p => seen.Add(p.n));
        bus.Trigger(new Other());
        bus.Trigger(new Ping { n = 5 });
        Assert.Equal([5, 5], seen);
    }

    [Fact]
    public void Changes_made_during_a_pass_follow_the_slot_order()
    {
        Action<Ping> placeholder = Named("placeholder");
        // Declared before it is assigned so that the lambda can name itself when it unsubscribes.
        Action<Ping>? once = null;
        once = _ =>
        {
            bus.Unsubscribe(once!);
            calls.Add("once");
        };
        var added = false;
        bus.Subscribe(placeholder);
        bus.Subscribe(once);
        bus.Subscribe<Ping>(_ =>
        {
            calls.Add("adder");
            if (added)
                return;
            added = true;
            // The pass stands at slot 2 here, with slots 0 and 1 free. Early and mid fill those
            // two, already passed, and late goes to slot 3, still ahead. The current raise
            // therefore reaches only late, and the next one runs early, mid, adder, late.
            bus.Unsubscribe(placeholder);
            bus.Subscribe(Named("early"));
            bus.Subscribe(Named("mid"));
            bus.Subscribe(Named("late"));
        });

        bus.Trigger(new Ping());
        Assert.Equal(["placeholder", "once", "adder", "late"], calls);

        calls.Clear();
        bus.Trigger(new Ping());
        Assert.Equal(["early", "mid", "adder", "late"], calls);
    }

    [Fact]
    public void A_nested_raise_runs_to_completion_and_a_clear_ends_the_outer_pass()
    {
        var depth = 0;
        bus.Subscribe<Ping>(p =>
        {
            calls.Add($"outer{p.n}");
            // Only the first call raises again, which keeps the nesting one level deep. The inner
            // pass runs through all three handlers with n = 1 before the outer one goes on; there
            // clear0 empties the list, so the outer pass does not reach after.
            if (depth++ == 0)
                bus.Trigger(new Ping { n = 1 });
        });
        bus.Subscribe<Ping>(p =>
        {
            calls.Add($"clear{p.n}");
            if (p.n == 0)
                bus.ClearEventsOf<Ping>();
        });
        bus.Subscribe(Named("after"));

        bus.Trigger(new Ping());

        Assert.Equal(["outer0", "outer1", "clear1", "after", "clear0"], calls);
        calls.Clear();
        bus.Trigger(new Ping());
        Assert.Empty(calls);
    }

    [Fact]
    public void A_throwing_handler_stops_the_pass_and_reaches_the_raiser()
    {
        bus.Subscribe(Named("first"));
        bus.Subscribe<Ping>(_ => throw new InvalidOperationException("boom"));
        bus.Subscribe(Named("never"));

        Assert.Throws<InvalidOperationException>(() => bus.Trigger(new Ping()));
        Assert.Equal(["first"], calls);
    }

    [Fact]
    public void Clearing_all_lists_starts_every_type_again_at_slot_zero()
    {
        // Raising, unsubscribing and clearing must be harmless for a type that has no subscribers
        // yet.
        bus.Trigger(new Other());
        bus.Unsubscribe(Named("x"));
        bus.ClearEventsOf<Other>();
        bus.Subscribe(Named("a"));
        bus.Subscribe<Other>(_ => calls.Add("other"));
        bus.ClearAllEvents();
        bus.Trigger(new Ping());
        bus.Trigger(new Other());
        Assert.Empty(calls);

        bus.Subscribe(Named("b"));
        bus.Subscribe(Named("c"));
        bus.Trigger(new Ping());
        Assert.Equal(["b", "c"], calls);
    }

    [Fact]
    public void Raising_allocates_nothing()
    {
        var sum = 0;
        for (var i = 0; i < 20; i++)
            bus.Subscribe<Ping>(p => sum += p.n);
        // One raise before measuring keeps first-call costs out of the count. It also adds to the
        // sum: 20 handlers times 101 raises gives 2020.
        bus.Trigger(new Ping { n = 1 });

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            bus.Trigger(new Ping { n = 1 });
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2020, sum);
    }
}
