namespace Stillshot.Game.Core;

/// <summary>Every static instance slot of the singleton bases, so that one call empties them all (between tests, or
/// when a host starts the game afresh) without a list that someone must keep.</summary>
public static class SingletonSlots
{
    private static readonly List<Action> resets = [];

    internal static void Register(Action reset) => resets.Add(reset);

    /// <summary>Forgets every instance and every loaded asset and gives the game the default platform; the next
    /// access creates or finds each service anew.</summary>
    public static void ResetAll()
    {
        foreach (var reset in resets)
            reset();
        resets.Clear();
        LoadedAssets.Clear();
        GamePlatform.UseDefaults();
    }
}
