/*
 * Checks how the game's shared objects are created, found again and kept across scene changes:
 * plain classes, components, loaded config assets, the services started by load hooks and the
 * config holder. Small private types derive from each singleton base, so the rules are tested
 * apart from the game's own managers. The Scene helper loads a scene and runs frames; calling it
 * again with another index takes the earlier scene's objects away, which is how survival is
 * tested.
 */
using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Core;

public sealed class SingletonsTests : IDisposable
{
    private readonly HeadlessHost h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Counts Reset calls. The base constructor makes the first one, so a new instance already
    /// stands at 1.
    /// </summary>
    private sealed class Counter : ASingleton<Counter>
    {
        public int resets;

        public override void Reset() => resets++;
    }

    private sealed class Probe : ASingletonMonoConcrete<Probe>;

    private sealed class Tuning : ASingletonObject<Tuning>;

    private void Scene(Action build, int index = 0)
    {
        h.LoadScene(_ => build(), index);
        h.Frames();
    }

    [Fact]
    public void A_plain_singleton_is_made_once_and_its_reset_runs_in_the_constructor()
    {
        var first = Counter.Get();
        Assert.Same(first, Counter.Get());
        Assert.Equal(1, first.resets);
        first.Reset();
        Assert.Equal(2, Counter.Get().resets);
        Assert.Same(GameCore.battle.units, GameCore.battle.units);
        Assert.Same(GameCore.utils.yields, GameCore.utils.yields);
    }

    [Fact]
    public void A_component_singleton_takes_the_one_in_the_scene_and_after_its_scene_is_gone_makes_a_kept_one()
    {
        Probe? placed = null;
        Scene(() => placed = new Entity("placed").AddComponent<Probe>());
        Assert.Same(placed, Probe.Get());
        Assert.Single(Entity.FindObjectsOfType<Probe>());

        // The placed probe goes away with its scene, so the next Get has to build one. That one is
        // named after its type and lives in the persistent scene, which is why it is still there
        // after the third load.
        Scene(() => { }, 1);
        var made = Probe.Get();
        Assert.NotSame(placed, made);
        Assert.Equal("Probe", made.name);
        Assert.Same(h.Host.Persistent, made.entity.scene);

        Scene(() => { }, 2);
        Assert.Same(made, Probe.Get());
        Assert.Single(Entity.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void A_config_singleton_takes_the_first_loaded_asset_and_fails_when_none_was_ever_loaded()
    {
        // This has to come before any Tuning is added, since the exception only appears while none
        // is loaded. The message is compared letter by letter, so its spelling here must match the
        // thrown text.
        var e = Assert.Throws<MissingReferenceException>(() => Tuning.Get());
        Assert.Equal("Cant find onstance of T", e.Message);

        var first = new Tuning { name = "first" };
        LoadedAssets.Add(first);
        LoadedAssets.Add(new Tuning { name = "second" });
        // The order of adding decides: the second asset is ignored.
        Assert.Same(first, Tuning.Get());
    }

    [Fact]
    public void The_load_hooks_start_the_clock_and_the_services_once_with_the_first_scene()
    {
        // The hooks must be registered before the first scene loads, or they would miss it. The
        // second load then shows that the services are not started twice.
        h.Host.AddLoadHookAssembly(typeof(GameCore).Assembly);
        Scene(() => new Entity("clock in the scene").AddComponent<TimeManager>());
        Scene(() => { }, 1);

        string[] services = ["AdsManager", "AnalyticsManager", "FacebookManager", "RemoteDataManager", "PurchaseManager", "IAPManager"];
        foreach (var name in services)
        {
            var found = Entity.Find(name);
            Assert.NotNull(found);
            Assert.Same(h.Host.Persistent, found.scene);
        }
        // The clock placed in the scene has a different entity name, so this lookup would only
        // find one created under the type's name.
        Assert.Null(Entity.Find("TimeManager"));
        Assert.Single(Entity.FindObjectsOfType<AdsManager>());
        Assert.Same(IAPManager.Get(), GameCore.purchase.listener);
    }

    [Fact]
    public void The_first_config_holder_keeps_its_assets_and_a_later_one_removes_itself()
    {
        aConfigsHolder? first = null, later = null;
        var asset = new Tuning();
        Scene(() =>
        {
            // The holder starts below a parent on purpose: it has to detach itself, as the null
            // parent below shows, and outlive the scene it was built in.
            first = new Entity("holder", new Entity("parent").transform).AddComponent<aConfigsHolder>();
            first.configs.Add(asset);
        });
        Scene(() => later = new Entity("holder again").AddComponent<aConfigsHolder>(), 1);

        // The C# reference stays non-null after the entity is removed, so existence is asked of
        // the entity itself.
        Assert.False(later!.entity.Exists());
        Assert.True(first!.entity.Exists());
        Assert.Null(first.transform.parent);
        Assert.Same(asset, Assert.Single(first.configs));
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void The_network_counts_as_connected_by_any_means(NetworkReachability reported, bool connected)
    {
        GamePlatform.Reachability = reported;
        Assert.Equal(connected, GameCore.utils.isInternerConnected);
    }
}
