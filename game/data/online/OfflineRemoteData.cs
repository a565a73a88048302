namespace Stillshot.Game;

/// <summary>The account service before any sign-in: a placeholder record that is never uploaded.</summary>
public sealed class OfflineRemoteData : IRemoteData
{
    public const string PlaceholderName = "empty";

    public DB_UserData? UserData { get; } = new(PlaceholderName);

    public void UpdateData()
    {
    }

    public void UpdateStatsData()
    {
    }
}
