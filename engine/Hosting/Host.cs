using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Engine.Hosting;

/// <summary>Runs the game: scenes, hooks, routines, physics, animation, interface, and a draw list at each frame's end.
/// There is one current host; a new one resets every static slot. It opens no window: a desktop or a test drives it.</summary>
public sealed class Host
{
    private static Host? current;
    private readonly Dictionary<int, SceneDefinition> scenes = new();
    private readonly ConcurrentQueue<Action> mainThreadQueue = new();
    private readonly List<Action> commitHandlers = new();
    private readonly List<Assembly> hookAssemblies = new();
    private int requestedScene = -1;
    private bool loadHooksRan;

    // A frame that loads a scene, while it is spread over turns: its remaining pieces of work, and the length of a
    // turn in clock ticks (none when it runs whole).
    private IEnumerator? loadingFrame;
    private long loadTurnTicks;

    // After a spread load, the pictures of what the scene has yet to show are drawn a share of a turn after each frame,
    // so that a window's first opening finds them ready. A quarter of a turn keeps those frames short, and the scene's
    // first frames, already the heaviest with its starts and first drawing, are left alone.
    private const int DrawAheadShare = 4;
    private const int DrawAheadDelay = 10;
    private IEnumerator? drawingAhead;
    private int drawAheadFrom;
    private readonly long drawAheadTicks;

    public Host(HostOptions? options = null)
    {
        this.options = options ?? new HostOptions();
        current = this;
        Statics.ResetAll();
        Persistent = new SceneGraph(-1, "kept across scenes");
        ActiveGraph = new SceneGraph(-1, "none");
        Hooks = new HookLists();
        Routines = new RoutineScheduler(this);
        Destruction = new DestructionQueue(this);
        Pointer = new PointerState();
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem();
        Ui = new UiSystem(this);
        Render = new RenderSystem(this);
        Physics.ScreenRay = static screen => Camera.main is { } camera ? camera.ScreenPointToRay(screen) : null;
        Audio = new AudioSystem(this);
        Clock = this.options.clock ?? TimeProvider.System;
        Random = new Rng(this.options.seed);
        CosmeticRandom = new Rng(~this.options.seed);
        frameRate = this.options.frameRate;
        drawAheadTicks = this.options.loadTurn is { } turn ? (long)(turn.TotalSeconds * Stopwatch.Frequency / DrawAheadShare) : 0;
        Context = new HostSynchronizationContext(this);
    }

    /// <summary>The running host.</summary>
    public static Host Current => current ?? throw new InvalidOperationException("No host is running.");

    public static bool HasCurrent => current != null;

    public HostOptions options { get; }

    public SceneGraph ActiveGraph { get; private set; }

    /// <summary>Entities kept across scene loads.</summary>
    public SceneGraph Persistent { get; }

    internal HookLists Hooks { get; }
    internal RoutineScheduler Routines { get; }
    internal DestructionQueue Destruction { get; }
    internal bool DeferCreation { get; private set; }
    internal int HierarchyVersion { get; set; }

    public PointerState Pointer { get; }
    public PhysicsWorld Physics { get; }
    public AnimationSystem Animation { get; }
    public UiSystem Ui { get; }
    public RenderSystem Render { get; }
    internal ParticleStepper Particles { get; } = new();
    public AudioSystem Audio { get; }

    /// <summary>The wall clock the game reads dates from; tests set it.</summary>
    public TimeProvider Clock { get; set; }

    /// <summary>The game's random source: whatever can change what happens draws from it.</summary>
    public Rng Random { get; }

    /// <summary>What only changes what is seen or heard (a sound's clip or variant, a shake, a shader's noise, a
    /// starting frame or turn) is drawn here, beside the game's source and seeded with it, so that a look or a sound
    /// added, removed or switched off never shifts a seeded fight.</summary>
    public Rng CosmeticRandom { get; }

    public HostSynchronizationContext Context { get; }

    /// <summary>What the last frame drew.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>What the last frame asked to play.</summary>
    public SoundList Sounds { get; } = new();

    internal int frame;
    internal double scaledTime;
    internal double unscaledTime;
    internal float deltaTime;
    internal float unscaledDeltaTime;
    internal float timeScale = 1f;
    private int frameRate;

    /// <summary>Frames a second; the game requests 60. Every frame is exactly 1/rate seconds long.</summary>
    public int FrameRate
    {
        get => frameRate;
        set => frameRate = Math.Clamp(value <= 0 ? 60 : value, 10, 240);
    }

    public bool VSync { get; set; } = true;

    /// <summary>Whether the screen may sleep while the game runs.</summary>
    public bool ScreenMaySleep { get; set; } = true;

    /// <summary>Set by the platform: opens a web address; failures are quiet.</summary>
    public Action<string>? UrlOpener { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Registers a scene by index; its builder creates the scene's entities.</summary>
    public void AddScene(int index, string name, Action<SceneGraph> build, params Type[] startOrder) =>
        AddScene(index, name, graph => Whole(build, graph), startOrder);

    /// <summary>Registers a scene whose builder creates its entities in slices, yielding between them: a load spread
    /// over turns may end a turn at each yield.</summary>
    public void AddScene(int index, string name, Func<SceneGraph, IEnumerable> build, params Type[] startOrder) =>
        scenes[index] = new SceneDefinition(name, build, startOrder);

    private static IEnumerable Whole(Action<SceneGraph> build, SceneGraph graph)
    {
        build(graph);
        yield break;
    }

    /// <summary>Assemblies whose static methods marked <see cref="LoadHookAttribute"/> run once, in the first scene.</summary>
    public void AddLoadHookAssembly(Assembly assembly) => hookAssemblies.Add(assembly);

    /// <summary>Asks for a scene; it loads at the start of the next frame. The old scene stops getting hooks now.</summary>
    public void LoadScene(int index)
    {
        if (!scenes.ContainsKey(index))
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene {index} is registered.");
        requestedScene = index;
        ActiveGraph.unloading = ActiveGraph.index >= 0;
    }

    public int ActiveSceneIndex => ActiveGraph.index;

    /// <summary>A frame that loads a scene is spread over turns and not yet done: <see cref="Step"/> goes on with it,
    /// the draw list still holds the frame before, and nothing of the game may be touched until it is done.</summary>
    public bool Loading => loadingFrame != null;

    /// <summary>Runs an action on the main thread at the next frame's service step. Safe from any thread.</summary>
    public void Post(Action action) => mainThreadQueue.Enqueue(action);

    /// <summary>Called in the frame's last step, after deferred destruction: the store commits here.</summary>
    public void AddCommitHandler(Action commit) => commitHandlers.Add(commit);

    public void OpenUrl(string url)
    {
        try
        {
            UrlOpener?.Invoke(url);
        }
        catch (Exception e)
        {
            Log.Info($"Could not open {url}: {e.Message}");
        }
    }

    /// <summary>Runs one whole frame, or with <see cref="HostOptions.loadTurn"/> set, one turn's share of a frame that
    /// loads a scene.</summary>
    public void Step()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            StepFrame();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void StepFrame()
    {
        current = this;
        if (loadingFrame == null)
        {
            BeginFrame();
            if (requestedScene < 0)
            {
                RunFrame();
                DrawAhead();
                return;
            }
            // The first frame has nothing on screen to keep, so it loads whole.
            loadTurnTicks = options.loadTurn is { } turn && frame > 1 ? Math.Max(1, (long)(turn.TotalSeconds * Stopwatch.Frequency)) : 0;
            loadingFrame = LoadingFrame();
        }
        var deadline = loadTurnTicks > 0 ? Stopwatch.GetTimestamp() + loadTurnTicks : long.MaxValue;
        try
        {
            while (loadingFrame.MoveNext())
            {
                if (Stopwatch.GetTimestamp() >= deadline)
                    return;
            }
        }
        catch
        {
            loadingFrame = null;
            throw;
        }
        loadingFrame = null;
    }

    // At least one picture a frame, however short the share.
    private void DrawAhead()
    {
        if (drawingAhead == null || frame < drawAheadFrom)
            return;
        var deadline = Stopwatch.GetTimestamp() + drawAheadTicks;
        do
        {
            if (!drawingAhead.MoveNext())
            {
                drawingAhead = null;
                return;
            }
        }
        while (Stopwatch.GetTimestamp() < deadline);
    }

    // Finishes a frame spread over turns, in this turn, before anything from outside reaches the game.
    private void FinishLoading()
    {
        if (loadingFrame == null)
            return;
        loadTurnTicks = 0;
        Step();
    }

    private void BeginFrame()
    {
        frame++;
        unscaledDeltaTime = 1f / frameRate;
        deltaTime = unscaledDeltaTime * timeScale;
        unscaledTime += unscaledDeltaTime;
        scaledTime += deltaTime;
        if (Clock is ManualClock manual)
            manual.Advance(TimeSpan.FromSeconds(unscaledDeltaTime));
    }

    // A frame without a scene to load: steps 2 to 7.
    private void RunFrame()
    {
        RunMainThreadQueue();
        Hooks.RunStarts(this);
        FinishFrame();
    }

    /// <summary>A frame that loads a scene, piece by piece. Between two pieces nothing else runs and no time passes,
    /// so a turn may end after any of them and the game sees the same frame as when it runs whole.</summary>
    private IEnumerator LoadingFrame()
    {
        // 1. The requested scene load.
        foreach (var piece in LoadRequested())
            yield return piece;

        // 2. Finished service calls resume.
        RunMainThreadQueue();

        // 3. Start hooks of new components, one by one.
        while (!Hooks.RunStarts(this, nextStartOnly: true))
            yield return null;

        Update();
        yield return null;
        Settle();
        yield return null;
        Draw();
    }

    private void FinishFrame()
    {
        Update();
        Settle();
        Draw();
    }

    // Steps 4 to 6.
    private void Update()
    {
        // 4. Collider taps, then interface pointer events.
        Pointer.BeginFrame();
        Physics.ProcessTaps(Pointer);
        Ui.RoutePointer(Pointer);

        // 5. Fixed step; physics rests at time scale 0.
        if (deltaTime > 0f)
        {
            Hooks.RunPhysics();
            Physics.Step(deltaTime);
            Routines.Resume(WaitKind.Physics);
        }

        // 6. Frame hooks, routines, animators, late hooks.
        Hooks.RunFrame();
        Routines.Resume(WaitKind.NextFrame);
        Animation.Step(deltaTime);
        Hooks.RunLate();
        Particles.Step(deltaTime, unscaledDeltaTime);
    }

    // 7. Layout, end-of-frame routines, destruction, commit...
    private void Settle()
    {
        Ui.Layout();
        Routines.Resume(WaitKind.EndOfFrame);
        Destruction.Flush();
        for (var i = 0; i < commitHandlers.Count; i++)
            Guarded(commitHandlers[i], "commit");
    }

    // ... and the draw list and the frame's sounds.
    private void Draw()
    {
        Ui.Layout();
        DrawList.Clear();
        Render.Build(DrawList);
        Sounds.Clear();
        Audio.Collect(Sounds);
        Pointer.EndFrame();
    }

    /// <summary>Focus reached the window (true) or left it (false); a held pointer is released.</summary>
    public void SetFocus(bool focused)
    {
        FinishLoading();
        if (!focused)
            Pointer.Cancel();
        Broadcast(static (c, v) => c.CallFocus(v), focused, static i => i.focus, "OnFocus");
    }

    /// <summary>The application was minimised (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        FinishLoading();
        Broadcast(static (c, v) => c.CallPause(v), paused, static i => i.pause, "OnPause");
    }

    /// <summary>Quits: quit hooks, then the scene unloads, then the store commits once more.</summary>
    public void Quit()
    {
        if (QuitRequested)
            return;
        QuitRequested = true;
        FinishLoading();
        Broadcast(static (c, _) => c.CallQuit(), false, static i => i.quit, "OnQuit");
        UnloadGraph(ActiveGraph);
        UnloadGraph(Persistent);
        Destruction.Flush();
        for (var i = 0; i < commitHandlers.Count; i++)
            Guarded(commitHandlers[i], "commit");
    }

    internal void Guard(Component c, Action<Component> call, string hook)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{hook} of {c}");
        }
    }

    internal static void Guarded(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, what);
        }
    }

    /// <summary>Visits every entity of the loaded scene and the kept one, depth-first.</summary>
    public void ForEachEntity(bool includeInactive, Action<Entity> visit)
    {
        Visit(ActiveGraph, includeInactive, visit);
        Visit(Persistent, includeInactive, visit);
    }

    internal Entity? FindEntity(Func<Entity, bool> match)
    {
        Entity? found = null;
        ForEachEntity(false, e =>
        {
            if (found == null && match(e))
                found = e;
        });
        return found;
    }

    private static void Visit(SceneGraph graph, bool includeInactive, Action<Entity> visit)
    {
        if (graph.unloading)
            return;
        for (var i = 0; i < graph.roots.Count; i++)
            VisitTree(graph.roots[i], includeInactive, visit);
    }

    private static void VisitTree(Entity e, bool includeInactive, Action<Entity> visit)
    {
        if (e.gone || (!includeInactive && !e.activeInTree))
            return;
        visit(e);
        var kids = e.transform.children;
        for (var i = 0; i < kids.Count; i++)
            VisitTree(kids[i].owner, includeInactive, visit);
    }

    private void Broadcast(Action<Component, bool> call, bool value, Func<HookInfo, bool> wants, string hook)
    {
        var targets = new List<Component>();
        ForEachEntity(false, e =>
        {
            foreach (var c in e.components)
            {
                if (c.isActiveAndEnabled && wants(c.hooks))
                    targets.Add(c);
            }
        });
        foreach (var c in targets)
            Guard(c, x => call(x, value), hook);
    }

    private void RunMainThreadQueue()
    {
        var n = mainThreadQueue.Count;
        while (n-- > 0 && mainThreadQueue.TryDequeue(out var action))
            Guarded(action, "service callback");
    }

    private IEnumerable LoadRequested()
    {
        var index = requestedScene;
        requestedScene = -1;
        drawingAhead = null;
        var def = scenes[index];
        var old = ActiveGraph;
        old.unloading = true;
        UnloadGraph(old);
        Destruction.Flush();
        yield return null;
        var graph = new SceneGraph(index, def.name);
        graph.startOrder.AddRange(def.startOrder);
        ActiveGraph = graph;
        var slices = def.build(graph).GetEnumerator();
        while (BuildSlice(slices, index, def.name))
            yield return null;
        // Spread over turns, the pictures the scene shows first are drawn in their own pieces rather than all in the
        // frame's drawing; loaded whole, that drawing does it.
        if (loadTurnTicks > 0)
        {
            foreach (var piece in Render.DrawPicturesAhead(graph, includeInactive: false))
                yield return piece;
            drawingAhead = Render.DrawPicturesAhead(graph, includeInactive: true).GetEnumerator();
            drawAheadFrom = frame + DrawAheadDelay;
        }
        // A creation hook may move its root out of the scene (kept across scenes), so walk the roots as built.
        foreach (var root in graph.roots.ToArray())
        {
            Lifecycle.CreateTree(root);
            yield return null;
        }
        if (!loadHooksRan)
        {
            loadHooksRan = true;
            RunLoadHooks();
        }
        HierarchyVersion++;
    }

    // One slice of a scene's builder; false once it is done or has failed.
    private bool BuildSlice(IEnumerator slices, int index, string name)
    {
        DeferCreation = true;
        try
        {
            return slices.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building scene {index} '{name}'");
            return false;
        }
        finally
        {
            DeferCreation = false;
        }
    }

    private void UnloadGraph(SceneGraph graph)
    {
        var all = new List<Entity>();
        for (var i = 0; i < graph.roots.Count; i++)
            all.Add(graph.roots[i]);
        Destruction.DestroyBatch(all);
        graph.roots.Clear();
    }

    private void RunLoadHooks()
    {
        foreach (var asm in hookAssemblies)
        {
            foreach (var type in asm.GetTypes())
            {
                foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (m.GetCustomAttribute<LoadHookAttribute>() == null)
                        continue;
                    try
                    {
                        m.Invoke(null, null);
                    }
                    catch (TargetInvocationException e)
                    {
                        Log.Exception(e.InnerException ?? e, $"load hook {type.Name}.{m.Name}");
                    }
                }
            }
        }
    }

    private sealed record SceneDefinition(string name, Func<SceneGraph, IEnumerable> build, Type[] startOrder);
}

/// <summary>Marks a static parameterless method that runs once, after the first scene's objects are created and
/// before any of them starts.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LoadHookAttribute : Attribute;

/// <summary>How a host runs: its random seed, its wall clock and the frame rate before the game asks for one.</summary>
public sealed class HostOptions
{
    public int seed = Environment.TickCount;
    public TimeProvider? clock;
    public int frameRate = 60;

    /// <summary>When set, a frame that loads a scene is spread over turns of the loop of about this length, the last
    /// frame staying on screen, rather than holding one turn for the whole load. Left empty, a load is one frame.</summary>
    public TimeSpan? loadTurn;
}
