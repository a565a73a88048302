namespace Stillshot.Game;

/// <summary>What the game's data needs of the online account service: the live user record and its uploads.</summary>
public interface IRemoteData
{
    /// <summary>The live record, changed in place; a placeholder named "empty" before sign-in.</summary>
    DB_UserData? UserData { get; }

    /// <summary>Uploads the whole record when signed in; does nothing otherwise.</summary>
    void UpdateData();

    /// <summary>Uploads the statistics part alone when signed in; does nothing otherwise.</summary>
    void UpdateStatsData();
}
