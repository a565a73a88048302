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
        pool.Store(a);
        Assert.False(a.activeSelf);
        Assert.Equal(1, pool.ParkedCount("Bullet"));
        var again = pool.GetOrCreateObject(template);
        Assert.Same(a, again);
        Assert.True(again.activeInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), again.transform.localPosition);
        Assert.NotSame(a, pool.GetOrCreateObject(template));
    }

    [Fact]
    public void Clear_destroys_only_parked_objects_and_a_missing_template_fails()
    {
        var (h, template) = Battle();
        using var _ = h;
        var pool = ObjectsPool.Get();
        var parked = pool.GetOrCreateObject(template);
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
        d.InitScale(0f, 1f, Vector3.Zero);
        h.Seconds(0.5f);
        Assert.InRange(fx.transform.localScale.X, 0.9f, 1.1f);
        Stillshot.Engine.Hosting.Time.timeScale = 0;
        h.Seconds(3);
        Assert.True(fx.activeSelf);
        Stillshot.Engine.Hosting.Time.timeScale = 1;
        h.Seconds(0.6f);
        Assert.False(fx.activeSelf);
        Assert.Equal(Vector3.One, fx.transform.localScale);
    }
}
