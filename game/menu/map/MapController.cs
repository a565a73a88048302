using System.Collections;
using System.Globalization;
using System.Numerics;
using LocalData;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu;

/// <summary>The world map page: a 3D model of islands under a perspective camera, scrolled by dragging up and down
/// and zoomed onto an island when it is tapped; shows the chosen island's name and best stage.</summary>
public sealed class MapController : Singleton<MapController>
{
    /// <summary>A world counts as done from this stage on, whatever its map count.</summary>
    public const int DoneStage = 41;

    private const int SecondWorld = (int)Constants.World.ID.Atlantis;
    private const float OpeningDelay = 0.1f;

    public Transform? map;
    public Label? locationName;
    public Label? locationStage;
    public Entity? activeButt;
    public Entity? unactiveButt;
    public Vector2 clamZAxis = new(-8f, 2f);
    public Vector2 clamYAxis = new(-12f, -2f);
    public float scrollIntens = 0.1f;
    public float inertia = 10f;
    public float xOfset = 2f;
    public Transform? viewPos;
    public float normalCamSize = 27f;
    public float zoomedCamSize = 12f;
    public float zoomSpeed = 0.5f;
    public float zoomedMapAngle = 50f;
    public float normalMapAngle = 40f;
    public Camera? mainCam;
    public MapElement? curElement;
    public MapElement[] mapElements = [];
    public Image? playerFone;
    public Stillshot.Engine.Pictures.Sprite?[] locImages = [];

    [NotCopied] public Vector2 mPos;
    [NotCopied] public Vector2 lastPoint;
    [NotCopied] public bool pointerDown;
    [NotCopied] private Routine? zoomCor;
    [NotCopied] private bool isZoomed;
    [NotCopied] private bool zooming;

    public bool IsZoomed => isZoomed;

    public bool Zooming => zooming;

    public void SetPointerDown()
    {
        pointerDown = true;
        lastPoint = mPos = Host.Current.Pointer.position;
        if (zooming)
        {
            StopRoutine(zoomCor);
            zooming = false;
        }
        if (isZoomed)
            ClampToNormPos();
    }

    public void SetPointerUp() => pointerDown = false;

    /// <summary>Fills the labels and, for another island, moves the selection there.</summary>
    public void SetLocationInfo(MapElement location, int index, string locName, int maxLocStage)
    {
        var worlds = GameCore.localData.Get<Local_WorldsData>();
        var id = (int)location.WorldID;
        var stage = worlds.GetWorldProgress(id);
        if (worlds.IsWorldDone(id, DoneStage))
            stage--;
        // A finished world is saved one past its last stage; the label never reads more than the map count.
        stage = Math.Min(stage, maxLocStage);
        if (locationName != null)
            locationName.text = (index + 1).ToString(CultureInfo.InvariantCulture) + ". " + locName;
        if (locationStage != null)
            locationStage.text = "MAX. STAGE " + stage.ToString(CultureInfo.InvariantCulture) + "/" + maxLocStage.ToString(CultureInfo.InvariantCulture);
        if (location == curElement)
            return;
        curElement?.DeactivateLocation();
        curElement = location;
        location.ActivateLocation();
        var k = Array.IndexOf(mapElements, location);
        if (k == 0 || (k > 0 && worlds.IsWorldDone((int)mapElements[k - 1].WorldID, DoneStage)))
            SetPlayBtnActive();
        else
            SetPlayBtnDeactive();
        if (playerFone != null && index < locImages.Length)
            playerFone.sprite = locImages[index];
    }

    public void ClampToButt(Vector3 island)
    {
        if (map == null || viewPos == null)
            return;
        var w = viewPos.position;
        var m = map.position;
        var slope = Slope;
        var target = new Vector3(m.X + (w.X - island.X) / xOfset, m.Y + (w.Y - island.Y), m.Z + (slope == 0f ? 0f : (w.Y - island.Y) / slope));
        isZoomed = true;
        StopRoutine(zoomCor);
        zoomCor = StartRoutine(Zoom(target, zoomedCamSize, zoomedMapAngle, shift: false));
    }

    public void ClampToNormPos()
    {
        if (map == null || viewPos == null)
            return;
        var m = map.position;
        var target = new Vector3(viewPos.position.X, Math.Clamp(m.Y, clamYAxis.X, clamYAxis.Y), Math.Clamp(m.Z, clamZAxis.X, clamZAxis.Y));
        isZoomed = false;
        StopRoutine(zoomCor);
        zoomCor = StartRoutine(Zoom(target, normalCamSize, normalMapAngle, shift: true));
    }

    public void SetPlayBtnActive()
    {
        activeButt?.SetActive(true);
        unactiveButt?.SetActive(false);
    }

    public void SetPlayBtnDeactive()
    {
        activeButt?.SetActive(false);
        unactiveButt?.SetActive(true);
    }

    public void ShowMap() => SetMapShown(true);

    public void HideMap() => SetMapShown(false);

    protected override void WhenEnable() => updateList.Remove(this);

    protected override void OnStart()
    {
        mainCam ??= Camera.main;
        var windows = MenuWindowManager.Instance;
        windows.OpenMenu += ShowNamesUnlessVeiled;
        windows.CloseMenu += ShowNamesUnlessVeiled;
        // The level-up windows open before the map starts.
        ShowNamesUnlessVeiled();
        StartRoutine(Opening());
    }

    // The islands' names float in the world beneath the interface, where every window's veil lets them through: above
    // a window they would read as a second title.
    private void ShowNamesUnlessVeiled()
    {
        var shown = !MenuWindowManager.Instance.HasOpenedWindow;
        foreach (var element in mapElements)
        {
            if (element.locName != null)
                element.locName.enabled = shown;
        }
    }

    protected override void OnFrame()
    {
        if (map == null)
            return;
        var pager = MenuButtonsCtrl.Instance;
        var dt = Time.deltaTime;
        var ease = Mathx.Clamp01(dt * 5f / zoomSpeed);
        if (pointerDown)
        {
            mPos = Host.Current.Pointer.position;
            if (pager.isDragVer && !zooming)
            {
                isZoomed = false;
                map.rotation = Quaternion.Lerp(map.rotation, Tilt(normalMapAngle), ease);
                if (mainCam != null)
                    mainCam.fieldOfView = float.Lerp(mainCam.fieldOfView, normalCamSize, ease);
            }
        }
        if (pager.isDragHor || isZoomed || zooming)
            return;
        lastPoint = Vector2.Lerp(lastPoint, mPos, Mathx.Clamp01(dt * inertia));
        var delta = lastPoint.Y - mPos.Y;
        var p = map.position;
        var x = float.Lerp(p.X, viewPos?.position.X ?? p.X, ease);
        var y = Math.Clamp(p.Y - delta * scrollIntens, clamYAxis.X, clamYAxis.Y);
        var z = Math.Clamp(p.Z - delta * scrollIntens * Slope, clamZAxis.X, clamZAxis.Y);
        map.position = new Vector3(x, y, z);
    }

    private IEnumerator Opening()
    {
        yield return GameCore.utils.yields.WaitFor(OpeningDelay);
        foreach (var element in mapElements)
        {
            if (element == curElement)
                element.ActivateLocation();
            else
                element.DeactivateLocation();
        }
        yield return GameCore.utils.yields.WaitFor(OpeningDelay);
        curElement?.UpdateLocInfo();
        var worlds = GameCore.localData.Get<Local_WorldsData>();
        if (!worlds.firstLocIsOpen && worlds.GetWorldProgress(SecondWorld) == DoneStage)
            MenuWindowManager.Instance.OpenWindow<NewLocationWindow>(false, WindowBGPos.overAll, false);
    }

    private IEnumerator Zoom(Vector3 target, float fieldOfView, float angle, bool shift)
    {
        zooming = true;
        var start = Time.time;
        var last = map!.localPosition;
        while (true)
        {
            yield return GameCore.utils.yields.EndFrame;
            if (Time.time >= start + zoomSpeed)
            {
                zooming = false;
                yield break;
            }
            var f = (Time.time - start) / zoomSpeed;
            var next = Vector3.Lerp(map.localPosition, target, f);
            if (shift)
            {
                target.Y -= last.Y - map.localPosition.Y;
                target.Z -= last.Z - map.localPosition.Z;
            }
            if (mainCam != null)
                mainCam.fieldOfView = float.Lerp(mainCam.fieldOfView, fieldOfView, f);
            map.rotation = Quaternion.Lerp(map.rotation, Tilt(angle), f);
            // Zoomed in, the island fills the view, so its floating name gives way to the page's own label.
            if (curElement != null)
                curElement.nameColor = curElement.nameColor.WithAlpha(float.Lerp(curElement.nameColor.a, shift ? 1f : 0f, f));
            map.localPosition = next;
            last = map.localPosition;
        }
    }

    /// <summary>The map tipped back by an angle, so that its far side rises and the islands show their tops.</summary>
    public static Quaternion Tilt(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);

    // The slope of the tilt, as a rise along the map's depth; the sign of the rotation is the tilt's direction only.
    private float Slope => MathF.Tan(2f * MathF.Abs(map!.rotation.X));

    private void SetMapShown(bool shown)
    {
        if (map != null && map.childCount > 0)
            map.GetChild(0).entity.SetActive(shown);
    }
}
