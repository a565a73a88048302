using System.Collections;
using LocalData;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu;

/// <summary>Starts the menu (balances, level-up windows, music, the fade in), owns the play action that spends a
/// run's energy and fades to the battle, and the back key that closes a window or, pressed twice, quits.</summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    private const float BattleDelay = 0.4f;

    public Entity[] nonUsedMenus = [];
    public Entity[] usedMenus = [];
    public Entity? closeButton;
    public Image? fadeImage;
    public float transTime = 0.35f;
    public EnergyController? energyCtrl;
    public bool cancelPress;

    [NotCopied] private bool leaving;

    /// <summary>Raised when the play action is accepted; the menu tutorial listens.</summary>
    public Action? startBattleScene;

    /// <summary>The play action: spends a run's energy, or opens the energy window when there is too little. Once
    /// accepted, the menu is on its way out and further presses are ignored.</summary>
    public void OpenNextLevel()
    {
        if (leaving)
            return;
        var energy = energyCtrl ?? EnergyController.Instance;
        if (!energy.SpendEnergy())
        {
            energy.OpenPopup();
            return;
        }
        leaving = true;
        MenuSound.Click();
        startBattleScene?.Invoke();
        StopAllRoutines();
        StartRoutine(FadeIn());
    }

    public void CloseApplication() => Host.Current.Quit();

    protected override void OnCreate() => GameCore.localData.Get<Local_CurrencyData>().InitCurrency();

    protected override void OnStart()
    {
        var pending = GameCore.localData.Get<Local_PlayerData>().InitPlayerExp();
        // On the main background, like every window over the map page: the page's own title would stand above the
        // window's.
        for (var i = 0; i < pending; i++)
            MenuWindowManager.Instance.OpenWindow<NewLevelWindow>(false, WindowBGPos.overAll, false);
        foreach (var group in nonUsedMenus)
            group?.SetActive(false);
        foreach (var group in usedMenus)
            group?.SetActive(true);
        MenuSound.Music();
        Time.timeScale = 1f;
        StopAllRoutines();
        closeButton?.SetActive(false);
        StartRoutine(FadeOut());
    }

    protected override void OnTick()
    {
        var input = Host.Current.Pointer;
        if (input.backPressed)
        {
            var windows = MenuWindowManager.Instance;
            if (windows.HasOpenedWindow)
            {
                windows.CloseCurrentWindow();
                return;
            }
            if (cancelPress)
            {
                CloseApplication();
                return;
            }
            closeButton?.SetActive(true);
            cancelPress = true;
            return;
        }
        // A press on the quit button itself must reach its click, so it does not withdraw the offer.
        if (cancelPress && input.pressedThisFrame && !IsOverCloseButton(input.position))
        {
            closeButton?.SetActive(false);
            cancelPress = false;
        }
    }

    // The offer may stand on a veil of its own: what counts is the button in it.
    private bool IsOverCloseButton(System.Numerics.Vector2 at) =>
        closeButton != null && closeButton.activeInHierarchy && closeButton.GetComponentInChildren<Button>() is { } button &&
        button.entity.rectTransform!.ScreenRect.Contains(at);

    private IEnumerator FadeOut()
    {
        var start = Time.time;
        while (Time.time - start < transTime)
        {
            SetFade(1f - (Time.time - start) / transTime);
            yield return GameCore.utils.yields.EndFrame;
        }
        SetFade(0f);
    }

    private IEnumerator FadeIn()
    {
        if (fadeImage != null)
            fadeImage.raycastTarget = true;
        var start = Time.time;
        while (Time.time - start < transTime)
        {
            SetFade((Time.time - start) / transTime);
            yield return GameCore.utils.yields.EndFrame;
        }
        SetFade(1f);
        yield return GameCore.utils.yields.WaitFor(BattleDelay);
        GameCore.ChangeScene(Host.Current.ActiveSceneIndex + 1);
    }

    private void SetFade(float alpha)
    {
        if (fadeImage != null)
            fadeImage.color = fadeImage.color.WithAlpha(alpha);
    }
}
