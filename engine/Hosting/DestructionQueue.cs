/*
 * Queue collects objects in two lists, those due now and those waiting on scaled time, and Flush
 * moves waiting ones over once due and destroys the lot as one batch. Now and DestroyBatch skip
 * the lists and destroy at once. All three end in RunBatch, which expands entities into their
 * subtrees and then works in passes, so hooks run while the doomed objects are still linked
 * together.
 */
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Hosting;

/// <summary>Destroys entities and components at the frame's end (or after a delay): disable hooks, then destroy
/// hooks, and only then do they count as gone.</summary>
internal sealed class DestructionQueue
{
    private readonly Host host;
    private readonly List<SceneObject> pending = new();
    private readonly List<(SceneObject obj, double at)> delayed = new();
    private readonly List<SceneObject> batch = new();

    public DestructionQueue(Host host) => this.host = host;

    public void Queue(SceneObject? obj, float delay)
    {
        if (obj == null || obj.gone)
            return;
        if (delay > 0f)
        {
            // The entity is not marked as queued here, so an earlier destroy can still take it;
            // Queue then drops it as gone when its time comes.
            delayed.Add((obj, host.scaledTime + delay));
            return;
        }
        if (obj is Entity e)
        {
            if (e.destroyQueued)
                return;
            e.destroyQueued = true;
        }
        pending.Add(obj);
    }

    public void Now(SceneObject? obj)
    {
        if (obj == null || obj.gone)
            return;
        var one = new List<SceneObject> { obj };
        RunBatch(one);
    }

    public void Flush()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited; items due together
        // therefore reach pending in reverse order.
        for (var i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].at > host.scaledTime)
                continue;
            var obj = delayed[i].obj;
            delayed.RemoveAt(i);
            Queue(obj, 0f);
        }
        if (pending.Count == 0)
            return;
        batch.Clear();
        // Pending is emptied before any hook runs, so whatever a hook queues without delay waits
        // for the next Flush.
        batch.AddRange(pending);
        pending.Clear();
        RunBatch(batch);
        batch.Clear();
    }

    public void DestroyBatch(List<Entity> entities)
    {
        var list = new List<SceneObject>(entities.Count);
        foreach (var e in entities)
            list.Add(e);
        RunBatch(list);
    }

    private void RunBatch(List<SceneObject> objects)
    {
        var components = new List<Component>();
        var entities = new List<Entity>();
        var members = new HashSet<Entity>();
        foreach (var obj in objects)
        {
            if (obj.gone)
                continue;
            // A Transform given on its own is ignored; it goes only with its entity.
            if (obj is Entity e)
                Collect(e, components, entities, members);
            else if (obj is Component c && c is not Transform)
                components.Add(c);
        }
        foreach (var c in components)
        {
            host.Routines.StopAll(c);
            if (c.created && !c.gone)
                Lifecycle.Disable(c);
        }
        foreach (var c in components)
        {
            if (c.created && !c.gone && c.hooks.destroy)
                host.Guard(c, static x => x.CallDestroy(), "OnDestroy");
        }
        foreach (var e in entities)
        {
            if (e.gone)
                continue;
            var parent = e.transform.parentRef;
            // Only the top of a doomed subtree is unlinked: with A over B both in the batch, A
            // leaves its parent or the roots, while B stays attached to A.
            if (parent != null && !parent.owner.gone && !members.Contains(parent.owner))
                parent.DetachChild(e.transform);
            else if (parent == null)
                e.graph?.RemoveRoot(e);
        }
        foreach (var c in components)
        {
            c.gone = true;
            c.owner.components.Remove(c);
            c.owner.transform.OnTreeChanged();
        }
        foreach (var e in entities)
        {
            e.gone = true;
            e.activeInTree = false;
            // The pass above removed the collected components, so this reaches what is left, such
            // as the Transform.
            foreach (var c in e.components)
                c.gone = true;
        }
        host.HierarchyVersion++;
    }

    private static void Collect(Entity e, List<Component> components, List<Entity> entities, HashSet<Entity> members)
    {
        // Adding to members fails for an entity already collected, so a child listed beside its
        // parent is taken once.
        if (e.gone || !members.Add(e))
            return;
        entities.Add(e);
        foreach (var c in e.components)
        {
            if (c is not Transform)
                components.Add(c);
        }
        foreach (var child in e.transform.children)
            Collect(child.owner, components, entities, members);
    }
}
