using System.Numerics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The root of the battle interface: where the battle scene keeps its HUD controllers, the camera and the
/// screen size, found at every reset.</summary>
public sealed class UiBattle : ASingleton<UiBattle>
{
    public const string MainCanvasTag = "Canvas_UI_Main";
    public const string HealthBarsCanvasTag = "Canvas_UI_HealthBars";
    public const string WindowsCanvasTag = "Canvas_UI_Windows";
    public const string IncomeCanvasTag = "Canvas_UI_Income";

    private const float OffScreenMargin = 0.05f;

    public Vector2 canvasSize { get; set; }

    public Vector2 canvasScale { get; set; }

    public BattleInfoUI? battleInfoController { get; set; }

    public BattleHealthUI? battlehealthController { get; set; }

    public BattleWindowsUI? battleWindowsController { get; set; }

    public BattleIncomeUI? battleIncomeController { get; set; }

    public Camera? cameraRef;

    public Vector3 refResolution;

    /// <summary>A reference scale kept beside the resolution for the scene's own use; no HUD operation reads it.</summary>
    public Vector3 refScale;

    private Joystick? joy;
    private BattleSkillsUI? skills;

    /// <summary>The battle's stick, of whichever kind, found among the live objects on first use and kept.</summary>
    public Joystick? Joy => joy.Exists() ? joy : joy = Entity.FindObjectOfType<Joystick>();

    /// <summary>The energy-skill bar, found among the live objects on first use and kept.</summary>
    public BattleSkillsUI? Skills => skills.Exists() ? skills : skills = Entity.FindObjectOfType<BattleSkillsUI>(true);

    /// <summary>Shows or hides the skill bar and the stick together.</summary>
    public void EnableControlls(bool state)
    {
        Skills?.entity.SetActive(state);
        Joy?.entity.SetActive(state);
    }

    /// <summary>Whether the unit's centre projects within -5 % to 105 % of the reference resolution on both axes.</summary>
    public bool IsObjectOnScreen(AUnit unit)
    {
        if (cameraRef == null)
            return false;
        var p = cameraRef.WorldToScreenPoint(unit.center);
        return p.X >= -OffScreenMargin * refResolution.X && p.X <= (1f + OffScreenMargin) * refResolution.X
            && p.Y >= -OffScreenMargin * refResolution.Y && p.Y <= (1f + OffScreenMargin) * refResolution.Y;
    }

    /// <summary>Binds to the battle scene's four tagged canvases; a missing one breaks the scene's contract and fails
    /// with a null-reference error, leaving the later controllers unset. Outside a battle there is nothing to bind.</summary>
    public override void Reset()
    {
        var main = Entity.FindWithTag(MainCanvasTag);
        if (main == null)
            return;
        var size = main.rectTransform!.rect.Size;
        canvasScale = new Vector2(Camera.ScreenWidth, Camera.ScreenHeight) / size;
        canvasSize = size;
        battleInfoController = main.GetComponent<BattleInfoUI>();
        battlehealthController = Entity.FindWithTag(HealthBarsCanvasTag)!.GetComponent<BattleHealthUI>();
        battleWindowsController = Entity.FindWithTag(WindowsCanvasTag)!.GetComponent<BattleWindowsUI>();
        battleIncomeController = Entity.FindWithTag(IncomeCanvasTag)!.GetComponent<BattleIncomeUI>();
        battlehealthController!.Reset();
        cameraRef = Camera.main;
        refResolution = new Vector3(Camera.ScreenWidth, Camera.ScreenHeight, 0f);
    }

    /// <summary>Lets go of the scene's controllers and camera; the income feed keeps its value until the next reset.</summary>
    public override void Clear()
    {
        if (battlehealthController.Exists())
            battlehealthController.Clear();
        battleInfoController = null;
        battlehealthController = null;
        battleWindowsController = null;
        cameraRef = null;
        joy = null;
    }
}
