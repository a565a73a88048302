using Stillshot.Game;

namespace Stillshot.Tests.Support;

/// <summary>A signed-in account service that counts its uploads instead of sending them.</summary>
public sealed class CountingRemote : IRemoteData
{
    public DB_UserData? UserData { get; set; } = new("tester");

    public int Uploads { get; private set; }

    public int StatsUploads { get; private set; }

    public void UpdateData() => Uploads++;

    public void UpdateStatsData() => StatsUploads++;
}
