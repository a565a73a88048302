/*
 * Checks the extension helpers for lists, dictionaries, vectors, random directions, routines,
 * child objects and single-copy services. The constructor loads an empty scene into a headless
 * host, since the tests on routines and destruction need frames to run. Those tests compare the
 * state right after a call with the state after h.Frames(), which tells immediate effects from
 * deferred ones. The random helpers are checked by repeated draws instead of by a fixed seed.
 */
using System.Collections;
using System.Numerics;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Core;

public sealed class ExtensionsTests : IDisposable
{
    private readonly HeadlessHost h = new();

    public ExtensionsTests()
    {
        h.LoadScene(_ => { });
        h.Frames();
    }

    public void Dispose() => h.Dispose();

    public static TheoryData<string, string> Distincts => new()
    {
        { "axaa", "ax" },
        { "bbb", "b" },
        { "", "" },
        { "abcabcd", "abcd" },
    };

    [Theory]
    [MemberData(nameof(Distincts))]
    public void Distinct_keeps_each_value_once_at_its_first_place(string input, string expected)
    {
        var list = input.ToList();
        // The list is changed in place and returned for chaining, so a caller who still needs the
        // duplicates has to copy it first.
        Assert.Same(list, list.exDistinct());
        Assert.Equal(expected, new string(list.ToArray()));
    }

    [Fact]
    public void Random_picks_give_the_default_when_empty_and_remove_only_the_first_copy()
    {
        Assert.Equal(0, new List<int>().exRandomItem());
        Assert.Null(new List<string>().exRandomItem());
        Assert.Null(new List<string>().exRandomItemAndRemove());
        Assert.Equal("only", new List<string> { "only" }.exRandomItem());

        var twice = new object();
        // The same object sits in the list twice; the removing pick takes out one entry and leaves
        // the other.
        var list = new List<object> { twice, twice };
        Assert.Same(twice, list.exRandomItemAndRemove());
        Assert.Single(list);

        var seen = new HashSet<int>();
        var three = new List<int> { 1, 2, 3 };
        // With three values, 200 draws make it practically impossible to miss one if the picks are
        // anywhere near even. Sorting the set makes the order of the draws irrelevant.
        for (var i = 0; i < 200; i++)
            seen.Add(three.exRandomItem());
        Assert.Equal([1, 2, 3], seen.Order());
    }

    [Fact]
    public void Map_picks_walk_insertion_order_and_give_the_default_entry_when_empty()
    {
        var empty = new OrderedDictionary<int, string>();
        Assert.Equal(default, empty.exFirstPair());
        Assert.Null(empty.exRandomValue());
        Assert.Equal(0, empty.exRandomKey());

        var map = new OrderedDictionary<int, string> { [5] = "e", [1] = "a", [3] = "c" };
        // After the removal and the addition the keys run 5, 3, 2 in insertion order. The first
        // pair is therefore still the one with key 5, although 2 is the smallest key, and the
        // random values come from e, c and b.
        map.Remove(1);
        map[2] = "b";
        Assert.Equal(5, map.exFirstKey());
        Assert.Equal("e", map.exFirstValue());
        var plain = new Dictionary<string, int> { ["x"] = 1, ["y"] = 2 };
        var keys = new HashSet<string>();
        var values = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            keys.Add(plain.exRandomKey()!);
            values.Add(map.exRandomValue()!);
        }
        Assert.Equal(["x", "y"], keys.Order());
        Assert.Equal(["b", "c", "e"], values.Order());
    }

    [Fact]
    public void Vector_edits_touch_only_the_named_components()
    {
        var v = new Vector3(1, 2, 3);
        // In this overload a zero argument leaves the component as it is, so only Y changes. The
        // overload below takes a flag per component instead: there the 8 is ignored because Y is
        // flagged false.
        Assert.Equal(new Vector3(1, 5, 3), v.SwapCoord(0, 5, 0));
        Assert.Equal(new Vector3(9, 2, 7), v.SwapCoord(new Vector3(9, 8, 7), true, false, true));
        Assert.Equal(new Vector3(-1, 2, -3), v.Mirror(true, false, true));
        Assert.Equal(new Vector3(0, 2, 0), v.Zero(true, false, true));
        // The second component of the flat vector becomes Z, with Y left at 0, as fits a position
        // on the ground.
        Assert.Equal(new Vector3(4, 0, 6), new Vector2(4, 6).ToV3());
        Assert.Equal(new Vector3(0.5f, 1, 1.5f), v.Div(new Vector3(2, 2, 2)));
        Assert.Equal("cba", "abc".Reverse());
    }

    [Fact]
    public void Random_directions_lie_on_the_ground_and_never_take_step_zero()
    {
        for (var i = 0; i < 50; i++)
        {
            // The arguments are step angle, number of steps and offset. Step zero is left out, so
            // two steps of 90 degrees leave just one choice, 90 degrees, which points along X.
            var one = VectorExtensions.RndDirection(90, 2, 0);
            Assert.Equal(1f, one.X, 5);
            Assert.Equal(0f, one.Z, 5);

            var stepped = VectorExtensions.RndDirection(90, 4, 45);
            // Atan2 gives -180 to 180 degrees measured from the Z axis; adding 360 and taking the
            // remainder maps a result such as -135 to 225. Steps 1 to 3 of 90 plus the offset of
            // 45 give 135, 225 and 315, and 45 itself would be step zero.
            var yaw = (MathF.Atan2(stepped.X, stepped.Z) * 180 / MathF.PI + 360) % 360;
            Assert.Contains(MathF.Round(yaw), new[] { 135f, 225f, 315f });

            var free = VectorExtensions.RndDirection();
            Assert.Equal(0f, free.Y);
            Assert.Equal(1f, free.Length(), 4);
        }
    }

    private sealed class Runner : Component
    {
        public Routine? held;
        public int ticks;

        /// <summary>
        /// Runs until it is stopped from outside, adding one tick each time it is resumed.
        /// </summary>
        public IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Ending_a_routine_that_was_replaced_leaves_both_running()
    {
        var runner = new Entity("runner").AddComponent<Runner>();
        var old = runner.StartRoutine(runner.Tick());
        runner.held = runner.StartRoutine(runner.Tick());

        // The field now holds the second routine, not old, so this End must neither clear the
        // field nor stop anything. Both routines raise the same counter, and four ticks are two
        // from each.
        old.End(ref runner.held, runner);
        Assert.NotNull(runner.held);
        h.Frames();
        Assert.Equal(4, runner.ticks);

        var current = runner.held;
        // Here the routine and the field match, so the routine stops and the field becomes null,
        // while old runs on untouched.
        current.End(ref runner.held, runner);
        Assert.Null(runner.held);
        Assert.False(current!.IsRunning);
        Assert.True(old!.IsRunning);
    }

    [Fact]
    public void Children_go_at_the_frame_end_or_at_once()
    {
        var later = new Entity("later");
        var now = new Entity("now");
        for (var i = 0; i < 4; i++)
        {
            new Entity($"a{i}", later.transform);
            new Entity($"b{i}", now.transform);
        }

        now.transform.DestroyChildrenNow();
        later.transform.DestroyChildren();

        Assert.Equal(0, now.transform.childCount);
        // The deferred variant still counts its four children until the frame ends, so code that
        // reads childCount right after the call sees the old number.
        Assert.Equal(4, later.transform.childCount);
        h.Frames();
        Assert.Equal(0, later.transform.childCount);
    }

    private sealed class Service : Component;

    private sealed class SpecialService : Component;

    [Fact]
    public void A_second_copy_of_a_service_removes_itself_and_the_only_one_stays()
    {
        var first = new Entity("first").AddComponent<Service>();
        // A component of another type must not count as a copy, so first is still the only Service
        // and stays.
        new Entity("other kind").AddComponent<SpecialService>();
        Assert.False(first.DestroyIfSingletonExist());

        var second = new Entity("second").AddComponent<Service>();
        // The true result tells the caller that this copy is on its way out; its entity is gone
        // only after the frame, and the first one is left alone.
        Assert.True(second.DestroyIfSingletonExist());
        h.Frames();
        Assert.False(second.entity.Exists());
        Assert.True(first.entity.Exists());
    }
}
