using System.Numerics;
using System.Runtime.InteropServices;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Render;

/// <summary>How a sprite in the world turns.</summary>
public enum SpriteFacing
{
    /// <summary>In its entity's x-y plane, turned with it.</summary>
    Transform,

    /// <summary>Always square to the camera, at its entity's position and scale.</summary>
    Billboard,

    /// <summary>Lying flat on the ground, its top towards +z, turned only about the vertical.</summary>
    Ground,
}

/// <summary>Draws a sprite in the world: plain, nine-sliced or tiled over a size, tinted, flipped, and cut to the strip
/// frame its properties pick.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX, flipY;
    public SpriteDrawMode drawMode = SpriteDrawMode.Plain;

    /// <summary>The drawn size in world units for sliced and tiled modes; plain sprites take their own size.</summary>
    public Vector2 size = Vector2.One;

    public SpriteFacing facing = SpriteFacing.Transform;

    /// <summary>Drawn with the meshes: the picture's solid pixels write depth and see-through ones are dropped. For
    /// ground and scenery that other things stand on.</summary>
    public bool cutout;

    private readonly List<AtlasQuad> scratch = new();

    // What the sprite reads of its transform, kept until the transform moves: culling, sorting and drawing all need
    // it. The scale and the turn walk up the tree, so they are kept on until the transform turns or scales: a shot's
    // shadow only slides.
    [NotCopied] private int placedAtVersion = -1;
    [NotCopied] private int turnedAtVersion = -1;
    [NotCopied] private SpriteFacing placedFacing;
    [NotCopied] private Vector3 placedPosition, placedScale;

    // How its flat local space lies in the world, for every facing but the billboard's, which turns with the view.
    [NotCopied] private Matrix4x4 placedMatrix;

    internal override bool IsOpaque => cutout;

    /// <summary>The size drawn, in world units before the entity's scale.</summary>
    public Vector2 DrawnSize => SizeWith(StripFrames());

    private Vector2 SizeWith(int frames)
    {
        if (drawMode != SpriteDrawMode.Plain)
            return size;
        if (sprite == null)
            return Vector2.Zero;
        var whole = sprite.WorldSize;
        return new Vector2(whole.X / frames, whole.Y);
    }

    internal override Vector3 SortPoint
    {
        get
        {
            Place();
            return placedPosition;
        }
    }

    internal override bool TryGetBounds(out Vector3 center, out float radius)
    {
        Place();
        center = placedPosition;
        radius = 0f;
        if (sprite?.picture == null)
            return false;
        var drawn = DrawnSize;
        var scale = placedScale;
        var pivotReach = Vector2.Max(sprite.pivot, Vector2.One - sprite.pivot);
        radius = (drawn * pivotReach * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y))).Length();
        return radius > 0f;
    }

    internal override void Draw(RenderView view, DrawList list)
    {
        if (sprite?.picture == null)
            return;
        var look = ResolveLook(ShaderKind.Sprite, view.Globals);
        var tint = color * look.tint;
        if (tint.a <= 0f)
            return;
        var image = Frame(view.Atlas.Get(sprite), look);
        var rect = sprite.PlaceAtPivot(SizeWith(look.tileCount));
        // Most sprites are one plain quad, which stays on the stack; the sliced and tiled are cut into the scratch list.
        var plain = new AtlasQuad(image.page, rect.Min, rect.Max, image.uvMin, image.uvMax, tint);
        var quads = new Span<AtlasQuad>(ref plain);
        if (drawMode != SpriteDrawMode.Plain)
        {
            scratch.Clear();
            SpriteQuads.Write(sprite, image, drawMode, rect, 1f / sprite.pixelsPerUnit, tint, scratch);
            quads = CollectionsMarshal.AsSpan(scratch);
        }
        quads = Reveal(quads, rect, 1f - look.effects.hidden);
        look.effects.hidden = 0f;
        if (flipX || flipY)
            Flip(quads);
        Place();
        var place = facing == SpriteFacing.Billboard ? Billboard(view, placedPosition, placedScale) : placedMatrix;
        WorldQuads.Write(list, view, quads, place, look, cutout);
    }

    private void Place()
    {
        var placedBy = PlacedBy;
        if (placedBy.version == placedAtVersion && facing == placedFacing)
            return;
        // Reading the world matrix first settles the tree above, so that any later move above bumps the version.
        var world = placedBy.localToWorld;
        placedAtVersion = placedBy.version;
        placedPosition = world.Translation;
        var turned = placedBy.turnVersion;
        if (turned != turnedAtVersion || facing != placedFacing)
        {
            turnedAtVersion = turned;
            placedFacing = facing;
            placedScale = placedBy.lossyScale;
            placedMatrix = facing == SpriteFacing.Ground
                ? OnGround(GroundHeading(placedBy.forward), placedPosition, placedScale)
                : default;
        }
        if (facing == SpriteFacing.Transform)
            placedMatrix = world;
        else if (facing == SpriteFacing.Ground)
            placedMatrix.Translation = placedPosition;
    }

    /// <summary>The matrix that takes the sprite's flat local space into the world for a facing.</summary>
    internal static Matrix4x4 Placement(RenderView view, Transform transform, SpriteFacing facing) => facing switch
    {
        SpriteFacing.Transform => transform.localToWorld,
        SpriteFacing.Billboard => Billboard(view, transform.position, transform.lossyScale),
        _ => OnGround(GroundHeading(transform.forward), transform.position, transform.lossyScale),
    };

    private static Matrix4x4 Billboard(RenderView view, Vector3 position, Vector3 scale) =>
        Axes(view.Right, view.Up, view.Forward, position, scale);

    // The forward's heading on the ground; straight up or down it has none, and faces +z.
    private static Vector3 GroundHeading(Vector3 forward)
    {
        var heading = new Vector2(forward.X, forward.Z);
        var length = heading.Length();
        return length > 0f ? new Vector3(heading.X / length, 0f, heading.Y / length) : Vector3.UnitZ;
    }

    // Lying on the ground, its top along the heading.
    private static Matrix4x4 OnGround(Vector3 up, Vector3 position, Vector3 scale) =>
        Axes(new Vector3(up.Z, 0f, -up.X), up, -Vector3.UnitY, position, scale);

    private static Matrix4x4 Axes(Vector3 right, Vector3 up, Vector3 normal, Vector3 position, Vector3 scale) => new(
        right.X * scale.X, right.Y * scale.X, right.Z * scale.X, 0f,
        up.X * scale.Y, up.Y * scale.Y, up.Z * scale.Y, 0f,
        normal.X, normal.Y, normal.Z, 0f,
        position.X, position.Y, position.Z, 1f);

    private int StripFrames() => ResolveLook(ShaderKind.Sprite, Hosting.Host.Current.Render.Globals).tileCount;

    // A strip's frames sit side by side in the picture; the frame shown is the picture's share for its index.
    private static AtlasImage Frame(in AtlasImage image, in Look look)
    {
        if (look.tileCount <= 1)
            return image;
        var step = (image.uvMax.X - image.uvMin.X) / look.tileCount;
        var left = image.uvMin.X + step * look.tile;
        return image with
        {
            width = image.width / look.tileCount,
            uvMin = new Vector2(left, image.uvMin.Y),
            uvMax = new Vector2(left + step, image.uvMax.Y),
        };
    }

    // A reveal shows the sprite from its left edge to the revealed share of its width: quads past the edge go, in
    // order, and the one across it is cut.
    private static Span<AtlasQuad> Reveal(Span<AtlasQuad> quads, Rect rect, float shown)
    {
        if (shown >= 1f)
            return quads;
        var edge = rect.x + rect.width * Mathx.Clamp01(shown);
        var kept = 0;
        foreach (var q in quads)
        {
            if (q.min.X >= edge)
                continue;
            var cut = q;
            if (q.max.X > edge)
            {
                var share = (edge - q.min.X) / (q.max.X - q.min.X);
                cut.uvMax.X = Mathx.LerpUnclamped(q.uvMin.X, q.uvMax.X, share);
                cut.max.X = edge;
            }
            quads[kept++] = cut;
        }
        return quads[..kept];
    }

    // Mirroring the corners about the pivot mirrors the picture with them; quads are drawn from both sides.
    private void Flip(Span<AtlasQuad> quads)
    {
        var k = new Vector2(flipX ? -1f : 1f, flipY ? -1f : 1f);
        foreach (ref var q in quads)
        {
            q.min *= k;
            q.max *= k;
        }
    }
}
