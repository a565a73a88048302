using LocalData;
using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>The whole game's door to the online account; it starts itself when the application loads.</summary>
public sealed class RemoteDataManager : ASingletonMonoConcrete<RemoteDataManager>
{
    [LoadHook]
    private static void SelfAwake() => Get().Init();

    /// <summary>Listens for successful sign-ins; registering again never doubles the handler.</summary>
    public void Init()
    {
        var bus = GameCore.events;
        bus.Unsubscribe<GameEvents.Login.Succes>(OnLogin);
        bus.Subscribe<GameEvents.Login.Succes>(OnLogin);
    }

    /// <summary>Brings the play statistics up to date on every sign-in and writes them locally and online.</summary>
    public void OnLogin(GameEvents.Login.Succes e)
    {
        var stats = GameCore.localData.Get<Local_StatisticsData>();
        stats.UpdateSession();
        stats.UpdatePlayDays();
        stats.UpdatePlayTime();
        GameCore.localData.Update<Local_StatisticsData>();
        GameCore.db.remote.UpdateStatsData();
    }
}
