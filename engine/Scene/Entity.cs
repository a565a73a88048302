using Stillshot.Engine.Hosting;
using Stillshot.Engine.Ui;

namespace Stillshot.Engine.Scene;

/// <summary>A scene object: a name, a tag, a layer, a transform and components, active or not, in a tree.</summary>
public sealed class Entity : SceneObject
{
    public string name;
    public string tag = "Untagged";

    private int layerNumber;

    /// <summary>The physics layer, 0 to 31. The physics world hears of a change as of a move, since its broad phase
    /// keeps each collider's layer beside its place; the renderers as of a change of the tree, since they keep it
    /// beside what they know of their place in it.</summary>
    public int layer
    {
        get => layerNumber;
        set
        {
            if (value == layerNumber)
                return;
            layerNumber = value;
            transform.physicsWatcher?.NoteMoved(transform);
            OnHierarchyOrderChanged();
        }
    }

    // The components in the order they came, the transform first, held by the entity itself rather than by a list
    // object: every lookup and every lifecycle walk reads them where it reads the entity.
    private Component[] parts = new Component[4];
    private int partCount;

    internal ComponentList components => new(this);

    internal bool activeSelfFlag = true;
    internal bool activeInTree;
    internal SceneGraph? graph;
    internal bool isTemplate;
    internal bool destroyQueued;

    /// <summary>Creates an entity at the root of the active scene, or under a parent (taking the parent's scene).</summary>
    public Entity(string name, Transform? parent = null, bool rect = false)
        : this(name, rect, template: parent?.owner.isTemplate ?? false)
    {
        if (parent != null)
        {
            graph = parent.owner.graph;
            parent.AttachChild(transform);
            activeInTree = parent.owner.activeInTree;
        }
        else
        {
            graph = Host.Current.ActiveGraph;
            graph.AddRoot(this);
            activeInTree = true;
        }
    }

    private Entity(string name, bool rect, bool template)
    {
        this.name = name;
        isTemplate = template;
        transform = rect ? new RectTransform() : new Transform();
        transform.owner = this;
        components.Add(transform);
    }

    /// <summary>Makes a template: an entity outside every scene that is copied, inspected, and never run.</summary>
    public static Entity CreateTemplate(string name, bool rect = false) => new(name, rect, template: true);

    internal static Entity CreateDetached(string name, bool rect, bool template) => new(name, rect, template);

    public Transform transform { get; }

    /// <summary>The transform as an interface rectangle, or none for a world entity.</summary>
    public RectTransform? rectTransform => transform as RectTransform;

    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself and under active parents, and not a template.</summary>
    public bool activeInHierarchy => activeInTree && !isTemplate;

    public bool IsTemplate => isTemplate;

    /// <summary>The scene graph holding this entity (a loaded scene, or the one kept across loads).</summary>
    public SceneGraph? scene => graph;

    public int ComponentCount => partCount;

    public Component GetComponentAt(int index) =>
        (uint)index < (uint)partCount ? parts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetActive(bool value) => Lifecycle.SetActive(this, value);

    public T AddComponent<T>() where T : Component, new() => (T)Lifecycle.Add(this, new T());

    public Component AddComponent(Type type) => Lifecycle.Add(this, (Component)Activator.CreateInstance(type)!);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < partCount; i++)
        {
            if (parts[i] is T t && !parts[i].gone)
                return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < partCount; i++)
        {
            if (type.IsInstanceOfType(parts[i]) && !parts[i].gone)
                return parts[i];
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < partCount; i++)
        {
            if (parts[i] is T t && !parts[i].gone)
                results.Add(t);
        }
    }

    /// <summary>Depth-first, in sibling order, this entity first; inactive entities only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInTree && !isTemplate)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        var kids = transform.children;
        for (var i = 0; i < kids.Count; i++)
        {
            var found = kids[i].owner.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInTree && !isTemplate)
            return;
        GetComponents(results);
        var kids = transform.children;
        for (var i = 0; i < kids.Count; i++)
            kids[i].owner.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parentRef)
        {
            var c = t.owner.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    /// <summary>Keeps this root entity (and its tree) across scene loads.</summary>
    public void KeepAcrossScenes()
    {
        if (transform.parentRef != null)
            transform.SetParent(null);
        var host = Host.Current;
        if (graph == host.Persistent)
            return;
        graph?.RemoveRoot(this);
        host.Persistent.AddRoot(this);
        SetGraph(host.Persistent);
    }

    /// <summary>Destroys an entity or a component at the end of the frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f) => Host.Current.Destruction.Queue(obj, delay);

    /// <summary>Destroys at once: disable hooks, destroy hooks, then gone.</summary>
    public static void DestroyNow(SceneObject? obj) => Host.Current.Destruction.Now(obj);

    /// <summary>Copies a template (or a live entity) under a parent; creation and enable hooks run inside the call.</summary>
    public static Entity Copy(Entity source, Transform? parent = null, bool keepWorldPlacement = false) =>
        TemplateCopier.Copy(source, parent, keepWorldPlacement);

    /// <summary>Copies the entity of a component and returns the matching component of the copy.</summary>
    public static T Copy<T>(T source, Transform? parent = null, bool keepWorldPlacement = false) where T : Component =>
        TemplateCopier.Copy(source, parent, keepWorldPlacement);

    /// <summary>The first active entity with that name in any loaded scene.</summary>
    public static Entity? Find(string name) => Host.Current.FindEntity(e => e.name == name);

    public static Entity? FindWithTag(string tag) => Host.Current.FindEntity(e => e.tag == tag);

    /// <summary>The first live component of that type in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        T? found = null;
        Host.Current.ForEachEntity(includeInactive, e => found ??= e.GetComponent<T>());
        return found;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Host.Current.ForEachEntity(includeInactive, e => e.GetComponents(list));
        return list;
    }

    internal void Reparent(Transform? newParent)
    {
        var old = transform.parentRef;
        if (old != null)
            old.DetachChild(transform);
        else
            graph?.RemoveRoot(this);
        if (newParent != null)
        {
            newParent.AttachChild(transform);
            SetGraph(newParent.owner.graph);
            isTemplate = newParent.owner.isTemplate;
        }
        else if (!isTemplate)
        {
            var target = graph ?? Host.Current.ActiveGraph;
            target.AddRoot(this);
            SetGraph(target);
        }
        Lifecycle.RefreshActivity(this);
        OnHierarchyOrderChanged();
    }

    internal void SetGraph(SceneGraph? g)
    {
        graph = g;
        var kids = transform.children;
        for (var i = 0; i < kids.Count; i++)
            kids[i].owner.SetGraph(g);
    }

    internal int SceneRootIndex() => graph?.roots.IndexOf(this) ?? 0;

    internal void SetSceneRootIndex(int index)
    {
        if (graph == null)
            return;
        graph.roots.Remove(this);
        graph.roots.Insert(Math.Clamp(index, 0, graph.roots.Count), this);
        OnHierarchyOrderChanged();
    }

    internal void OnHierarchyOrderChanged()
    {
        if (!isTemplate)
            Host.Current.HierarchyVersion++;
    }

    public override string ToString() => $"Entity '{name}'";

    /// <summary>A live view of an entity's components for the engine: its count and items are the entity's own at
    /// every read, as a list's would be.</summary>
    internal readonly struct ComponentList(Entity entity)
    {
        public int Count => entity.partCount;

        public Component this[int index] => entity.GetComponentAt(index);

        public void Add(Component c) => InlineItems.Insert(ref entity.parts, ref entity.partCount, entity.partCount, c);

        public void Remove(Component c) => InlineItems.Remove(entity.parts, ref entity.partCount, c);

        public Enumerator GetEnumerator() => new(entity);

        public struct Enumerator(Entity entity)
        {
            private int index = -1;

            public readonly Component Current => entity.parts[index];

            public bool MoveNext() => ++index < entity.partCount;
        }
    }
}
