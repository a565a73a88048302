using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Text;
using Stillshot.Engine.Ui;

namespace Stillshot.Engine.Render;

/// <summary>Gathers cameras, renderers and canvases into the frame's draw list: per camera, the meshes, then the
/// blended things back to front by layer and order; then the interface; then what sits in the overlay layer.</summary>
/// <remarks>
/// Culling asks each renderer for a bounding sphere and drops what lies outside the camera's frustum, or on a layer
/// the camera does not draw. One with nothing to draw that says when it has something again (a particle system that
/// has emptied) rests out of the walk until then. Pictures and glyphs that others put in the list are looked up in the atlas at the end,
/// so that the host sees pages only.
/// </remarks>
public sealed class RenderSystem
{
    // How far ahead of the sorted drawing renderers are fetched.
    private const int DrawAhead = 4;

    private static readonly int OverlayRank = SortingLayers.Rank(SortingLayers.Overlay);

    private readonly Host host;

    // Every enabled renderer, beside what the walk of a frame asks first, so that one at rest is passed over without
    // touching it. When one leaves, the last takes its place; meshes are drawn in this order.
    private RegistrySlot[] registry = new RegistrySlot[256];
    private int registered;
    private readonly RenderView view = new();
    private Camera[] cameraOrder = new Camera[4];
    private readonly SortBatch blended = new();
    private readonly SortBatch overlay = new();
    private Atlas? atlas;
    private float pixelScale = 1f;
    private int nextSerial;
    private int sortRuns;

    internal readonly List<Camera> cameras = new();

    internal RenderSystem(Host host) => this.host = host;

    /// <summary>Values every renderer sees unless its block or material sets its own.</summary>
    public PropertyBlock Globals { get; } = new();

    /// <summary>Where pictures and glyphs are rasterised for this host, at the window's pixel scale.</summary>
    public Atlas Atlas => atlas ??= new Atlas(pixelScale);

    /// <summary>Window pixels per logical pixel; the host sets it when the window's size changes.</summary>
    public void SetPixelScale(float scale)
    {
        if (scale <= 0f)
            return;
        pixelScale = scale;
        atlas?.SetScale(scale);
    }

    /// <summary>Rasterises the pictures that the graph's images and sprites show, one a step: a scene loaded over
    /// several turns has those of its active ones ready before its first frame is drawn, and those of the inactive
    /// ones (closed windows) can follow after it, before they first open.</summary>
    internal IEnumerable DrawPicturesAhead(SceneGraph graph, bool includeInactive)
    {
        var waiting = new Stack<Entity>(Enumerable.Reverse(graph.roots));
        while (waiting.TryPop(out var entity))
        {
            // Between steps the scene goes on, and may have destroyed what is still waiting.
            if (entity.gone || graph.unloading || (!includeInactive && !entity.activeInTree))
                continue;
            for (var i = 0; i < entity.ComponentCount; i++)
            {
                switch (entity.GetComponentAt(i))
                {
                    case Image { sprite.picture: { } picture } image when image.enabled || includeInactive:
                        Atlas.Get(picture);
                        yield return null;
                        break;
                    case SpriteRenderer { sprite.picture: not null } renderer when renderer.enabled || includeInactive:
                        Atlas.Get(renderer.sprite);
                        yield return null;
                        break;
                }
            }
            // Pushed last first, so that the tree is visited in its own order.
            var children = entity.transform.children;
            for (var i = children.Count - 1; i >= 0; i--)
                waiting.Push(children[i].owner);
        }
    }

    internal void Add(Renderer renderer)
    {
        if (renderer.registryIndex >= 0)
            return;
        if (renderer.serial == 0)
            renderer.serial = ++nextSerial;
        if (registered == registry.Length)
            Array.Resize(ref registry, registered * 2);
        renderer.registryIndex = registered;
        renderer.resting = false;
        registry[registered++] = new RegistrySlot(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        var index = renderer.registryIndex;
        if (index < 0)
            return;
        var last = registry[--registered];
        registry[index] = last;
        last.renderer.registryIndex = index;
        registry[registered] = default;
        renderer.registryIndex = -1;
    }

    /// <summary>Brings a renderer that was put to rest with nothing to draw back into the walk.</summary>
    internal void Wake(Renderer renderer)
    {
        renderer.resting = false;
        if (renderer.registryIndex >= 0)
            registry[renderer.registryIndex].resting = false;
    }

    internal void Build(DrawList list)
    {
        PrepareView();
        var count = SortCameras();
        if (count > 0)
            list.background = cameraOrder[0].background;
        for (var i = 0; i < count; i++)
        {
            if (!cameraOrder[i].showsInInterface)
                EmitCamera(list, cameraOrder[i], default);
        }
        // The world's renderers put their pictures on pages as they draw; from the interface on, quads may name them.
        var interfaceQuads = list.QuadCount;
        host.Ui.Emit(list);
        EmitOverlay(list, count);
        Array.Clear(cameraOrder, 0, count);
        ResolveImages(list, interfaceQuads);
        list.Finish();
    }

    /// <summary>Draws a camera's view into a rectangle of the screen (logical pixels) as a pass of its own: how an
    /// interface shows a model among its widgets. The caller opens its own pass again afterwards.</summary>
    public void EmitCameraView(DrawList list, Camera camera, Rect screen)
    {
        PrepareView();
        EmitCamera(list, camera, new ClipRect(screen.x, screen.y, screen.width, screen.height));
    }

    /// <summary>Draws one blended renderer into the pass that is open, at the place a canvas's visit reached it: seen
    /// through the given view, then mapped through a further matrix into the pass (identity for a canvas drawn
    /// through its camera, world to pixels for one on the screen).</summary>
    internal void EmitInCanvas(DrawList list, Renderer renderer, in Matrix4x4 viewMatrix, in Matrix4x4 projection, in Matrix4x4 worldToPass)
    {
        PrepareView();
        view.Set(viewMatrix, projection, orthographic: IsOrthographic(projection));
        view.SetWorldToPass(worldToPass);
        renderer.Draw(view, list);
    }

    /// <summary>Draws a model of an interface in a pass of its own that tests and writes depth, so that it covers
    /// itself rightly and everything drawn before it in the list. The caller opens its own pass again afterwards.</summary>
    internal void EmitModelPass(DrawList list, Renderer renderer, in Matrix4x4 viewMatrix, in Matrix4x4 projection)
    {
        PrepareView();
        view.Set(viewMatrix, projection, orthographic: IsOrthographic(projection));
        list.BeginPass(viewMatrix, projection, PassKind.World, depthTest: true, renderer.entity.name);
        renderer.Draw(view, list);
    }

    // A perspective projection puts depth into w; an orthographic one leaves w at 1.
    private static bool IsOrthographic(in Matrix4x4 projection) => projection.M34 == 0f;

    private void PrepareView()
    {
        view.Atlas = Atlas;
        view.Globals = Globals;
    }

    private void EmitCamera(DrawList list, Camera camera, ClipRect viewport)
    {
        var inRect = viewport.width > 0f && viewport.height > 0f;
        var aspect = inRect ? viewport.width / viewport.height : camera.aspect;
        var projection = camera.ProjectionFor(aspect);
        var viewMatrix = camera.ViewMatrix;
        view.Set(viewMatrix, projection, camera.orthographic, inRect ? viewport.height : Camera.ScreenHeight);
        ref var pass = ref list.BeginPass(viewMatrix, projection, PassKind.World, depthTest: true, camera.entity.name);
        pass.viewport = viewport;
        pass.clearsColor = camera.clearsBackground;
        pass.clearColor = camera.background;

        var mask = camera.cullingMask;
        var hierarchy = host.HierarchyVersion;
        var frustum = view.Frustum;
        for (var i = 0; i < registered; i++)
        {
            ref var slot = ref registry[i];
            if (slot.resting)
                continue;
            if (slot.placeCheckedAt != hierarchy)
                slot.TakePlace(hierarchy);
            if ((mask & slot.layerBit) == 0 || slot.insideInterface)
                continue;
            var r = slot.renderer;
            if (!r.TryGetBounds(out var center, out var radius))
            {
                // Until it says otherwise, it stays out of every camera's walk.
                if (r.WakesWhenFilled)
                    slot.resting = r.resting = true;
                continue;
            }
            if (!frustum.Sees(center, radius))
                continue;
            if (r.IsOpaque)
            {
                r.Draw(view, list);
                continue;
            }
            var depth = view.DepthOf(r.SortPoint);
            if (r.sortingLayerRank >= OverlayRank)
                overlay.Add(r, depth, r.PlaceIn(camera.overlayOrder), camera);
            else
                blended.Add(r, depth, r.PlaceIn(camera.blendedOrder));
        }
        DrawSorted(list, blended, ref camera.blendedOrder);
    }

    // What sits in the overlay layer draws over the interface, through the camera that sees it.
    private void EmitOverlay(DrawList list, int cameraCount)
    {
        if (overlay.Count == 0)
            return;
        for (var c = 0; c < cameraCount; c++)
        {
            var camera = cameraOrder[c];
            overlay.TakeFor(camera, blended);
            if (blended.Count == 0)
                continue;
            var projection = camera.ProjectionMatrix;
            view.Set(camera.ViewMatrix, projection, camera.orthographic);
            list.BeginPass(camera.ViewMatrix, projection, PassKind.World, depthTest: false, camera.entity.name);
            DrawSorted(list, blended, ref camera.overlayOrder);
        }
        overlay.Clear();
    }

    private void DrawSorted(DrawList list, SortBatch batch, ref SortMemory memory)
    {
        batch.Sort(ref memory, ++sortRuns);
        for (var i = 0; i < batch.Count; i++)
        {
            // Sorted by depth, the renderers come in no order the memory follows: each is asked for a few ahead, so
            // that reaching it does not wait for it.
            if (i + DrawAhead < batch.Count)
                Prefetch(batch.RendererAt(i + DrawAhead));
            // Each remembers its place here, where it is read anyway, rather than in a pass of its own.
            var r = batch.RendererAt(i);
            r.sortRun = memory.run;
            r.sortPlace = i;
            r.Draw(view, list);
        }
        batch.Clear();
    }

    /// <summary>Asks for the first two lines of a renderer, its type and the fields every renderer has, ahead of
    /// reading it.</summary>
    /// <remarks>Only a hint: an address the collector has since moved from, or that no longer holds it, fetches a
    /// line for nothing and never faults.</remarks>
    private static unsafe void Prefetch(Renderer renderer)
    {
        if (!Sse.IsSupported)
            return;
        var at = (byte*)Unsafe.As<Renderer, nint>(ref renderer);
        Sse.Prefetch0(at);
        Sse.Prefetch0(at + 64);
    }

    private int SortCameras()
    {
        var count = 0;
        foreach (var camera in cameras)
        {
            if (!camera.isActiveAndEnabled || camera.entity.scene?.IsUnloading == true)
                continue;
            if (count == cameraOrder.Length)
                Array.Resize(ref cameraOrder, count * 2);
            // Insertion keeps cameras of equal depth in the order they were enabled.
            var at = count++;
            while (at > 0 && cameraOrder[at - 1].depth > camera.depth)
            {
                cameraOrder[at] = cameraOrder[at - 1];
                at--;
            }
            cameraOrder[at] = camera;
        }
        return count;
    }


    /// <summary>Turns quads from the given one on that name a picture or a glyph into quads on the atlas page that
    /// holds it.</summary>
    internal void ResolveImages(DrawList list, int from = 0)
    {
        var quadCount = list.QuadCount;
        if (quadCount <= from)
            return;
        var pages = Atlas.Pages;
        for (var i = from; i < quadCount; i++)
        {
            ref var q = ref list.QuadAt(i);
            var image = q.image;
            if (image.IsNone || image.IsPage)
                continue;
            AtlasImage found;
            if (image.IsGlyph && image.source is Font font)
            {
                var glyph = Atlas.GetGlyph(font, (ushort)image.glyph, image.size, image.outline);
                found = glyph.image;
                if (!found.IsEmpty)
                    FitGlyphInSquare(ref q, glyph);
            }
            else if (image.source is Picture picture)
                found = Atlas.Get(picture);
            else
                continue;
            if (found.IsEmpty)
            {
                q.color = Color.Clear;
                q.image = ImageRef.None;
                continue;
            }
            q.uvMin = PageUv(found, q.uvMin);
            q.uvMax = PageUv(found, q.uvMax);
            q.image = ImageRef.Page(pages[found.page]);
        }
    }

    /// <summary>Shrinks a glyph's em square (a on the pen, c one size up and across) to where the glyph's image lies
    /// in it, along the square's own edges so that turned or slanted text keeps its shape.</summary>
    private static void FitGlyphInSquare(ref Quad q, in AtlasGlyph glyph)
    {
        var min = glyph.offset / glyph.rasterSize;
        var max = (glyph.offset + new Vector2(glyph.image.width, glyph.image.height)) / glyph.rasterSize;
        var origin = q.a;
        var across = q.b - q.a;
        var up = q.d - q.a;
        q.a = origin + across * min.X + up * min.Y;
        q.b = origin + across * max.X + up * min.Y;
        q.c = origin + across * max.X + up * max.Y;
        q.d = origin + across * min.X + up * max.Y;
        q.uvMin = Vector2.Zero;
        q.uvMax = Vector2.One;
    }

    /// <summary>A point of an image (0..1, v up) on its page (0..1, v up from the page's bottom row).</summary>
    internal static Vector2 PageUv(in AtlasImage image, Vector2 local) =>
        new(Mathx.LerpUnclamped(image.uvMin.X, image.uvMax.X, local.X), 1f - Mathx.LerpUnclamped(image.uvMax.Y, image.uvMin.Y, local.Y));

    /// <summary>A renderer beside what the walk reads of it before asking it anything: the slots lie side by side,
    /// and the walk steps over those it passes by without reaching the renderer, its entity or its tree.</summary>
    private struct RegistrySlot(Renderer renderer)
    {
        public readonly Renderer renderer = renderer;
        public bool resting;

        // The entity's layer as a mask bit and whether it sits under an interface rectangle, so that its canvas draws
        // it rather than a camera: both kept until the hierarchy's version moves on (a layer change moves it too).
        public uint layerBit;
        public bool insideInterface;
        public int placeCheckedAt = -1;

        public void TakePlace(int hierarchyVersion)
        {
            placeCheckedAt = hierarchyVersion;
            layerBit = 1u << (renderer.entity.layer & 31);
            insideInterface = false;
            for (var t = renderer.transform; t != null; t = t.parent)
            {
                if (t is RectTransform)
                {
                    insideInterface = true;
                    return;
                }
            }
        }
    }

    /// <summary>Blended renderers of one view waiting to be drawn back to front. The sort moves keys that hold no
    /// references, so that the collector need not hear of every move, and each key names its renderer by index.</summary>
    /// <remarks>From one frame to the next a view's blended things keep nearly the same order: what moved shifts a
    /// place or two, and a few come or go. So the sort starts from the order the view drew last time (each renderer
    /// keeps its place in it), settles that by insertion, and merges in the newcomers, sorted apart.</remarks>
    private sealed class SortBatch
    {
        // Past this many moves per key the last order is no help, and the rest is sorted from scratch.
        private const int MovesPerKey = 8;

        private SortItem[] keys = new SortItem[256];
        private SortItem[] returning = new SortItem[256];
        private SortItem[] newcomers = new SortItem[256];
        private int[] atPlace = new int[256];

        // Kept in a struct so that storing a reference is a plain write, without the check an array of a class
        // that others derive from asks for.
        private Entry[] entries = new Entry[256];

        public int Count { get; private set; }

        /// <summary>Adds a renderer at its depth, with its place in the order remembered for this batch's view (or -1).</summary>
        public void Add(Renderer renderer, float depth, int previousPlace, Camera? camera = null)
        {
            if (Count == keys.Length)
            {
                var size = Count * 2;
                Array.Resize(ref keys, size);
                Array.Resize(ref entries, size);
                returning = new SortItem[size];
                newcomers = new SortItem[size];
            }
            keys[Count] = new SortItem(renderer, depth, Count);
            entries[Count] = new Entry(renderer, camera, previousPlace);
            Count++;
        }

        /// <summary>The renderer at a place of the order, once sorted.</summary>
        public Renderer RendererAt(int place) => entries[keys[place].index].renderer;

        /// <summary>Refills the other batch with those of this one seen through the camera, in the order added.</summary>
        public void TakeFor(Camera camera, SortBatch into)
        {
            into.Clear();
            for (var i = 0; i < Count; i++)
            {
                ref readonly var entry = ref entries[i];
                if (ReferenceEquals(entry.camera, camera))
                    into.Add(entry.renderer, keys[i].depth, entry.previousPlace);
            }
        }

        /// <summary>Sorts the keys, starting from the order the memory holds, and remembers this order under a new run
        /// number; the caller tells each renderer its place.</summary>
        public void Sort(ref SortMemory memory, int run)
        {
            var kept = memory.count;
            if (kept > atPlace.Length)
                atPlace = new int[Math.Max(kept, atPlace.Length * 2)];
            atPlace.AsSpan(0, kept).Fill(-1);
            var fresh = 0;
            for (var i = 0; i < Count; i++)
            {
                var place = entries[i].previousPlace;
                if ((uint)place < (uint)kept && atPlace[place] < 0)
                    atPlace[place] = i;
                else
                    newcomers[fresh++] = keys[i];
            }
            var back = 0;
            for (var place = 0; place < kept; place++)
            {
                if (atPlace[place] >= 0)
                    returning[back++] = keys[atPlace[place]];
            }
            SettleNearlySorted(returning.AsSpan(0, back));
            // Sorting by the keys' own comparison runs without a comparer object, so nothing is allocated.
            newcomers.AsSpan(0, fresh).Sort();
            Merge(returning.AsSpan(0, back), newcomers.AsSpan(0, fresh), keys);
            memory = new SortMemory(run, Count);
        }

        private static void SettleNearlySorted(Span<SortItem> items)
        {
            var budget = items.Length * MovesPerKey;
            for (var i = 1; i < items.Length; i++)
            {
                var item = items[i];
                var j = i - 1;
                while (j >= 0 && items[j].CompareTo(item) > 0)
                {
                    items[j + 1] = items[j];
                    j--;
                }
                items[j + 1] = item;
                budget -= i - 1 - j;
                if (budget < 0)
                {
                    items.Sort();
                    return;
                }
            }
        }

        private static void Merge(ReadOnlySpan<SortItem> a, ReadOnlySpan<SortItem> b, Span<SortItem> into)
        {
            int i = 0, j = 0, k = 0;
            while (i < a.Length && j < b.Length)
                into[k++] = a[i].CompareTo(b[j]) < 0 ? a[i++] : b[j++];
            a[i..].CopyTo(into[k..]);
            b[j..].CopyTo(into[(k + a.Length - i)..]);
        }

        /// <summary>Empties the batch and lets go of its renderers and cameras.</summary>
        public void Clear()
        {
            Array.Clear(entries, 0, Count);
            Count = 0;
        }

        private readonly record struct Entry(Renderer renderer, Camera? camera, int previousPlace);
    }

    private struct SortItem : IComparable<SortItem>
    {
        /// <summary>The layer above the order in one number: the order with its sign bit flipped counts up as the
        /// order does, so one comparison settles both.</summary>
        public long rank;

        /// <summary>Farthest first, then the order renderers were first enabled, in one number as well: the depth made
        /// to count down as it grows, above the serial. Serials are unique, so no two keys are equal and the order
        /// does not depend on the sort.</summary>
        public ulong then;

        public float depth;
        public int index;

        public SortItem(Renderer renderer, float depth, int index)
        {
            rank = ((long)renderer.sortingLayerRank << 32) | (uint)(renderer.sortingOrder ^ int.MinValue);
            then = ((ulong)FarthestFirst(depth) << 32) | (uint)renderer.serial;
            this.depth = depth;
            this.index = index;
        }

        /// <summary>Layer, then order, then farthest first, then the order renderers were first enabled.</summary>
        public readonly int CompareTo(SortItem other) => rank != other.rank ? rank.CompareTo(other.rank) : then.CompareTo(other.then);

        // A float's bits as a number that falls as the float rises: negatives have their bits turned over, positives
        // their sign set, and then all of it turned over. Both zeros are one depth; not-a-number sorts last.
        private static uint FarthestFirst(float depth)
        {
            if (float.IsNaN(depth))
                return uint.MaxValue;
            if (depth == 0f)
                depth = 0f;
            var bits = BitConverter.SingleToUInt32Bits(depth);
            var rising = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
            return ~rising;
        }
    }
}

/// <summary>The last order a view drew its blended things in: the run it was sorted in, which each renderer of it
/// remembers beside its place, and how many there were.</summary>
internal readonly record struct SortMemory(int run, int count);
