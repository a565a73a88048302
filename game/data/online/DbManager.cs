
namespace Stillshot.Game;

/// <summary>The common access point to the local save and the online account service.</summary>
public sealed class DbManager : ASingleton<DbManager>
{
    /// <summary>The online service; the account service installs itself here when it starts.</summary>
    public IRemoteData remote { get; set; } = new OfflineRemoteData();

    public LocalDataManager local => LocalDataManager.Get();
}
