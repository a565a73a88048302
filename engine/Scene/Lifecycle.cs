/*
 * Keeps each entity's cached activity in step with its tree and runs component hooks as it
 * changes. RefreshActivity compares the cache with the wanted state and hands over to Activate or
 * Deactivate, which treat an entity's components before its children; Add, CreateTree and
 * OnComponentEnabledChanged lead to the same Create and Enable steps. On a component, created
 * marks that creation has begun, and enableHooksRan pairs Enable with Disable. Hooks can change
 * the tree during a walk, so state is read again after they run.
 */
using Stillshot.Engine.Hosting;

namespace Stillshot.Engine.Scene;

/// <summary>Creation, activation and enabling of components: when which hook runs, and the host's hook lists.</summary>
internal static class Lifecycle
{
    public static Component Add(Entity entity, Component c)
    {
        if (c is Transform)
            throw new InvalidOperationException("An entity has exactly one transform, made with it.");
        c.owner = entity;
        entity.components.Add(c);
        entity.transform.OnTreeChanged();
        // A component left uncreated here gets its hooks later, from CreateTree or from the
        // activation of its entity.
        if (entity.isTemplate || Host.Current.DeferCreation || !entity.activeInHierarchy)
            return c;
        Create(c);
        // OnCreate may have disabled the component, deactivated the entity or destroyed either, so
        // the conditions are tested after it.
        if (c.enabledFlag && entity.activeInHierarchy && !c.gone)
            Enable(c);
        return c;
    }

    public static void SetActive(Entity e, bool value)
    {
        if (e.activeSelfFlag == value)
            return;
        e.activeSelfFlag = value;
        RefreshActivity(e);
    }

    /// <summary>Brings an entity's cached activity in line with its own flag and its parent's, running hooks on change.</summary>
    public static void RefreshActivity(Entity e)
    {
        var parent = e.transform.parentRef;
        // An entity with its own flag set under an inactive parent gives true and false, so it
        // stays inactive until the parent's activation reaches it.
        var shouldBe = e.activeSelfFlag && (parent == null || parent.owner.activeInTree);
        if (shouldBe == e.activeInTree)
            return;
        if (shouldBe)
            Activate(e);
        else
            Deactivate(e);
        e.transform.OnActivityChanged();
        e.transform.OnTreeChanged();
    }

    public static void OnComponentEnabledChanged(Component c)
    {
        c.owner.transform.OnTreeChanged();
        // A component not yet created only keeps its new flag; RunActivationHooks reads it when
        // the entity becomes active.
        if (!c.created || !c.owner.activeInHierarchy || c.gone)
            return;
        if (c.enabledFlag)
            Enable(c);
        else
            Disable(c);
    }

    /// <summary>Runs creation and enable hooks for a tree that was built while creation was deferred.</summary>
    public static void CreateTree(Entity e)
    {
        if (!e.activeInHierarchy)
            return;
        RunActivationHooks(e);
        // A child's creation hook may take it out of this tree, so walk the children as built.
        foreach (var kid in e.transform.children.ToArray())
            CreateTree(kid.owner);
    }

    private static void Activate(Entity e)
    {
        e.activeInTree = true;
        if (e.isTemplate || Host.Current.DeferCreation)
            return;
        RunActivationHooks(e);
        var kids = e.transform.children;
        for (var i = 0; i < kids.Count; i++)
        {
            var child = kids[i].owner;
            // A hook of an earlier sibling may have activated this child already or deactivated
            // the parent, hence both tests on each pass.
            if (child.activeSelfFlag && !child.activeInTree && e.activeInTree)
                Activate(child);
        }
    }

    private static void RunActivationHooks(Entity e)
    {
        var list = e.components;
        // Count is read on each pass, so a component added by a hook is visited too; if Add
        // already enabled it, Enable returns at once.
        for (var i = 0; i < list.Count; i++)
        {
            if (!e.activeInTree)
                return;
            var c = list[i];
            if (c.gone)
                continue;
            if (!c.created)
                Create(c);
            if (c.enabledFlag && e.activeInTree && !c.gone)
                Enable(c);
        }
    }

    private static void Deactivate(Entity e)
    {
        e.activeInTree = false;
        if (e.isTemplate)
            return;
        var host = Host.Current;
        var list = e.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            host.Routines.StopAll(c);
            Disable(c);
        }
        var kids = e.transform.children;
        for (var i = 0; i < kids.Count; i++)
        {
            var child = kids[i].owner;
            if (child.activeInTree)
                Deactivate(child);
        }
    }

    private static void Create(Component c)
    {
        // Set before the hook, so that a change of the enabled flag inside OnCreate passes the
        // test in OnComponentEnabledChanged.
        c.created = true;
        var host = Host.Current;
        if (c.hooks.create)
            host.Guard(c, static x => x.CallCreate(), "OnCreate");
    }

    internal static void Enable(Component c)
    {
        if (c.enableHooksRan)
            return;
        c.enableHooksRan = true;
        var host = Host.Current;
        if (c.hooks.enable)
            host.Guard(c, static x => x.CallEnable(), "OnEnable");
        // OnEnable may have disabled its own component. Disable has then already unregistered it,
        // and going on would put a disabled component back into the hook lists.
        if (!c.enableHooksRan)
            return;
        if (c.started)
            host.Hooks.Register(c);
        else
            host.Hooks.QueueStart(c);
    }

    internal static void Disable(Component c)
    {
        if (!c.enableHooksRan)
            return;
        // Cleared before OnDisable runs, so a nested Disable from that hook returns at once.
        c.enableHooksRan = false;
        var host = Host.Current;
        host.Hooks.Unregister(c);
        if (c.hooks.disable)
            host.Guard(c, static x => x.CallDisable(), "OnDisable");
    }
}
