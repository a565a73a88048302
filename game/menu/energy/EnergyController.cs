using LocalData;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu;

/// <summary>The menu's play currency: the points a run costs, the countdown that brings them back one at a time
/// while the menu is open, and the energy bar of the header. The points persist in the player record.</summary>
public sealed class EnergyController : Singleton<EnergyController>, IEnergyController
{
    public ProgressBar? energySlider;
    public Label? energyCounter;
    public Label? timeCounter;

    /// <summary>Points that one run costs.</summary>
    public int needToLoadEnergy = 5;

    /// <summary>Seconds per regained point; positive.</summary>
    public int onePointTime = 600;

    public int onePointCurrTime;
    public int currentEnergy = 15;

    /// <summary>The ceiling up to which level-ups raise the maximum.</summary>
    public int totalMaxEnergy = 60;

    public int maxEnergy = 15;
    public bool adding;
    public Btn_Buy_CoinsOrCrystalsFromMenu? toMenuMover;

    [NotCopied] private bool started;

    int IEnergyController.currentEnergy => currentEnergy;

    int IEnergyController.maxEnergy => maxEnergy;

    int IEnergyController.onePointTime => onePointTime;

    /// <summary>Writing stores the value (0 at least), shows it and saves the record.</summary>
    public int CurrentEnergy
    {
        get => currentEnergy;
        set
        {
            currentEnergy = Math.Max(0, value);
            UpdateStats();
            Record.SaveEnergy(this);
        }
    }

    public int MaxEnergy => maxEnergy;

    public int TotalMaxEnergy => totalMaxEnergy;

    public int OnePointTime => onePointTime;

    private static Local_PlayerData Record => GameCore.localData.Get<Local_PlayerData>();

    /// <summary>Takes a run's cost; with too little energy nothing changes.</summary>
    public bool SpendEnergy()
    {
        if (currentEnergy < needToLoadEnergy)
            return false;
        currentEnergy -= needToLoadEnergy;
        return true;
    }

    public void OpenPopup() => MenuWindowManager.Instance.OpenWindow<EnergyPopupManager>(true, WindowBGPos.overAll, true);

    public void ClosePopup() => MenuWindowManager.Instance.CloseCurrentWindow();

    /// <summary>Leads to the shop's gem section; the answer of every purchase that lacks gems.</summary>
    public void OpenCrystalsTrade()
    {
        var windows = MenuWindowManager.Instance;
        if (windows.HasOpenedWindow)
            windows.CloseCurrentWindow();
        toMenuMover ??= Entity.FindObjectOfType<Btn_Buy_CoinsOrCrystalsFromMenu>();
        toMenuMover?.MoveSelectionInShop(false);
        toMenuMover?.OpenShop();
    }

    public void SetEnergyValues(int maxEn, int curEn)
    {
        maxEnergy = maxEn;
        currentEnergy = curEn;
    }

    public void AddLimitEnergy(int addPoints)
    {
        maxEnergy += addPoints;
        UpdateStats();
    }

    public void RemoveLimitEnergy(int removePoints)
    {
        maxEnergy = Math.Max(maxEnergy - removePoints, 0);
        UpdateStats();
    }

    public int RemoveEnergy(int minusePoints)
    {
        currentEnergy = Math.Max(currentEnergy - minusePoints, 0);
        UpdateStats();
        return currentEnergy;
    }

    public void SetReloadTime(int newTime)
    {
        onePointTime = Math.Abs(newTime);
        if (onePointCurrTime > onePointTime)
            onePointCurrTime = onePointTime;
    }

    public float GetCurrentPercent() => maxEnergy <= 0 ? 1f : Mathx.Clamp01((float)currentEnergy / maxEnergy);

    public void UpdateStats()
    {
        var text = currentEnergy + "/" + maxEnergy;
        if (energyCounter != null)
            energyCounter.text = text;
        if (energySlider == null)
            return;
        energySlider.value = GetCurrentPercent();
        energySlider.text = text;
    }

    /// <summary>The per-second countdown: the first pass after the energy falls below the maximum only primes it.</summary>
    public void TimerUpdate()
    {
        var energy = currentEnergy;
        if (energy >= maxEnergy)
        {
            if (timeCounter != null)
                timeCounter.text = "";
            adding = false;
            return;
        }
        if (onePointCurrTime > 0)
        {
            onePointCurrTime--;
        }
        else
        {
            onePointCurrTime = onePointTime;
            if (adding)
            {
                adding = false;
                CurrentEnergy = energy + 1;
            }
            adding = true;
        }
        if (timeCounter != null)
            timeCounter.text = UpdateManager.TimeToStr(onePointCurrTime);
    }

    protected override void OnStart()
    {
        started = true;
        Record.InitEnergyData(this);
        UpdateManager.Instance.secondTick += TimerUpdate;
        UpdateStats();
        if (timeCounter != null)
            timeCounter.text = "";
        toMenuMover = Entity.FindObjectOfType<Btn_Buy_CoinsOrCrystalsFromMenu>();
    }

    protected override void OnPause(bool paused)
    {
        if (paused && started)
            Record.SaveEnergy(this);
    }

    protected override void OnQuit() => Leave();

    protected override void OnDestroy() => Leave();

    private void Leave()
    {
        if (!started)
            return;
        started = false;
        Record.SaveEnergy(this);
        if (UpdateManager.IsAlive)
            UpdateManager.Instance.secondTick -= TimerUpdate;
    }
}
