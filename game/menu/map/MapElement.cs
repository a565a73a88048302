using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Menu;

/// <summary>One island of the world map, standing for one world: selected, it rests and shines and makes its world
/// the next run's; unselected, it bobs gently over its shadow.</summary>
public sealed class MapElement : MonoBase, ITapHandler
{
    private const float FallTime = 0.5f;
    private const float BobHeight = 0.35f;
    private const float BobPeriod = 2.4f;
    private const float ShineTurn = 40f;

    public WorldInfo? worldData;

    /// <summary>The island's number minus one, and its background picture's index.</summary>
    public int index;

    public string locationName = "";

    /// <summary>The island model that bobs; its rest position is where it starts.</summary>
    public Transform? island;

    public Entity? shadow;

    /// <summary>Glows under the island while it is selected.</summary>
    public Entity? shine;

    /// <summary>The island's name, floating over it.</summary>
    public WorldLabel? locName;

    [NotCopied] public Vector3 rest;
    [NotCopied] public bool selected;
    [NotCopied] private float bobClock;

    public Constants.World.ID WorldID => worldData!.WorldID;

    public Color nameColor
    {
        get => locName?.color ?? Color.White;
        set
        {
            if (locName != null)
                locName.color = value;
        }
    }

    public void ActivateLocation()
    {
        selected = true;
        shine?.SetActive(true);
        shadow?.SetActive(false);
        if (island != null)
            StartRoutine(fall(island, rest));
        GameCore.config.gameData.currentWorld = worldData;
    }

    public void DeactivateLocation()
    {
        selected = false;
        shine?.SetActive(false);
        shadow?.SetActive(true);
        bobClock = 0f;
    }

    public void UpdateLocInfo() => MapController.Instance.SetLocationInfo(this, index, locationName, worldData?.TotalMaps ?? 0);

    /// <summary>A tap released over the island: only on the map page, with no drag, zoom or window under way.</summary>
    public void OnTap()
    {
        var pager = MenuButtonsCtrl.Instance;
        var map = MapController.Instance;
        if (pager.selectionID != MenuButtonsCtrl.MapPage || pager.isDragVer || pager.isDragHor || map.Zooming || map.IsZoomed || !pager.canUpdate)
            return;
        UpdateLocInfo();
        map.ClampToButt(transform.position);
    }

    public IEnumerator fall(Transform obj, Vector3 finPos)
    {
        var start = Time.time;
        while (true)
        {
            yield return GameCore.utils.yields.EndFrame;
            if (Time.time >= start + FallTime)
            {
                obj.localPosition = finPos;
                yield break;
            }
            obj.localPosition = Vector3.Lerp(obj.localPosition, finPos, (Time.time - start) / FallTime);
        }
    }

    protected override void OnCreate()
    {
        if (island != null)
            rest = island.localPosition;
    }

    protected override void OnTick()
    {
        if (selected && shine != null)
            shine.transform.Rotate(new Vector3(0f, ShineTurn * Time.deltaTime, 0f));
        if (selected || island == null)
            return;
        bobClock += Time.deltaTime;
        var lift = (1f - MathF.Cos(bobClock * MathF.Tau / BobPeriod)) * 0.5f * BobHeight;
        island.localPosition = rest + new Vector3(0f, lift, 0f);
        if (shadow != null)
        {
            var s = 1f - lift * 0.4f;
            shadow.transform.localScale = new Vector3(s, 1f, s);
        }
    }
}
