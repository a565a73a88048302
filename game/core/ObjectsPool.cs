using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Recycles a battle's scene objects: parked inactive under one holder, first in first out, keyed by name.</summary>
public sealed class ObjectsPool : ASingleton<ObjectsPool>
{
    private Dictionary<string, Queue<Entity>>? pool;

    // What the queues hold, so that parking an object twice is caught without walking its queue.
    private readonly HashSet<Entity> parked = new();
    private Entity? poolObjectHolder;
    private Transform? poolObjectHolder_transform;
    private EffectClock? clock;

    /// <summary>The clock of the effects' return timers: on the holder, made at the first timer armed there.</summary>
    public EffectClock Clock
    {
        get
        {
            if (!clock.Exists())
                clock = (poolObjectHolder.Exists() ? poolObjectHolder : new Entity(nameof(EffectClock))).AddComponent<EffectClock>();
            return clock;
        }
    }

    /// <summary>A parked copy of the template (oldest first), else a new copy named exactly as the template.</summary>
    public Entity GetOrCreateObject(Entity? template, Transform? parentTransform = null)
    {
        if (!template.Exists())
            throw new MissingComponentException("Object tamplete is null");
        var key = template.name;
        if (pool != null && pool.TryGetValue(key, out var queue))
        {
            while (queue.Count > 0)
            {
                var next = queue.Dequeue();
                parked.Remove(next);
                if (!next.Exists())
                    continue;
                if (parentTransform != null)
                    next.transform.SetParent(parentTransform, false);
                next.SetActive(true);
                return next;
            }
        }
        var copy = Entity.Copy(template, parentTransform ?? poolObjectHolder_transform);
        copy.name = key;
        return copy;
    }

    /// <summary>The component of the same type on a pooled copy of the template's entity.</summary>
    public T GetOrCreateObject<T>(T template, Transform? parentTransform = null) where T : Component
    {
        var entity = GetOrCreateObject(template.Exists() ? template.entity : null, parentTransform);
        return (T)entity.GetComponent(template.GetType())!;
    }

    /// <summary>Parks an object: under the holder, inactive, at the end of its name's queue (once).</summary>
    public void Store(Entity? target)
    {
        if (!target.Exists())
            return;
        pool ??= new Dictionary<string, Queue<Entity>>();
        if (!pool.TryGetValue(target.name, out var queue))
        {
            queue = new Queue<Entity>();
            pool[target.name] = queue;
        }
        if (poolObjectHolder_transform.Exists())
            target.transform.SetParent(poolObjectHolder_transform, false);
        target.SetActive(false);
        if (parked.Add(target))
            queue.Enqueue(target);
    }

    public void Store(Component? target) => Store(target.Exists() ? target.entity : null);

    public void Store(List<Entity>? targets)
    {
        if (targets == null || targets.Count == 0)
            return;
        foreach (var t in targets)
            Store(t);
        targets.Clear();
    }

    public void Store(List<Transform>? targets)
    {
        if (targets == null || targets.Count == 0)
            return;
        foreach (var t in targets)
            Store(t.Exists() ? t.entity : null);
        targets.Clear();
    }

    public override void Reset()
    {
        pool = new Dictionary<string, Queue<Entity>>();
        parked.Clear();
        poolObjectHolder = new Entity("PoolObjectHolder");
        clock = null;
        poolObjectHolder_transform = poolObjectHolder.transform;
    }

    public override void Clear()
    {
        if (pool != null)
        {
            foreach (var queue in pool.Values)
            {
                foreach (var waiting in queue)
                    Entity.Destroy(waiting);
            }
            pool.Clear();
        }
        parked.Clear();
        poolObjectHolder_transform = null;
        pool = null;
        Entity.Destroy(poolObjectHolder);
        poolObjectHolder = null;
        clock = null;
    }

    /// <summary>How many objects wait under a name (for tests and measurements).</summary>
    public int ParkedCount(string key) => pool != null && pool.TryGetValue(key, out var q) ? q.Count : 0;
}

/// <summary>A component or object the game requires is missing.</summary>
public sealed class MissingComponentException(string message) : Exception(message);
