using System.Numerics;
using Constants.MapData;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A map's floor: the ground picture, invisible walls round the arena, the far wall shaped round one or two
/// exit gates with their visuals, a blocking collider that keeps the gates shut until the level is cleared, and the
/// trigger that turns the hero's walk into a gate into the map change.</summary>
/// <remarks>A keeper (a boss chest, then its reward window) may keep the gate shut: while any keeper holds it, asking
/// to open the gate does nothing, and only the keeper letting go makes opening possible again.</remarks>
public sealed class FloorComponent : Component, ITriggerHandler
{
    public float colliderHeights = 8f;

    [NotCopied] public LevelMapData? creatorData;

    /// <summary>Blocks the strip beyond the far row while the gate is shut.</summary>
    [NotCopied] public BoxCollider? gateCollider;

    [NotCopied] public MapPortalComponent?[]? gateObject;

    [NotCopied] public BoxCollider? transitionTrigger;

    [NotCopied] private readonly List<object> keepers = [];

    /// <summary>Whether the exit gate lets the hero through; the far edge of the walkable area is open while it is.</summary>
    public bool gateOpened { get; private set; }

    /// <summary>Depth of the gate zone beyond the grid.</summary>
    public float gateHeightPart { get; set; } = 3.35f;

    /// <summary>Width of one gate opening.</summary>
    public float gateWidthPart { get; set; } = 3f;

    private int Width => creatorData!.width;

    private int Height => creatorData!.height;

    private LevelEnvironmentSet Visuals => creatorData!.VisualPreset!;

    private static List<MapListType> NextTypes => GameCore.battle.world.NextMapTypes;

    public FloorComponent Init(LevelMapData creator)
    {
        gateOpened = false;
        creatorData = creator;
        BuildFloor();
        BuildColliders();
        BuildPortal();
        GameCore.events.Subscribe<GameEvents.Map.BeforeMapRebuild>(RemoveGateView);
        return this;
    }

    /// <summary>The ground as one plane over the grid, its picture repeating every two units.</summary>
    public void BuildFloor()
    {
        var ground = Visuals.GetBlockData(GroundBlock.Ground);
        var plane = MeshGenerator.createFlatPlane2D(Width, Height, 0f, 2f, 2f);
        var face = PlaneFace.Create(transform, plane, ground?.sprite, ground?.material);
        face.sortingLayerName = SortingLayers.Default;
        transform.localPosition = new Vector3(0f, 0.001f, 0f);
    }

    /// <summary>The ground slab, the near and side walls, the far walls round the gates, the gate's blocker and the
    /// trigger at the far end of the gate zone.</summary>
    public void BuildColliders()
    {
        float w = Width, h = Height, ch = colliderHeights, gh = gateHeightPart;
        AddBox(new Vector3(w, ch * 0.5f, h + gh), new Vector3(0f, -ch * 0.25f, h * 0.5f + gh * 0.5f));
        AddBox(new Vector3(w, ch, 1f), new Vector3(0f, 0f, -0.5f));
        AddBox(new Vector3(1f, ch, h + 4f), new Vector3(-w * 0.5f - 0.5f, 0f, h * 0.5f + 1f));
        AddBox(new Vector3(1f, ch, h + 4f), new Vector3(w * 0.5f + 0.5f, 0f, h * 0.5f + 1f));
        if (NextTypes.Count == 2)
            SetTopDoubleGate();
        else
            SetTopSingleGate();
        gateCollider = AddBox(new Vector3(w, ch * 0.5f, 1f), new Vector3(0f, ch * 0.25f, h + 0.5f));
        transitionTrigger = AddBox(new Vector3(w, ch * 0.5f, 1f), new Vector3(0f, ch * 0.25f, gh + h + 0.5f - 1f));
        transitionTrigger.isTrigger = true;
    }

    /// <summary>Two walls leaving one opening of the gate's width at the centre.</summary>
    public void SetTopSingleGate()
    {
        float w = Width, gw = gateWidthPart;
        var s = (w - gw) * 0.5f;
        AddFarWall(s, -s * 0.5f - gw * 0.5f);
        AddFarWall(s, s * 0.5f + gw * 0.5f);
    }

    /// <summary>Three walls leaving an opening under each gate of a double gate.</summary>
    public void SetTopDoubleGate()
    {
        float w = Width, gw = gateWidthPart;
        var d = Visuals.GateDistanceFromCenter.X;
        var o = Visuals.GateOffsetFromCenter.X;
        var s = (w - 2f * d - 2f * gw) * 0.5f;
        AddFarWall(2f * d + 2f * o, o);
        AddFarWall(o + s, s * 0.5f - w * 0.5f - o);
        AddFarWall(s - o, o + w * 0.5f - s * 0.5f);
    }

    public void BuildPortal()
    {
        var types = NextTypes;
        if (types.Count == 2)
            DrawDoubleGate(types);
        else
            DrawSingleGate(types[0]);
    }

    public void DrawSingleGate(MapListType type)
    {
        gateObject = new MapPortalComponent?[1];
        var gate = TakeGate();
        gate.transform.localPosition = Visuals.GateOffsetFromCenter;
        gate.transform.localScale = Visuals.GateScale;
        gate.Init(type).Activate(false);
        gateObject[0] = gate;
        DrawGateDecor(GateSide.Left, type);
    }

    public void DrawDoubleGate(List<MapListType> types)
    {
        gateObject = new MapPortalComponent?[2];
        var view = creatorData!.mapViewComponent!;
        for (var i = 0; i < 2; i++)
        {
            var gate = TakeGate();
            gate.Init(types[i]).Activate(false);
            gateObject[i] = gate;
            var icon = GameCore.utils.objects.GetOrCreateObject(Visuals.NextMapIconPrefab, view.top_ViewTransform);
            icon.GetComponent<MapTypeIcon>()!.Init(Visuals.IconsConfig[i], types[i]);
            var distance = Visuals.GateDistanceFromCenter;
            var side = i == (int)GateSide.Left ? -distance.X : distance.X;
            gate.transform.localPosition = Visuals.GateOffsetFromCenter + new Vector3(side, distance.Y, distance.Z);
            gate.transform.localScale = Visuals.GateScale;
            icon.transform.localPosition = Vector3.Zero;
            DrawGateDecor((GateSide)i, types[i]);
        }
    }

    /// <summary>The set's picture beside a gate of that side for the map kind, on the top view; none draws nothing.</summary>
    public void DrawGateDecor(GateSide side, MapListType type)
    {
        var sprite = Visuals.GetGateDecor(side, type);
        if (sprite == null)
            return;
        Visuals.GetGateDecorTranslation(side, out var position, out var scale);
        var decor = new Entity("GateDecor");
        decor.transform.SetParent(creatorData!.mapViewComponent!.top_ViewTransform, false);
        decor.transform.localPosition = position;
        decor.transform.localScale = scale;
        decor.transform.localRotation = Quaternion.Identity;
        var renderer = decor.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = SortingLayers.Highlight;
        renderer.sprite = sprite;
        renderer.sortingOrder = 3000;
    }

    /// <summary>Starts or stops the gate particles.</summary>
    public void ActivateGate(bool state)
    {
        foreach (var gate in gateObject ?? [])
            gate?.Activate(state);
    }

    /// <summary>Opens (true) or shuts the gate; opening is refused while a keeper holds it.</summary>
    public void OpenGateCollider(bool state)
    {
        if (state && keepers.Count > 0)
            return;
        if (gateCollider != null)
            gateCollider.enabled = !state;
        gateOpened = state;
    }

    /// <summary>Shuts the gate and keeps it shut for the keeper.</summary>
    public void KeepGateShut(object keeper)
    {
        if (!keepers.Contains(keeper))
            keepers.Add(keeper);
        OpenGateCollider(false);
    }

    /// <summary>The keeper lets go; the gate stays as it is until someone opens it.</summary>
    public void ReleaseGate(object keeper) => keepers.Remove(keeper);

    /// <summary>The gates go back to the pool before the next map; icons and decor go with the arena.</summary>
    public void RemoveGateView(GameEvents.Map.BeforeMapRebuild e)
    {
        GameCore.events.Unsubscribe<GameEvents.Map.BeforeMapRebuild>(RemoveGateView);
        if (gateObject == null)
            return;
        for (var i = 0; i < gateObject.Length; i++)
        {
            GameCore.utils.objects.Store(gateObject[i]);
            gateObject[i] = null;
        }
    }

    /// <summary>The kind of the gate nearest the position; the left gate wins a tie.</summary>
    public MapListType GetClosestGateType(Vector3 position)
    {
        MapPortalComponent? best = null;
        var bestDistance = float.MaxValue;
        foreach (var gate in gateObject ?? [])
        {
            if (gate == null)
                continue;
            var distance = Vector3.Distance(gate.transform.position, position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = gate;
            }
        }
        return best?.Type ?? MapListType.DefaultMap;
    }

    public void OnTriggerEnter(Collider other)
    {
        var hero = other.entity.GetComponent<PlayerUnit>();
        if (hero == null)
            return;
        var type = GetClosestGateType(hero.position);
        GameCore.events.Trigger(new GameEvents.Map.MapChangeTriggerEntered { mapType = type });
        if (NextTypes.Count > 1)
            GameCore.analytics.Send_OnPortalSelect(PortalOf(type), GameCore.battle.world.currentMapLevel);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    private static PortalType PortalOf(MapListType type) => type switch
    {
        MapListType.TreasureMaps => PortalType.Treasure,
        MapListType.HardcoreMap => PortalType.Hardcore,
        _ => PortalType.Regular,
    };

    private MapPortalComponent TakeGate()
    {
        var mask = creatorData!.mapViewComponent!.gateMaskTransform;
        var gate = GameCore.utils.objects.GetOrCreateObject(Visuals.ExitGatePrefab, mask);
        return gate.GetComponent<MapPortalComponent>()!;
    }

    private void AddFarWall(float width, float centreX)
    {
        float ch = colliderHeights, gh = gateHeightPart;
        AddBox(new Vector3(width, ch * 0.5f, gh), new Vector3(centreX, ch * 0.25f, gh * 0.5f + Height));
    }

    private BoxCollider AddBox(Vector3 size, Vector3 center)
    {
        var box = AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
        return box;
    }
}
