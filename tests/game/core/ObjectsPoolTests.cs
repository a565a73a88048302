/*
 * Checks the object pool and the two timer components that return objects to it. The pool keeps a
 * queue of parked objects per template name: GetOrCreateObject takes the oldest parked one or
 * makes a new one, and Store switches an object off and parks it. DelayedObjectDestroyer and
 * BulletCollisionEffectDestroyer store their own entity when their time is up. Battle supplies a
 * running host and a template, and each test disposes of the host itself.
 */
using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Core;

public class ObjectsPoolTests
{
    private static (HeadlessHost host, Entity template) Battle()
    {
        var h = new HeadlessHost();
        h.LoadScene(_ => { });
        h.Frames();
        var template = Entity.CreateTemplate("Bullet");
        template.AddComponent<DelayedObjectDestroyer>();
        return (h, template);
    }

    [Fact]
    public void Parked_objects_come_back_oldest_first_with_their_pose_and_stored_twice_means_parked_once()
    {
        var (h, template) = Battle();
        using var _ = h;
        var pool = ObjectsPool.Get();
        var a = pool.GetOrCreateObject(template);
        Assert.Equal("Bullet", a.name);
        Assert.Equal("PoolObjectHolder", a.transform.parent!.entity.name);
        a.transform.localPosition = new Vector3(1, 2, 3);
        pool.Store(a);
        // The second Store of the same object must not queue it again, or two later callers would
        // be handed the same entity.
        pool.Store(a);
        Assert.False(a.activeSelf);
        Assert.Equal(1, pool.ParkedCount("Bullet"));
        var again = pool.GetOrCreateObject(template);
        Assert.Same(a, again);
        Assert.True(again.activeInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), again.transform.localPosition);
        // The queue is empty once a has been taken back, so this call has to make a new object.
        Assert.NotSame(a, pool.GetOrCreateObject(template));
    }

    [Fact]
    public void Clear_destroys_only_parked_objects_and_a_missing_template_fails()
    {
        var (h, template) = Battle();
        using var _ = h;
        var pool = ObjectsPool.Get();
        var parked = pool.GetOrCreateObject(template);
        // An object in use under another parent is out of the pool's hands: Clear destroys the
        // parked one and leaves this one alive.
        var inUse = pool.GetOrCreateObject(template, new Entity("arena").transform);
        pool.Store(parked);
        pool.Clear();
        h.Frames();
        Assert.False(parked.Exists());
        Assert.True(inUse.Exists());
        var e = Assert.Throws<MissingComponentException>(() => pool.GetOrCreateObject(null));
        Assert.Equal("Object tamplete is null", e.Message);
    }

    [Fact]
    public void Delayed_destroyer_shrinks_then_parks_at_unit_scale_and_rests_at_time_scale_zero()
    {
        var (h, template) = Battle();
        using var _ = h;
        var fx = ObjectsPool.Get().GetOrCreateObject(template);
        fx.transform.localScale = new Vector3(2, 2, 2);
        var d = fx.GetComponent<DelayedObjectDestroyer>()!;
        // No delay, then one second of shrinking from 2 to 0, which puts the scale near 1 at half
        // time.
        d.InitScale(0f, 1f, Vector3.Zero);
        h.Seconds(0.5f);
        Assert.InRange(fx.transform.localScale.X, 0.9f, 1.1f);
        Stillshot.Engine.Hosting.Time.timeScale = 0;
        // Three seconds pass for the host but none for the timer. After the time scale is
        // restored, 0.6 more seconds bring the total to 1.1, past the end, and the scale is set
        // back to one for the next user.
        h.Seconds(3);
        Assert.True(fx.activeSelf);
        Stillshot.Engine.Hosting.Time.timeScale = 1;
        h.Seconds(0.6f);
        Assert.False(fx.activeSelf);
        Assert.Equal(Vector3.One, fx.transform.localScale);
    }

    [Fact]
    public void Templates_of_one_name_share_a_queue_and_a_parent_keeps_the_parked_local_pose()
    {
        var (h, template) = Battle();
        using var _ = h;
        var pool = ObjectsPool.Get();
        var twin = Entity.CreateTemplate("Bullet");
        var parked = pool.GetOrCreateObject(template);
        parked.transform.localPosition = new Vector3(0, 5, 0);
        pool.Store(parked);

        var arena = new Entity("arena");
        arena.transform.position = new Vector3(100, 0, 0);
        // The twin is a different template with the same name, so it receives the object parked by
        // the first. The local position is kept under the new parent, which means the object moves
        // along with the arena.
        var taken = pool.GetOrCreateObject(twin, arena.transform);
        Assert.Same(parked, taken);
        Assert.Same(arena.transform, taken.transform.parent);
        Assert.Equal(new Vector3(0, 5, 0), taken.transform.localPosition);
    }

    [Fact]
    public void Lists_are_parked_whole_and_emptied_and_an_empty_list_changes_nothing()
    {
        var (h, template) = Battle();
        using var _ = h;
        var pool = ObjectsPool.Get();
        var objects = new List<Entity> { pool.GetOrCreateObject(template), pool.GetOrCreateObject(template), pool.GetOrCreateObject(template) };
        var transforms = new List<Transform> { pool.GetOrCreateObject(Entity.CreateTemplate("Ball")).transform };
        // An empty list is accepted and parks nothing. The filled lists are emptied by the call,
        // so the caller keeps no references to objects that now belong to the pool.
        pool.Store(new List<Entity>());
        pool.Store(objects);
        pool.Store(transforms);
        Assert.Empty(objects);
        Assert.Empty(transforms);
        Assert.Equal(3, pool.ParkedCount("Bullet"));
        Assert.Equal(1, pool.ParkedCount("Ball"));
    }

    [Fact]
    public void Delayed_destroyer_parks_after_its_delay_keeping_its_scale_or_at_once_at_unit_scale_when_forced()
    {
        var (h, template) = Battle();
        using var _ = h;
        var pool = ObjectsPool.Get();
        var fx = pool.GetOrCreateObject(template);
        fx.transform.localScale = new Vector3(3, 3, 3);
        fx.GetComponent<DelayedObjectDestroyer>()!.InitDefault(0.5f);
        h.Seconds(0.45f);
        Assert.True(fx.activeSelf);
        // Now 0.55 seconds have passed, beyond the delay of 0.5. This plain variant leaves the
        // scale at 3, unlike the shrinking one, which resets it to one.
        h.Seconds(0.1f);
        Assert.False(fx.activeSelf);
        Assert.Equal("PoolObjectHolder", fx.transform.parent!.entity.name);
        Assert.Equal(new Vector3(3, 3, 3), fx.transform.localScale);

        var shrinking = pool.GetOrCreateObject(template);
        var destroyer = shrinking.GetComponent<DelayedObjectDestroyer>()!;
        destroyer.InitScale(0f, 1f, Vector3.Zero);
        h.Seconds(0.5f);
        // Takes effect inside the call, with no frame in between: the object is parked, its scale
        // is reset halfway through the shrinking, and the routine field is cleared.
        destroyer.ForceDestroy();
        Assert.False(shrinking.activeSelf);
        Assert.Equal(Vector3.One, shrinking.transform.localScale);
        Assert.Null(destroyer.destroyRoutine);
    }

    [Fact]
    public void Effect_timers_park_in_the_order_their_effects_woke_and_an_early_park_or_a_new_arming_ends_the_old_deadline()
    {
        var (h, _) = Battle();
        using var __ = h;
        var pool = ObjectsPool.Get();
        var template = Entity.CreateTemplate("Puff");
        template.AddComponent<BulletCollisionEffectDestroyer>().delay = 0.5f;
        // Taking an object does not start its timer; that needs a call to Init.
        BulletCollisionEffectDestroyer Take() => pool.GetOrCreateObject(template).GetComponent<BulletCollisionEffectDestroyer>()!;

        var woken = Take();
        h.Frames();
        pool.Store(woken.entity);
        // In one frame: a parked one wakes, then a new one is made; the new one is armed first.
        Assert.Same(woken, Take());
        var made = Take();
        // Arming runs made before woken, against the order in which they woke. The checks at the
        // end expect woken first in the queue, so waking decides the order and not arming.
        made.Init();
        woken.Init();
        var early = Take();
        early.Init();
        var rearmed = Take();
        rearmed.Init();
        h.Frames();
        // Parking early and taking it out again drops its running deadline. It is not armed again,
        // so it has to stay active to the end of the test.
        pool.Store(early.entity);
        Assert.Same(early, Take());
        h.Seconds(0.25f);
        // Starts a new delay of 0.5 seconds and cancels the old one. After 0.3 seconds this object
        // is still active although the others have run out, and after another 0.3 it is parked.
        rearmed.Init();
        h.Seconds(0.3f);

        // Both timers of the frame ran out together and parked in the order a frame hook of theirs would have run.
        Assert.False(woken.entity.activeSelf);
        Assert.False(made.entity.activeSelf);
        Assert.True(early.entity.activeSelf);
        Assert.True(rearmed.entity.activeSelf);
        Assert.Equal(2, pool.ParkedCount("Puff"));
        Assert.Same(woken, Take());
        Assert.Same(made, Take());
        h.Seconds(0.3f);
        Assert.False(rearmed.entity.activeSelf);
        Assert.True(early.entity.activeSelf);
    }
}
