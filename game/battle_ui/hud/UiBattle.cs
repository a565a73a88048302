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

    public Vector2 canvasSize { get; set; }

    public Vector2 canvasScale { get; set; }

    public BattleInfoUI? battleInfoController { get; set; }

    public BattleHealthUI? battlehealthController { get; set; }

    public BattleWindowsUI? battleWindowsController { get; set; }

    public BattleIncomeUI? battleIncomeController { get; set; }

    public Camera? cameraRef;

    public Vector3 refResolution;

    /// <summary>Binds to the battle scene's four tagged canvases; a missing one breaks the scene's contract and fails
    /// with a null-reference error, leaving the later controllers unset.</summary>
    public override void Reset()
    {
        var main = Entity.FindWithTag(MainCanvasTag)!;
        var size = main.rectTransform!.sizeDelta;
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
    }
}
